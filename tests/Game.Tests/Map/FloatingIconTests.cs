/*
 * Checks that the floating building icon can be clicked along its whole hover and that only one
 * hover runs at a time. The constructor registers the map templates and a main camera, and Spawn
 * makes an icon from its template on an owner placed away from the origin. Tests start the hover
 * themselves, since Spawn only initialises the icon.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Game.Tests.Map;

[Collection("Game")]
public class FloatingIconTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public FloatingIconTests()
    {
        MapFeatureTemplates.Register(host.Runtime.Templates);
        // The tag lets Camera.Main find this camera, which the click test needs to turn a world
        // position into a screen point.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { OrthographicSize = 5 });
    }

    public void Dispose() => host.Dispose();

    private FloatingBuildingIcon Spawn()
    {
        var owner = new SceneObject("Place");
        owner.Transform.Position = new Vector3(2, 1, 0);
        var icon = host.Runtime.Templates.Spawn(PrefabManager.TemplateName(PrefabID.FloatingBuildingIcon), owner)!.GetComponent<FloatingBuildingIcon>()!;
        icon.Init(Quarrowmere.Engine.Assets.SpriteCatalog.Marker, new Vector3(1, 1, 1));
        return icon;
    }

    [Fact]
    public void The_click_area_covers_the_whole_hover_stroke_and_a_click_on_it_is_heard()
    {
        FloatingBuildingIcon icon = Spawn();
        icon.StartHoverLocal(Vector3.Zero, FloatingBuildingIcon.DefaultHoverDistance, FloatingBuildingIcon.DefaultHoverTime);
        BoxCollider2D area = icon.GetComponent<BoxCollider2D>()!;
        Bounds picture = icon.icon!.Bounds;
        // The area is 0.25 taller than the picture and its centre sits 0.125 higher. The lower
        // edges therefore coincide, and the extra height lies wholly above, where the hover goes.
        Assert.Equal(picture.Size.Y + 0.25f, area.Size.Y, 3);
        Assert.Equal(0.125f, area.Offset.Y - (picture.Center.Y - icon.Transform.Position.Y), 3);

        int clicks = 0;
        icon.OnClick += () => clicks++;
        Vector2 screen = Camera.Main!.WorldToScreenPoint(icon.Transform.Position);
        host.Backend.QueuePointer(screen, true);
        host.Backend.QueuePointer(screen, false);
        host.RunFrames(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_new_hover_replaces_the_running_one()
    {
        FloatingBuildingIcon icon = Spawn();
        icon.StartHoverLocal(Vector3.Zero, 0.25f, 1.5f);
        icon.StartHoverLocal(Vector3.Zero, 0.25f, 1.5f);
        // KillAll returns how many tweens it stopped. The hover moves the inner picture's
        // transform, so that is the one to count on, and two starts must leave one.
        Assert.Equal(1, Quarrowmere.Engine.Tweens.Tween.KillAll(icon.icon!.Transform));
    }
}
