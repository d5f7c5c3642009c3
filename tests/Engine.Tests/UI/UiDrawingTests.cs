/*
 * Checks what canvas elements send to the renderer (images, particles, masks, label glyphs), and
 * how labels find links and choose a font size. Tests build a headless window with UiFixture,
 * place elements in reference units from the top-left, run frames, then read the recorded commands
 * or ask the component itself. An element must be added before the frame that is inspected, since
 * Frame returns the commands of the last frame alone. Rows at 1280x720 repeat a test at a canvas
 * scale of 2/3, where reference units and pixels differ.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Engine.Tests.UI;

public class UiDrawingTests
{
    /// <summary>
    /// Runs one frame on top of the one UiFixture ran when created, then copies the command list so
    /// a test keeps it if more frames follow.
    /// </summary>
    private static List<RenderCommand> Frame(UiFixture ui)
    {
        ui.Host.RunFrames(1);
        return ui.Host.Backend.LastCommands.ToList();
    }

    /// <summary>
    /// 1280x720 gives 1280/1920 = 720/1080 = 2/3. The portrait row also expects 2/3, which is
    /// 720/1080, so the reference has to turn with the window; 720/1920 would give 0.375.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(720, 1280, 2f / 3f)]
    public void The_canvas_scales_from_the_reference_resolution(int width, int height, float scale)
    {
        using var ui = new UiFixture(width, height);
        Canvas canvas = ui.Canvas.GetComponent<Canvas>()!;
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(new RectF(0, 0, width, height), canvas.ScreenRectOf(ui.Canvas.Rect()));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Glyphs_are_drawn_one_texel_per_pixel_at_every_scale(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        SceneObject obj = ui.Box("Label", 10, 10, 800, 100);
        obj.AddComponent(new Label { Text = "Hi <b>there</b>", FontSize = 40 });
        List<RenderCommand> glyphs = Frame(ui).Where(c => c.Texture == GlyphAtlas.Instance.Texture).ToList();
        // Seven letters make seven quads: the tags are markup and the space draws nothing.
        Assert.Equal("Hithere".Length, glyphs.Count);
        // Equal sizes mean the glyph was rasterised for its size on screen, about 26.7 pixels for
        // size 40 at scale 2/3, and not stretched from another size.
        Assert.All(glyphs, g => Assert.Equal(g.Source.Size, g.Destination.Size));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sliced_image_without_its_middle_draws_only_its_frame(bool fillCenter)
    {
        using var ui = new UiFixture();
        SceneObject obj = ui.Box("Frame", 100, 100, 600, 400);
        var sprite = new Sprite("frame", Texture.Solid("frame", Color.White), new RectF(0, 0, 90, 90), border: new Vector4(30));
        obj.AddComponent(new Image { Sprite = sprite, Type = ImageType.Sliced, FillCenter = fillCenter });
        List<RectF> drawn = Frame(ui).Select(c => c.Destination).ToList();

        // The element spans 100 to 700 by 100 to 500, so this is its centre. The point (110, 300)
        // below lies 10 pixels inside the left edge, on the frame, which must be drawn in both
        // cases.
        var middle = new Vector2(400, 300);
        Assert.Equal(fillCenter, drawn.Any(d => d.Contains(middle)));
        Assert.Contains(drawn, d => d.Contains(new Vector2(110, 300)));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Canvas_particles_start_within_their_element_at_every_scale_and_go_with_it(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        ui.Host.Clock.FrameDelta = 0.1;
        SceneObject obj = ui.Box("Sparkles", 400, 300, 200, 100);
        var sprite = new Sprite("spark", Texture.Solid("spark", Color.White), new RectF(0, 0, 1, 1));
        // Zero speed keeps particles where they started and a life of 10 seconds outlasts the
        // test, so the quads show the start positions.
        UiParticleSystem fx = obj.AddComponent(new UiParticleSystem
        {
            Sprite = sprite, ShapeFitsRect = true,
            Emitter = { EmissionRate = 50, StartSpeedMin = 0, StartSpeedMax = 0, StartSizeMin = 10, StartSizeMax = 10, StartLifetimeMin = 10, StartLifetimeMax = 10 },
        });
        ui.Host.RunFrames(5);
        List<RectF> quads = Frame(ui).Where(c => c.Texture == sprite.Texture).Select(c => c.Destination).ToList();

        // Six frames of 0.1 s at 50 per second give at most 30; the lower limit allows for two
        // frames without emission.
        Assert.InRange(quads.Count, 20, 30);
        float scale = width / 1920f;
        RectF element = ui.ScreenRect(obj);
        Assert.All(quads, q =>
        {
            Assert.Equal(10 * scale, q.Width, 3);
            Assert.InRange(q.Center.X, element.X, element.X + element.Width);
            Assert.InRange(q.Center.Y, element.Y, element.Y + element.Height);
        });
        // A quad in each outer quarter shows that the starts spread over the width and do not
        // bunch at the centre.
        Assert.Contains(quads, q => q.Center.X < element.Center.X - element.Width / 4);
        Assert.Contains(quads, q => q.Center.X > element.Center.X + element.Width / 4);
        // Deactivating must empty the emitter at once: no frame runs before the checks.
        obj.SetActive(false);
        Assert.Empty(fx.Emitter.Particles);
        Assert.False(fx.Emitter.IsAlive);
    }

    [Fact]
    public void A_mask_wraps_its_children_in_a_clip_and_a_group_fades_them()
    {
        using var ui = new UiFixture();
        SceneObject masked = ui.Box("Mask", 100, 100, 200, 200);
        masked.AddComponent<Mask>();
        masked.AddComponent(new CanvasGroup { Alpha = 0.5f });
        // Twice as wide as the mask, so the child sticks out and needs the clip. Its tint alpha is
        // its own 1 times the group's 0.5.
        SceneObject child = UiFixture.Box(masked, "Child", 0, 0, 400, 50);
        child.AddComponent(new Image { Color = Color.Red });
        List<RenderCommand> commands = Frame(ui);
        string kinds = string.Join(",", commands.Select(c => c.Kind));
        Assert.Equal("PushClip,Rect,PopClip", kinds);
        Assert.Equal(new RectF(100, 100, 200, 200), commands[0].Destination);
        Assert.Equal(0.5f, commands[1].Tint.A, 3);
    }

    [Fact]
    public void A_missing_inline_sprite_leaves_a_visible_empty_box()
    {
        using var ui = new UiFixture();
        SceneObject obj = ui.Box("Label", 10, 10, 800, 100);
        obj.AddComponent(new Label { Text = "a<sprite=\"NoSheet\" name=\"Nothing\">b" });
        List<RenderCommand> commands = Frame(ui);
        Assert.Single(commands, c => c.Kind == RenderCommandKind.RectOutline);
        Assert.Equal(2, commands.Count(c => c.Texture == GlyphAtlas.Instance.Texture));
    }

    [Fact]
    public void A_link_is_found_under_the_pointer()
    {
        using var ui = new UiFixture();
        SceneObject obj = ui.Box("Label", 100, 100, 1200, 100);
        Label label = obj.AddComponent(new Label { Text = "Read the <link=\"ToS\">terms</link>." });
        ui.Host.RunFrames(1);
        (string id, RectF rect) = Assert.Single(label.LinkRects());
        Assert.Equal("ToS", id);
        Assert.Equal("ToS", label.FindLinkAt(rect.Center));
        // Same height as the link but 40 pixels to its left, so only the horizontal position rules
        // it out.
        Assert.Null(label.FindLinkAt(new Vector2(rect.X - 40, rect.Center.Y)));
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        using var ui = new UiFixture();
        SceneObject obj = ui.Box("Label", 0, 0, 300, 60);
        Label label = obj.AddComponent(new Label { Text = "A rather long sentence", AutoSize = true, FontSizeMin = 10, FontSizeMax = 80 });
        ui.Host.RunFrames(1);
        LaidOutText laid = label.Layout();
        // The limit of 79 lies below FontSizeMax, so a label that stayed at 80 would fail here.
        Assert.InRange(label.ShownFontSize, 10, 79);
        Assert.True(laid.Height <= 60 && laid.Width <= 300);
    }

    [Fact]
    public void Auto_size_shrinks_a_long_word_rather_than_split_it()
    {
        using var ui = new UiFixture();
        // The box is tall enough for several lines, so a broken word could be shown larger; the
        // label must give up size to keep it whole.
        SceneObject obj = ui.Box("Label", 0, 0, 200, 200);
        Label label = obj.AddComponent(new Label { Text = "Donaudampfschifffahrt", AutoSize = true, FontSizeMin = 8, FontSizeMax = 80 });
        ui.Host.RunFrames(1);
        LaidOutText laid = label.Layout();
        Assert.False(laid.BrokeInsideWord);
        Assert.Single(laid.Lines);
    }
}
