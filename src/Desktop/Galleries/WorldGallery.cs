/*
 * Fills a scene with a demonstration of the 2D world. Build defines the sorting layers, adds the
 * main camera and calls one method per section; these share the helpers Place, Panel and Label.
 * After that, components and endless tweens keep the picture moving without further calls. The
 * studio section links two cameras: one films objects on a layer the main camera skips, and its
 * render texture is shown on a sprite the main camera does see.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Desktop.Galleries;

/// <summary>
/// The 2D world on one screen: cards in sorting order (one greyscale, all clickable), a swaying figure
/// filmed by a studio camera into a render texture, a particle fountain, a looping tween sequence and
/// outlined world text.
/// </summary>
public static class WorldGallery
{
    public const string Name = "gallery";

    /// <summary>
    /// Left out of the main camera's mask and the only layer in the studio camera's, so each object
    /// is filmed by one of the two.
    /// </summary>
    private const int StudioLayer = 8;
    private const string Background = "Background";
    private const string Top = "Top";

    private static readonly Color Sky = new(0.09f, 0.11f, 0.16f);
    private static readonly Color PanelTint = new(0.16f, 0.19f, 0.26f);
    private static readonly Vector3 StudioSpot = new(100, 0, 0);
    /// <summary>
    /// Shared by all panels and created at one pixel per unit; the white takes on whatever tint the
    /// renderer sets.
    /// </summary>
    private static readonly Sprite PanelSprite = Sprite.Whole("panel", Texture.Solid("panel", Color.White), 1);

    /// <summary>The figure's idle look: a slow sway driven by the animator.</summary>
    private static readonly AnimatorController Sway = new AnimatorController("Sway")
        .Add(new AnimatorState("Idle")
        {
            Seconds = 1.6f,
            Tracks = [new PropertyTrack(AnimatedProperty.LocalRotation, new(0, -6), new(0.5f, 6), new(1, -6))],
        });

    public static void Build(Scene scene)
    {
        // Comes first because the renderers made below refer to these layers by name; they are
        // listed from back to front.
        SortingLayers.Define(Background, SortingLayers.Default, Top);
        var camera = new SceneObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { OrthographicSize = 5, BackgroundColor = Sky, CullingMask = LayerMask.All.Without(StudioLayer) });

        Label(scene, "World gallery", new Vector2(0, 4.2f), 0.55f);
        Sorting(scene);
        Studio(scene);
        Fountain(scene);
        TweenPath(scene);
    }

    private static void Sorting(Scene scene)
    {
        Panel(scene, new Vector2(-5.6f, 0.6f), new Vector2(4.6f, 4.6f));
        (string Name, Color Colour, int Order, string Layer, Vector2 At)[] cards =
        [
            ("order 0", new Color(0.85f, 0.3f, 0.3f), 0, SortingLayers.Default, new Vector2(-6.6f, 1.6f)),
            ("order 1", new Color(0.3f, 0.75f, 0.4f), 1, SortingLayers.Default, new Vector2(-6.0f, 1.0f)),
            ("order 2", new Color(0.3f, 0.5f, 0.9f), 2, SortingLayers.Default, new Vector2(-5.4f, 0.4f)),
            ("top -5", new Color(0.95f, 0.75f, 0.25f), -5, Top, new Vector2(-4.6f, 1.4f)),
        ];
        // The cards overlap so that their order shows. "top -5" has the lowest order of all but
        // lies in the Top layer, and the layer is compared before the order.
        foreach ((string name, Color colour, int order, string layer, Vector2 at) in cards)
            Card(scene, name, colour, at, order, layer);
        SpriteRenderer grey = Card(scene, "greyscale", new Color(0.85f, 0.3f, 0.6f), new Vector2(-4.6f, -0.4f), 0, SortingLayers.Default);
        grey.Material = SpriteMaterial.Greyscale;
        Label(scene, "Sorting layers and materials", new Vector2(-5.6f, -1.35f), 0.26f);
    }

    /// <summary>
    /// Builds a clickable card with its caption and returns the renderer, so that the caller can
    /// still change its material.
    /// </summary>
    private static SpriteRenderer Card(Scene scene, string name, Color colour, Vector2 at, int order, string layer)
    {
        SceneObject card = Place(scene, name, at);
        card.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
        SpriteRenderer r = card.AddComponent(new SpriteRenderer { Sprite = GalleryArt.Card(name, colour) });
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        // Gives the card an area the pointer can hit, which PunchOnClick depends on.
        card.AddComponent<BoxCollider2D>();
        card.AddComponent<PunchOnClick>();
        SceneObject text = Place(scene, name + " label", Vector2.Zero);
        text.SetParent(card);
        // Set after parenting, so it counts from the card's centre: with the card's scale of 1.4
        // the caption sits 0.42 units below it.
        text.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        // The caption shares its card's layer and order, so a card with a higher order covers the
        // caption along with the card beneath.
        text.AddComponent(new WorldText { Text = name, Size = 0.16f, OutlineWidth = 0.015f, SortingLayerName = layer, SortingOrder = order });
        return r;
    }

    private static void Studio(Scene scene)
    {
        var texture = new RenderTexture("studio", 256, 256);
        SceneObject studio = Place(scene, "Studio Camera", new Vector2(StudioSpot.X, StudioSpot.Y));
        // Place puts objects at z 0, so the position is set again to draw the camera back from the
        // figure it films.
        studio.Transform.LocalPosition = StudioSpot with { Z = -10 };
        studio.AddComponent(new Camera { OrthographicSize = 1.1f, TargetTexture = texture, BackgroundColor = new Color(0.32f, 0.22f, 0.42f), CullingMask = LayerMask.Of(StudioLayer) });

        SceneObject figure = Place(scene, "Figure", new Vector2(StudioSpot.X, StudioSpot.Y), StudioLayer);
        figure.AddComponent(new SpriteRenderer { Sprite = GalleryArt.Figure("figure") });
        figure.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        // This tween moves only the local y while the animator turns only the rotation, so both
        // can run on the figure at once.
        figure.Transform.TweenLocalMoveY(StudioSpot.Y + 0.15f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        figure.AddComponent(new Animator { Controller = Sway });

        // An empty pivot at the figure's centre: turning it carries the gem, its child, round a
        // circle of radius 0.85. The gem needs the studio layer itself, since it holds the
        // renderer.
        SceneObject orbit = Place(scene, "Orbit", new Vector2(StudioSpot.X, StudioSpot.Y), StudioLayer);
        SceneObject moon = Place(scene, "Orbiting gem", Vector2.Zero, StudioLayer);
        moon.SetParent(orbit);
        moon.Transform.LocalPosition = new Vector3(0.85f, 0, 0);
        moon.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1);
        moon.AddComponent(new SpriteRenderer { Sprite = GalleryArt.Gem("moon"), Color = new Color(0.5f, 1f, 0.9f), SortingOrder = 1 });
        // A full turn at linear speed, repeated incrementally, joins end to start without a pause
        // or a jump back.
        orbit.Transform.TweenRotate(360, 3).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        Panel(scene, new Vector2(0, 0.6f), new Vector2(3.4f, 4.6f));
        SceneObject screen = Place(scene, "Studio screen", new Vector2(0, 0.9f));
        // 256 pixels at 256 / 2.6 pixels per unit make the picture 2.6 units wide, inside a panel
        // of 3.4. It stays on the default object layer, so the main camera draws it.
        screen.AddComponent(new SpriteRenderer { Sprite = Sprite.Whole("studio view", texture, 256 / 2.6f), SortingOrder = 1 });
        Label(scene, "Render texture 256 x 256", new Vector2(0, -1.35f), 0.26f);
    }

    private static void Fountain(Scene scene)
    {
        Panel(scene, new Vector2(5.6f, 0.6f), new Vector2(4.6f, 4.6f));
        SceneObject source = Place(scene, "Fountain", new Vector2(5.6f, -0.7f));
        // A particle leaving straight up at the top speed of 3.6 rises about 3.6² / (2 × 3.2) = 2
        // units, to y 1.3, well below the panel's upper edge at 2.9.
        source.AddComponent(new ParticleSystem
        {
            StartColor = new Color(1f, 0.55f, 0.15f), EmissionRate = 70, StartSpeedMin = 2.2f, StartSpeedMax = 3.6f, Spread = 40,
            StartLifetimeMin = 1.1f, StartLifetimeMax = 1.6f, StartSizeMin = 0.15f, StartSizeMax = 0.3f, EndSizeFactor = 0.3f,
            Gravity = new Vector2(0, -3.2f), ShapeRadius = 0.12f, SortingOrder = 2,
        });
        SceneObject sparks = Place(scene, "Sparks", Vector2.Zero);
        // Without keeping the world position, the local zero lands on the fountain; otherwise the
        // sparks would stay at the world's origin.
        sparks.SetParent(source, keepWorldPosition: false);
        sparks.AddComponent(new ParticleSystem
        {
            StartColor = new Color(1f, 0.95f, 0.6f), EmissionRate = 18, StartSpeedMin = 3.5f, StartSpeedMax = 5f, Spread = 25,
            StartLifetimeMin = 0.5f, StartLifetimeMax = 0.8f, StartSizeMin = 0.06f, StartSizeMax = 0.1f, SortingOrder = 3,
        });
        Label(scene, "Particles", new Vector2(5.6f, -1.35f), 0.26f);
    }

    private static void TweenPath(Scene scene)
    {
        Panel(scene, new Vector2(0, -3.3f), new Vector2(16.4f, 1.9f));
        SceneObject gem = Place(scene, "Travelling gem", new Vector2(-7, -3.3f));
        gem.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        SpriteRenderer look = gem.AddComponent(new SpriteRenderer { Sprite = GalleryArt.Gem("gem"), Color = new Color(1f, 0.4f, 0.5f), SortingOrder = 2 });
        // Append waits for the step before it and Join runs beside the step just appended, so each
        // colour change lasts as long as its move. One pass takes 1.2 + 0.5 + 0.9 + 1.2 + 0.3 =
        // 4.1 seconds, and yoyo plays it backwards, which spares the gem a jump from x 7 to -7.
        // The link ties the endless sequence to the gem's lifetime.
        Tween.Sequence()
            .Append(gem.Transform.TweenMove(new Vector3(-2.5f, -2.8f, 0), 1.2f).SetEase(Ease.InOutSine))
            .Join(look.TweenColor(new Color(1f, 0.85f, 0.3f), 1.2f))
            .Append(gem.Transform.TweenPunchScale(new Vector3(0.35f, 0.35f, 0), 0.5f, vibrato: 6))
            .Append(gem.Transform.TweenMove(new Vector3(2.5f, -3.6f, 0), 0.9f).SetEase(Ease.OutBack))
            .Append(gem.Transform.TweenMove(new Vector3(7, -3.3f, 0), 1.2f).SetEase(Ease.OutBounce))
            .Join(look.TweenColor(new Color(0.4f, 0.9f, 1f), 1.2f))
            .AppendInterval(0.3f)
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(gem);
        Label(scene, "Tween sequence: move, colour, punch, back and bounce eases, yoyo", new Vector2(0, -4.45f), 0.22f);
    }

    /// <summary>
    /// The sprite is scaled to the wanted size and put in the Background layer, so a section's
    /// content covers it whatever its sorting order.
    /// </summary>
    private static void Panel(Scene scene, Vector2 centre, Vector2 size)
    {
        SceneObject panel = Place(scene, "Panel", centre);
        panel.Transform.LocalScale = new Vector3(size.X, size.Y, 1);
        panel.AddComponent(new SpriteRenderer { Sprite = PanelSprite, Color = PanelTint, SortingLayerName = Background });
    }

    private static void Label(Scene scene, string text, Vector2 at, float size)
    {
        SceneObject label = Place(scene, text, at);
        // The outline grows with the text, 0.044 for size 0.55, and order 100 in the Top layer
        // keeps labels above the cards.
        label.AddComponent(new WorldText { Text = text, Size = size, OutlineWidth = size * 0.08f, Color = new Color(0.95f, 0.93f, 0.85f), SortingLayerName = Top, SortingOrder = 100 });
    }

    /// <summary>
    /// Creates an object without a parent, so the position is a world position until the caller
    /// attaches it to another object. Layer 0 is seen by the main camera; studio objects must pass
    /// their own.
    /// </summary>
    private static SceneObject Place(Scene scene, string name, Vector2 at, int layer = 0)
    {
        var o = new SceneObject(name, scene) { Layer = layer };
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o;
    }
}
