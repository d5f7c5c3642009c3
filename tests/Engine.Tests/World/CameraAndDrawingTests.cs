/*
 * Checks the world camera and what sprites and world text send to the renderer: coordinate
 * conversion, draw order, culling, render targets and visibility callbacks. Tests place objects
 * with the helpers of WorldFixture, run a frame and read the last commands of the headless
 * backend. The expected pixels rest on a 1280x720 view that is 10 world units high, so one unit is
 * 72 pixels and the world origin falls on (640, 360). Tests that change the camera's size or
 * position work out their own numbers. Vector3Comparer serves the one check where rotation leaves
 * rounding noise.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Engine.Tests.World;

// Sorting layers are one list for the process: tests that define their own never run side by side.
[Collection("Sorting layers")]
public class CameraAndDrawingTests : WorldFixture
{
    /// <summary>
    /// At 72 pixels per unit, (1, 1) lands on 640 + 72 = 712 and 360 - 72 = 288: Y is subtracted
    /// because screen Y runs downwards.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(1f, 1f, 712f, 288f)]
    [InlineData(-5f, -5f, 280f, 720f)]
    public void World_and_screen_points_convert_both_ways_with_y_up_in_the_world(float x, float y, float sx, float sy)
    {
        Vector2 screen = MainCamera.WorldToScreenPoint(new Vector3(x, y, 0));
        Assert.Equal(new Vector2(sx, sy), screen);
        Assert.Equal(new Vector3(x, y, 0), MainCamera.ScreenToWorldPoint(screen));
    }

    [Fact]
    public void The_view_spans_twice_the_size_in_height_and_the_aspect_in_width()
    {
        MainCamera.Transform.LocalPosition = new Vector3(2, 1, -10);
        MainCamera.OrthographicSize = 3;
        (Vector2 min, Vector2 max) = MainCamera.ViewRect;
        // Size 3 is half the height, so Y runs from 1 - 3 to 1 + 3; half the width is 3 * 16/9,
        // about 5.33, around the camera's X of 2.
        Assert.Equal(new Vector2(2 - 3 * 16f / 9f, -2), min);
        Assert.Equal(new Vector2(2 + 3 * 16f / 9f, 4), max);
        Assert.Equal(new Vector3(2, 1, 0), MainCamera.ViewportToWorldPoint(new Vector2(0.5f, 0.5f)));
    }

    [Fact]
    public void Sprites_in_view_draw_by_sorting_layer_then_order_then_depth()
    {
        SortingLayers.Define("Background", SortingLayers.Default, "Top");
        var names = new List<string>();
        // Each pair tests one rule over the next: "back" has order 100 but the lowest layer, "top"
        // has order -5 but the highest, and "far" and "near" differ in z alone, the more distant
        // one being drawn first.
        foreach ((string name, int order, string layer, float z) in new[]
                 {
                     ("top", -5, "Top", 0f), ("front", 2, SortingLayers.Default, 0f), ("far", 1, SortingLayers.Default, 5f),
                     ("near", 1, SortingLayers.Default, 0f), ("back", 100, "Background", 0f),
                 })
        {
            SpriteRenderer r = Square(name, 0, 0, order, layer);
            // The commands carry a texture and no object name, so each sprite gets a texture named
            // after it.
            r.Sprite = new Sprite(name, Texture.Solid(name, Color.White), new RectF(0, 0, 100, 100));
            r.Transform.LocalPosition = new Vector3(0, 0, z);
        }
        Square("off screen", 50, 0);
        Host.RunFrames(1);
        names.AddRange(Host.Backend.LastCommands.Where(c => c.Kind == RenderCommandKind.Quad).Select(c => c.Texture!.Name));
        Assert.Equal(new[] { "back", "far", "near", "front", "top" }, names);
        // A sprite of 100 texels is one unit, or 72 pixels, centred on (640, 360): 640 - 36 = 604
        // and 360 - 36 = 324.
        Assert.All(Host.Backend.LastCommands, c => Assert.Equal(new RectF(604, 324, 72, 72), c.Destination));
    }

    [Fact]
    public void Flip_material_and_colour_reach_the_quad()
    {
        SpriteRenderer r = Square("s", 0, 0);
        r.FlipX = true;
        r.Color = new Color(1, 0.5f, 0.5f);
        r.Material = SpriteMaterial.Tint(new Color(0.5f, 1, 1));
        Host.RunFrames(1);
        RenderCommand quad = Host.Backend.LastCommands.Single(c => c.Kind == RenderCommandKind.Quad);
        // A negative source width marks the mirrored quad. The tint is the product, channel by
        // channel, of the renderer's colour and the material's: 1 * 0.5, 0.5 * 1, 0.5 * 1.
        Assert.Equal(-100, quad.Source.Width);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), quad.Tint);
        r.Sprite = new Sprite("red", Texture.Solid("red", Color.Red), new RectF(0, 0, 1, 1));
        r.Material = SpriteMaterial.Greyscale;
        Host.RunFrames(1);
        Texture grey = Host.Backend.LastCommands.Single(c => c.Kind == RenderCommandKind.Quad).Texture!;
        // Greyscale is baked into the pixels of the texture drawn. Red gives 76, about 0.299 *
        // 255, the common luma weight of red.
        Assert.Equal(new byte[] { 76, 76, 76, 255 }, grey.Pixels);
    }

    [Fact]
    public void Bounds_follow_pivot_scale_and_rotation()
    {
        SpriteRenderer r = Square("s", 2, 3);
        // 200x100 texels make 2x1 units. The pivot is at the bottom centre, so the centre lies
        // half a unit above the position, at Y 3.5.
        r.Sprite = new Sprite("s", White, new RectF(0, 0, 200, 100), pivot: new Vector2(0.5f, 0f));
        Assert.Equal(new Bounds(new Vector3(2, 3.5f, 0), new Vector3(1, 0.5f, 0)), r.Bounds);
        r.Transform.LocalScale = new Vector3(2, 2, 1);
        r.Transform.LocalRotation = 90;
        Bounds b = r.Bounds;
        // Scaled by 2, the centre is 1 unit above the pivot; a quarter turn anticlockwise moves
        // that offset to the left, giving (2 - 1, 3). The 4x2 box now stands upright, hence
        // extents of 1 and 2.
        Assert.Equal(1f, b.Center.X, 4);
        Assert.Equal(3f, b.Center.Y, 4);
        Assert.Equal(new Vector3(1, 2, 0), b.Extents, new Vector3Comparer(4));
    }

    [Fact]
    public void An_off_screen_camera_draws_into_its_texture_before_the_screen()
    {
        var texture = new RenderTexture("studio", 256, 256);
        SceneObject studio = At("studio camera", 100, 0, -10);
        Camera c = studio.AddComponent<Camera>();
        c.TargetTexture = texture;
        c.OrthographicSize = 1;
        // The two cameras split the scene by layer: this one draws layer 8 alone and the main
        // camera leaves it out.
        c.CullingMask = LayerMask.Of(8);
        MainCamera.CullingMask = LayerMask.All.Without(8);
        SpriteRenderer model = Square("model", 100, 0);
        model.SceneObject.Layer = 8;
        SpriteRenderer screen = Square("screen", 0, 0);
        screen.Sprite = Sprite.Whole("studio view", texture, 256);
        Host.RunFrames(1);
        List<RenderCommand> list = Host.Backend.LastCommands;
        // The target must be filled and popped before the main camera's quad, because that quad
        // shows the same texture.
        Assert.Equal(new[] { RenderCommandKind.PushTarget, RenderCommandKind.Quad, RenderCommandKind.PopTarget, RenderCommandKind.Quad },
            list.Select(x => x.Kind));
        Assert.Same(texture, list[0].Target);
        // 256 pixels cover 2 units here, so the one-unit model is 128 pixels wide and starts at
        // (256 - 128) / 2 = 64.
        Assert.Equal(new RectF(64, 64, 128, 128), list[1].Destination);
        Assert.Same(texture, list[3].Texture);
    }

    [Fact]
    public void Visibility_callbacks_follow_the_main_camera_only()
    {
        var log = new List<string>();
        SpriteRenderer r = Square("marker", 0, 0);
        r.SceneObject.AddComponent(new Recorder { Log = log });
        // This camera also looks at the marker, yet must not add a second "visible" entry.
        SceneObject other = At("other camera", 0, 0, -10);
        other.AddComponent<Camera>().TargetTexture = new RenderTexture("rt", 256, 256);
        Host.RunFrames(1);
        r.Transform.LocalPosition = new Vector3(40, 0, 0);
        Host.RunFrames(1);
        // Disabled before it moves back into view, so the return goes unreported until the
        // renderer is enabled again.
        r.Enabled = false;
        r.Transform.LocalPosition = Vector3.Zero;
        Host.RunFrames(1);
        r.Enabled = true;
        Host.RunFrames(1);
        Assert.Equal(new[] { "marker visible", "marker invisible", "marker visible" }, log);
    }

    [Fact]
    public void World_text_draws_atlas_glyphs_outlines_first_centred_on_its_object_and_sharp_when_zoomed()
    {
        WorldText text = At("label", 0, 0).AddComponent(new WorldText { Text = "Tesmor", Size = 0.5f, OutlineWidth = 0.05f });
        Host.RunFrames(1);
        List<RenderCommand> runs = Host.Backend.LastCommands;
        if (FontLibrary.Instance.Default.Primary is null)
        {
            // No font file on this machine: the backend's own font, outline copies first.
            Assert.Equal(9, runs.Count);
            Assert.All(runs, r => Assert.Equal(RenderCommandKind.Text, r.Kind));
            Assert.All(runs.Take(8), r => Assert.Equal(Color.Black, r.Tint));
            return;
        }

        // Six letters, each with an outline quad and a fill quad. The outlines come first as a
        // group, so no outline covers a neighbour's fill.
        Assert.Equal(12, runs.Count);
        Assert.All(runs, r => Assert.Equal((RenderCommandKind.Quad, GlyphAtlas.Instance.Texture), (r.Kind, r.Texture)));
        Assert.All(runs, r => Assert.Equal((r.Source.Width, r.Source.Height), (r.Destination.Width, r.Destination.Height)));
        Assert.All(runs.Take(6), r => Assert.Equal(Color.Black, r.Tint));
        Assert.All(runs.Skip(6), r => Assert.Equal(Color.White, r.Tint));
        // The outline glyph is a larger shape of its own, taller than the fill it lies behind.
        Assert.All(runs.Take(6).Zip(runs.Skip(6)), pair => Assert.True(pair.First.Destination.Height > pair.Second.Destination.Height));
        RectF[] glyphs = runs.Skip(6).Select(r => r.Destination).ToArray();
        RectF fills = RectF.FromMinMax(new Vector2(glyphs.Min(g => g.Left), glyphs.Min(g => g.Top)), new Vector2(glyphs.Max(g => g.Right), glyphs.Max(g => g.Bottom)));
        Assert.InRange(fills.Center.X, 638f, 642f);
        Assert.InRange(fills.Height, 0.6f * 36, 36f); // cap height to descender of "Tesmor" at 36 px
        Assert.InRange(fills.Center.Y, 345f, 375f);
        Assert.InRange(text.WorldSize.X * 72, fills.Width - 4, fills.Width + 8);
        float tHeight = runs[6].Destination.Height;

        // Halving the size doubles the scale to 144 pixels per unit. Command 6 is still the fill
        // of the "T", after six outlines.
        MainCamera.OrthographicSize = 2.5f;
        Host.RunFrames(1);
        RenderCommand zoomedT = Host.Backend.LastCommands[6];
        Assert.InRange(zoomedT.Source.Height, tHeight * 2 - 4, tHeight * 2 + 4); // rasterised anew, not stretched
        Assert.Equal(zoomedT.Source.Height, zoomedT.Destination.Height);

        text.OutlineWidth = 0;
        Host.RunFrames(1);
        Assert.Equal(6, Host.Backend.LastCommands.Count);
    }
}

/// <summary>
/// Compares each component after rounding, so with 4 digits 1.99996 equals 2.
/// </summary>
internal sealed class Vector3Comparer(int digits) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Round(a.X, digits) == MathF.Round(b.X, digits) && MathF.Round(a.Y, digits) == MathF.Round(b.Y, digits) && MathF.Round(a.Z, digits) == MathF.Round(b.Z, digits);

    /// <summary>
    /// A constant keeps the rule that equal values share a hash code, whatever the number of
    /// digits.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
