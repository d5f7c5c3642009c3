/*
 * Checks 2D ray and point queries, trigger events, pointer events on world objects and culling
 * groups. Most tests share one pattern: Add places Recorder objects that write into the shared
 * log, frames run, and the log is compared in order. Pointer tests convert a world point to the
 * screen, queue a press and a release there and only then run frames. Because the order of entries
 * is compared, the log is cleared between the stages of a longer test. xUnit makes a new instance,
 * and so an empty log, for each test.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Engine.Tests.World;

public class CollisionAndPointerTests : WorldFixture
{
    private readonly List<string> log = new();

    /// <summary>
    /// Points the recorder at the shared log, so events from different objects appear in one
    /// sequence.
    /// </summary>
    private Recorder Add(string name, float x, float y, float size = 1, int layer = 0, bool trigger = false)
    {
        Recorder r = Box<Recorder>(name, x, y, size, layer, trigger);
        r.Log = log;
        return r;
    }

    [Fact]
    public void A_ray_through_a_point_fills_the_buffer_nearest_first_within_the_mask_and_its_length()
    {
        // Puts c0 at z 5 down to c5 at z 0, so the objects added last are nearest to the camera.
        for (int i = 0; i < 6; i++) Add($"c{i}", 0, 0).Transform.LocalPosition = new Vector3(0, 0, 5 - i);
        Add("other layer", 0, 0, layer: 3);
        Add("elsewhere", 3, 0);
        // Lies at the same point as c5 and would be among the nearest hits if inactive objects
        // counted.
        Recorder disabled = Add("disabled", 0, 0);
        disabled.SceneObject.SetActive(false);
        var buffer = new RaycastHit2D[4];
        Ray ray = MainCamera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        int n = Physics2D.GetRayIntersection(ray, buffer, LayerMask.Of(0));
        // Six colliders match but the buffer holds four. The count stops at its length, and the
        // four kept are the nearest, not the first added.
        Assert.Equal(4, n);
        Assert.Equal(new[] { "c5", "c4", "c3", "c2" }, buffer.Select(h => h.Collider.Name));
        Assert.Equal(1, Physics2D.GetRayIntersection(ray, buffer, LayerMask.Of(3)));
        Assert.Equal("other layer", buffer[0].Collider.Name);
    }

    /// <summary>
    /// Turned by 90 degrees, the 1.4x1 box reaches 0.5 in X and 0.7 in Y. So (0.6, 0) is outside
    /// and (0, 0.69) inside, the reverse of what an unrotated box would give.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f, true)]
    [InlineData(0.6f, 0f, false)]
    [InlineData(0f, 0.69f, true)]
    public void Box_and_circle_point_tests_follow_offset_scale_and_rotation(float x, float y, bool inBox)
    {
        SceneObject o = At("box", 0, 0);
        o.Transform.LocalRotation = 90;
        o.AddComponent(new BoxCollider2D { Size = new Vector2(1.4f, 1f) });
        Assert.Equal(inBox, Physics2D.OverlapPoint(new Vector2(x, y), LayerMask.All) is not null);

        SceneObject c = At("circle", 10, 0);
        c.Transform.LocalScale = new Vector3(2, 1, 1);
        // The X scale of 2 moves the offset to 1 and, as the larger scale, makes the radius 1: the
        // circle covers X from 10 to 12. With the Y scale the radius would be 0.5 and 11.9 would
        // miss.
        c.AddComponent(new CircleCollider2D { Radius = 0.5f, Offset = new Vector2(0.5f, 0) });
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(11.9f, 0), LayerMask.All));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(9.9f, 0), LayerMask.All));
    }

    [Fact]
    public void Triggers_report_enter_once_and_exit_when_apart_disabled_or_destroyed()
    {
        Recorder view = Add("view", 0, 0, size: 4, trigger: true);
        Recorder area = Add("area", 10, 0, size: 2, trigger: true);
        Recorder place = Add("place", 0, 0);
        // The second frame shows that a lasting overlap is not reported again.
        Host.RunFrames(2);
        Assert.Equal(new[] { "view enter place", "place enter view" }, log);
        log.Clear();

        // The view now covers X from 6 to 10: clear of "place" and overlapping "area", which
        // covers 9 to 11. Exits are logged before enters.
        view.Transform.LocalPosition = new Vector3(8, 0, 0);
        Host.RunFrames(2);
        Assert.Equal(new[] { "view exit place", "place exit view", "view enter area", "area enter view" }, log);
        log.Clear();

        area.GetComponent<BoxCollider2D>()!.Enabled = false;
        Host.RunFrames(1);
        Assert.Equal(new[] { "view exit area", "area exit view" }, log);
        log.Clear();

        area.GetComponent<BoxCollider2D>()!.Enabled = true;
        // This frame records the new contact; without it there would be none to end when the area
        // is destroyed.
        Host.RunFrames(1);
        SceneObject.Destroy(area.SceneObject);
        Host.RunFrames(1);
        // A destroyed object hears nothing more, so only the view reports the exit. Disabling
        // above told both sides.
        Assert.Equal(new[] { "view enter area", "area enter view", "view exit area" }, log);
    }

    [Fact]
    public void Triggers_meet_only_colliders_whose_layers_their_masks_hold()
    {
        Recorder view = Add("view", 0, 0, size: 4, trigger: true);
        view.GetComponent<BoxCollider2D>()!.ContactMask = LayerMask.Of(5);
        Add("ignored", 0, 0, layer: 0);
        // "ignored" and "sentry" overlap as well, but neither is a trigger, so nothing is reported
        // between them.
        Add("sentry", 0, 0, layer: 5);
        Host.RunFrames(1);
        Assert.Equal(new[] { "view enter sentry", "sentry enter view" }, log);
    }

    /// <summary>
    /// Columns are UI over the pointer, release distance in world units, and expected log.
    /// Releasing 3 units away still sends "up" to the object pressed but makes no click.
    /// </summary>
    public static TheoryData<bool, float, string[]> PointerRows => new()
    {
        { false, 0f, ["front down", "front up", "front click"] },
        { false, 3f, ["front down", "front up"] },
        { true, 0f, [] },
    };

    [Theory]
    [MemberData(nameof(PointerRows))]
    public void A_press_goes_to_the_frontmost_collider_unless_the_UI_is_under_the_pointer(bool overUI, float releaseDx, string[] expected)
    {
        if (overUI)
        {
            SceneObject panel = UiObject.Create("panel", UiObject.CreateCanvas("HUD"));
            // Anchors from corner to corner with no extra size stretch the panel over the whole
            // canvas, so the pointer is over UI wherever it is.
            panel.Rect().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            panel.AddComponent<Image>();
        }
        Recorder back = Add("back", 0, 0);
        // Both objects lie at the same position, so the sorting order decides which is in front.
        back.SceneObject.AddComponent<SpriteRenderer>().SortingOrder = 1;
        Recorder front = Add("front", 0, 0);
        front.SceneObject.AddComponent<SpriteRenderer>().SortingOrder = 2;
        Vector2 screen = MainCamera.WorldToScreenPoint(Vector3.Zero);
        Host.Backend.QueuePointer(screen, primaryDown: true);
        Host.Backend.QueuePointer(screen + new Vector2(releaseDx * 72, 0), primaryDown: false);
        Host.RunFrames(3);
        // Renderers also log "visible" and "invisible"; both end in "visible", so one filter
        // removes them.
        Assert.Equal(expected, log.Where(l => !l.EndsWith("visible", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_collider_nobody_listens_to_lets_the_press_through_to_the_one_below()
    {
        // Has a collider and a renderer but no pointer handler. As a trigger it also causes enter
        // entries for the icon, so the check keeps only pointer entries.
        Box<SpriteRenderer>("area field", 0, 0, 10, trigger: true);
        Add("icon", 0, 0);
        Vector2 screen = MainCamera.WorldToScreenPoint(Vector3.Zero);
        Host.Backend.QueuePointer(screen, primaryDown: true);
        Host.Backend.QueuePointer(screen, primaryDown: false);
        Host.RunFrames(3);
        Assert.Equal(["icon down", "icon up", "icon click"], log.Where(l => l.EndsWith("down", StringComparison.Ordinal) || l.EndsWith("up", StringComparison.Ordinal) || l.EndsWith("click", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Handles clicks but not presses, so a press on its object passes to a parent that does.
    /// </summary>
    private sealed class ClickOnly : SceneComponent, IPointerClickHandler
    {
        public List<string> Log { get; set; } = new();

        public void OnPointerClick(PointerEventData e) => Log.Add(Name + " click");
    }

    [Fact]
    public void A_click_handler_under_a_parent_that_took_the_press_is_not_called_as_well()
    {
        SceneObject parent = At("parent", 0, 0);
        parent.AddComponent(new Recorder { Log = log });
        SceneObject child = At("child", 0, 0);
        child.SetParent(parent);
        child.AddComponent<BoxCollider2D>();
        child.AddComponent(new ClickOnly { Log = log });
        Vector2 screen = MainCamera.WorldToScreenPoint(Vector3.Zero);
        Host.Backend.QueuePointer(screen, primaryDown: true);
        Host.Backend.QueuePointer(screen, primaryDown: false);
        Host.RunFrames(3);
        // The parent took the press while the nearest click handler is on the child. The two
        // differ, so neither gets a click.
        Assert.Equal(["parent down", "parent up"], log.Where(l => !l.EndsWith("visible", StringComparison.Ordinal)));
    }

    [Fact]
    public void Pointer_events_reach_a_handler_on_a_parent()
    {
        SceneObject parent = At("parent", 0, 0);
        parent.AddComponent(new Recorder { Log = log });
        SceneObject child = At("child", 0, 0);
        child.SetParent(parent);
        // Only the child has a collider; the events climb from it to the handler on the parent.
        child.AddComponent<BoxCollider2D>();
        Vector2 screen = MainCamera.WorldToScreenPoint(Vector3.Zero);
        Host.Backend.QueuePointer(screen, primaryDown: true);
        Host.Backend.QueuePointer(screen, primaryDown: false);
        Host.RunFrames(3);
        Assert.Equal(new[] { "parent down", "parent up", "parent click" }, log);
    }

    [Fact]
    public void A_culling_group_reports_its_start_state_by_query_and_then_only_changes()
    {
        var events = new List<CullingGroupEvent>();
        var group = new CullingGroup();
        var spheres = new[] { new BoundingSphere(Vector3.Zero, 1), new BoundingSphere(new Vector3(20, 0, 0), 1) };
        group.SetBoundingSpheres(spheres);
        group.OnStateChanged += events.Add;
        Assert.True(group.IsVisible(0));
        Assert.False(group.IsVisible(1));
        // The first frame raises nothing: the start state is read with IsVisible and does not
        // count as a change.
        Host.RunFrames(1);
        Assert.Empty(events);

        // The view reaches X = -8.89, half of 10 * 16/9, and the sphere's right edge is at -8.8.
        spheres[0].Position = new Vector3(-9.8f, 0, 0); // the circle still reaches into the view
        Host.RunFrames(1);
        Assert.Empty(events);
        spheres[0].Position = new Vector3(-10.5f, 0, 0);
        MainCamera.Transform.LocalPosition = new Vector3(12, 0, -10);
        Host.RunFrames(1);
        // The view now spans about 3.11 to 20.89, so sphere 0 has left and sphere 1 has entered.
        // The flags are the new state, then the old one.
        Assert.Equal(new[] { new CullingGroupEvent(0, false, true), new CullingGroupEvent(1, true, false) }, events);

        // Moving the camera back hides sphere 1 again, which would raise a third event if the
        // group were still enabled.
        group.Enabled = false;
        MainCamera.Transform.LocalPosition = new Vector3(0, 0, -10);
        Host.RunFrames(1);
        Assert.Equal(2, events.Count);
        group.Dispose();
    }
}
