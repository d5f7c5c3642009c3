/*
 * Drives the map camera, the selection of places and the opening of paths on a world map built by
 * a fixture. Pointer and wheel input is queued on the headless backend and takes effect only when
 * a frame runs, so the pointer helpers each queue one event and run one frame. Other tests call
 * the places or the camera controller directly. Each test gets its own map.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Game.Tests.Map;

[Collection("Game")]
public sealed class CameraAndClickTests : IDisposable
{
    private readonly WorldMapFixture map = new();

    public void Dispose() => map.Dispose();

    private PanAndZoom Pan => PanAndZoom.Instance!;

    /// <summary>
    /// The property has the same name as its type, and the compiler still finds the static Main on
    /// the type.
    /// </summary>
    private Camera Camera => Camera.Main!;

    /// <summary>
    /// Depends on where the camera is now, so a point taken before a pan or zoom no longer fits
    /// afterwards.
    /// </summary>
    private Vector2 ScreenPointOf(Location place) => Camera.WorldToScreenPoint(place.GetMainSpriteBoundsCenter());

    private void Press(Vector2 at)
    {
        map.Host.Backend.QueuePointer(at, true);
        map.Host.RunFrames(1);
    }

    private void MoveTo(Vector2 at)
    {
        map.Host.Backend.QueuePointer(at);
        map.Host.RunFrames(1);
    }

    private void Release(Vector2 at)
    {
        map.Host.Backend.QueuePointer(at, false);
        map.Host.RunFrames(1);
    }

    /// <summary>
    /// The stop halfway spreads the movement over two frames instead of one jump.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        Press(from);
        MoveTo((from + to) / 2);
        MoveTo(to);
        Release(to);
    }

    [Theory]
    [InlineData(19f, true)]
    [InlineData(20f, false)]
    public void A_press_and_release_closer_than_twenty_pixels_is_a_click(float apart, bool clicked)
    {
        Location castle = map.Castle;
        Vector2 at = ScreenPointOf(castle);
        Press(at);
        // The limit is strict: 19 pixels still select the castle, 20 don't.
        Release(at + new Vector2(apart, 0));
        Assert.Equal(clicked, map.Registry.IsSelectedLocation(castle));
    }

    [Fact]
    public void Clicks_select_switch_and_toggle_and_a_locked_place_only_deselects()
    {
        Location first = map.Place<Location>(LocationID.Hospital);
        Location second = map.Place<Location>(LocationID.Blacksmith);
        var locked = map.Place<MissionLocation>(LocationID.BossArea8);
        Assert.False(locked.Unlocked);

        var menu = (PlaceNameMenu)first.locationMenu!;
        first.SelectLocation();
        Assert.True(menu.IsOpen);
        second.SelectLocation();
        Assert.True(map.Registry.IsSelectedLocation(second));
        // Both places share one menu, which stays open and changes over to the second place.
        Assert.Equal(second, menu.Location);
        // Selecting the place that is already selected clears the selection and closes the menu.
        second.SelectLocation();
        Assert.Null(map.Registry.SelectedLocation);
        Assert.False(menu.IsOpen);

        first.SelectLocation();
        // A locked place takes the selection away from the first without getting it itself.
        locked.SelectLocation();
        Assert.Null(map.Registry.SelectedLocation);
    }

    [Fact]
    public void The_story_opens_outwards_and_a_beaten_mission_opens_what_it_guards()
    {
        var first = map.Place<MissionLocation>(LocationID.WatchTower);
        var far = map.Place<MissionLocation>(LocationID.BossArea8);
        Assert.True(first.Unlocked);
        Assert.False(far.Unlocked);
        // Path finding respects the locks: it returns no value until the missions in between are
        // beaten.
        Assert.False(Pathing.FindPathFromTo(map.Castle.SceneObject, far.SceneObject).HasValue);

        MapDebugActions.BeatAllMissions();
        Assert.True(far.Unlocked);
        Assert.True(Pathing.FindPathFromTo(map.Castle.SceneObject, far.SceneObject).HasValue);
    }

    [Fact]
    public void Dragging_to_a_corner_stops_the_camera_at_the_pan_limits()
    {
        // Each drag pulls the map 950 pixels to the left, which moves the camera right. Forty of
        // them push well past the limit, and the extra frames let any remaining movement end.
        for (int i = 0; i < 40; i++) Drag(new Vector2(1100, 600), new Vector2(150, 120));
        map.Host.RunFrames(120);
        Vector3 at = Camera.Transform.Position;
        Assert.Equal(Pan.panConstraints.X + Pan.panConstraints.Width, at.X, 3);
        Assert.Equal(Pan.panConstraints.Y, at.Y, 3);
        Assert.Equal(PanAndZoom.Z, at.Z);
    }

    [Fact]
    public void A_drag_moves_the_map_with_the_pointer_and_a_press_at_the_edge_does_not()
    {
        Vector3 start = Camera.Transform.Position;
        // Remembers the world point under the pointer. If the map follows the pointer, the same
        // point must lie under the pointer's new position after the move.
        Vector3 grabbed = Camera.ScreenToWorldPoint(new Vector2(700, 400));
        Press(new Vector2(700, 400));
        MoveTo(new Vector2(600, 350));
        Vector3 under = Camera.ScreenToWorldPoint(new Vector2(600, 350));
        Assert.Equal(grabbed.X, under.X, 3);
        Assert.Equal(grabbed.Y, under.Y, 3);
        Release(new Vector2(600, 350));

        // Back to the start, so that the second drag is measured from a known position. It begins
        // only 20 pixels from the screen's edge and must not pan.
        Pan.MoveCameraTo(start);
        Drag(new Vector2(20, 360), new Vector2(400, 360));
        Assert.Equal(start.X, Camera.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(-1000f, 24f)]
    [InlineData(1000f, 2f)]
    public void Zoom_stops_at_its_limits_and_the_view_trigger_follows(float increment, float size)
    {
        // The increments go far beyond the range, so the size is held at 24 or 2.
        Pan.Zoom(increment);
        Assert.Equal(size, Camera.OrthographicSize);
        // The orthographic size is half the view's height, and the width follows from the aspect
        // ratio.
        Assert.Equal(new Vector2(2 * size * Camera.Aspect, 2 * size), Pan.cameraCollider!.Size);
    }

    [Theory]
    [InlineData(-1000f, 24f)]
    [InlineData(0f, 7f)]
    [InlineData(1000f, 2f)]
    public void A_portrait_window_sees_across_what_a_landscape_one_sees_up_and_down_within_the_map_height(float increment, float landscapeSize)
    {
        Pan.Zoom(increment);
        float landscapeHeight = 2 * Camera.OrthographicSize;
        map.Host.Backend.Width = 720;
        map.Host.Backend.Height = 1280;
        // The camera adjusts to the new window size only when a frame runs.
        map.Host.RunFrames(1);
        // At size 7 the landscape view is 14 high. The portrait aspect is 0.5625, so seeing 14
        // across takes a size of about 12.4. At size 24 it would take about 42.7, so the limit of
        // 24 holds and only 27 fit across.
        float across = 2 * Camera.OrthographicSize * Camera.Aspect;
        Assert.Equal(2 * landscapeSize, landscapeHeight, 3);
        // Zoomed out, the height is the limit: the whole map top to bottom and no more.
        Assert.Equal(Math.Min(landscapeHeight, 2 * 24 * 720 / 1280f), across, 3);
        Assert.True(Camera.OrthographicSize <= 24.001f);
        Assert.Equal(new Vector2(across, 2 * Camera.OrthographicSize), Pan.cameraCollider!.Size);
    }

    [Fact]
    public void An_open_view_stops_panning_and_zooming()
    {
        var view = new SceneObject("A view");
        view.AddComponent(new UiElementHandler { _uiType = PanelType.Panel });
        // With a panel on the view stack, neither the drag nor the wheel may reach the map, so
        // position and size are compared without tolerance.
        ViewStack.Instance!.OpenMenu(view);
        Vector3 start = Camera.Transform.Position;
        float size = Camera.OrthographicSize;
        Drag(new Vector2(700, 400), new Vector2(300, 200));
        map.Host.Backend.QueueWheel(3);
        map.Host.RunFrames(2);
        Assert.Equal(start, Camera.Transform.Position);
        Assert.Equal(size, Camera.OrthographicSize);
    }

    [Fact]
    public void Following_a_party_ends_when_it_reaches_the_castle()
    {
        var tower = map.Place<MissionLocation>(LocationID.WatchTower);
        TravelingHeroes party = map.Send(tower, 1);
        Pan.PanCameraToThenFollow(party.SceneObject, 0.5f);
        // The pan takes half a second, so by now the camera is following and must match where the
        // party stands at this moment.
        map.Host.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(party.Transform.Position.X, Camera.Transform.Position.X, 3);

        party.InstantReturnToCastle(true);
        // A few frames let the following end; after that the camera must stay exactly where it was
        // left.
        map.Host.RunFrames(3);
        Vector3 left = Camera.Transform.Position;
        map.Host.RunFrames(10);
        Assert.Equal(left, Camera.Transform.Position);
    }
}
