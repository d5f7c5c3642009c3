/*
 * Checks that a camera can draw its lowest sorting layers into a render texture, reuse that
 * picture while nothing in it changes, and redraw it when something does. The constructor sets up
 * one sprite each on Ground, Roads and the default layer, and has the camera keep everything up to
 * Roads. Tests then run frames and read the backend's last commands: a PushTarget command means
 * that the picture was made again, and DrawnQuads gives the drawing order.
 */
using System.Numerics;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Engine.Tests.World;

/// <summary>A camera's bottom layers kept as one picture: drawn again exactly when their drawing changes, and only then.</summary>
// Sorting layers are one list for the process: tests that define their own never run side by side.
[Collection("Sorting layers")]
public class StaticLayerTests : WorldFixture
{
    private readonly SpriteRenderer ground, road, walker;

    public StaticLayerTests()
    {
        // The order runs from back to front, so the default layer, named last, draws above the
        // kept picture.
        SortingLayers.Define("Ground", "Roads", SortingLayers.Default);
        ground = Named(Square("ground", 0, 0, layer: "Ground"));
        road = Named(Square("road", 1, 0, layer: "Roads"));
        walker = Named(Square("walker", 0, 1));
        MainCamera.StaticLayersUpTo = "Roads";
    }

    /// <summary>A texture of its own, so the drawing steps tell the renderers apart.</summary>
    private static SpriteRenderer Named(SpriteRenderer r)
    {
        r.Sprite = new Sprite(r.Name, Texture.Solid(r.Name, Color.White), new RectF(0, 0, 100, 100));
        return r;
    }

    /// <summary>
    /// A quad that draws a render texture is the kept picture itself; other quads go by the texture
    /// name that Named gave them.
    /// </summary>
    private List<string> DrawnQuads() =>
        Host.Backend.LastCommands.Where(c => c.Kind == RenderCommandKind.Quad).Select(c => c.Texture is RenderTexture ? "picture" : c.Texture!.Name).ToList();

    [Fact]
    public void The_picture_is_made_once_then_drawn_alone_beneath_what_moves()
    {
        Host.RunFrames(1);
        // The first frame draws ground and road into the picture, then the picture and the walker
        // to the screen.
        Assert.Equal(["ground", "road", "picture", "walker"], DrawnQuads());
        RenderCommand made = Host.Backend.LastCommands.First(c => c.Kind == RenderCommandKind.PushTarget);
        Assert.Equal(MainCamera.BackgroundColor, made.ClearColor);
        RenderCommand picture = Host.Backend.LastCommands.Single(c => c.Texture is RenderTexture);
        // The picture was cleared to the background colour and covers the whole screen, so it
        // needs no blending with what lies beneath.
        Assert.Equal(BlendMode.Opaque, picture.Blend);
        Assert.Equal(new RectF(0, 0, 1280, 720), picture.Destination);

        walker.Transform.LocalPosition = new Vector3(2, 1, 0);
        Host.RunFrames(2);
        Assert.Equal(["picture", "walker"], DrawnQuads());
        Assert.DoesNotContain(Host.Backend.LastCommands, c => c.Kind == RenderCommandKind.PushTarget);
    }

    /// <summary>
    /// Each action gets the running test's own instance, because the sprites and camera are made
    /// anew for each case.
    /// </summary>
    public static TheoryData<string, Action<StaticLayerTests>> Changes => new()
    {
        { "a ground piece tinted", t => t.ground.Color = new Color(1, 0, 0) },
        { "a road moved", t => t.road.Transform.LocalPosition = new Vector3(1.5f, 0, 0) },
        { "a road switched off", t => t.road.Enabled = false },
        { "a ground piece added", t => Square("more ground", -1, 0, layer: "Ground") },
        { "the camera panned", t => t.MainCamera.Transform.LocalPosition = new Vector3(0.25f, 0, -10) },
        { "the camera zoomed", t => t.MainCamera.OrthographicSize = 4 },
        { "the background changed", t => t.MainCamera.BackgroundColor = new Color(0, 0, 1) },
        { "the ground's texture got new pixels", t => t.ground.Sprite!.Texture.SetPixels(1, 1, [200, 200, 200, 255]) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_the_kept_layers_or_the_view_draws_the_picture_again(string change, Action<StaticLayerTests> make)
    {
        // The picture has to be settled first, or the redraw seen below could be the initial one.
        Host.RunFrames(2);
        make(this);
        Host.RunFrames(1);
        Assert.True(Host.Backend.LastCommands.Any(c => c.Kind == RenderCommandKind.PushTarget), change);
        // A second frame without changes must reuse the picture, which catches a change that would
        // keep forcing redraws.
        Host.RunFrames(1);
        Assert.False(Host.Backend.LastCommands.Any(c => c.Kind == RenderCommandKind.PushTarget), change);
    }

    [Fact]
    public void Without_kept_layers_every_renderer_draws_every_frame()
    {
        MainCamera.StaticLayersUpTo = null;
        Host.RunFrames(2);
        Assert.Equal(["ground", "road", "walker"], DrawnQuads());
    }
}
