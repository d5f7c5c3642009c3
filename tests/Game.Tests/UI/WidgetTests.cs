/*
 * Covers the smaller widgets one by one: slider helper, sticky scrolling, loading overlay and
 * spinner, orientation watcher, amount badge and "new" badge. Each test builds or spawns its
 * widget on a canvas of the shared fixture, or on a plain scene object, and moves time with the
 * host's clock. Where a widget depends on a static manager, the test sets it up itself.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;
using Quarrowmere.Services.Device;

namespace Quarrowmere.Game.Tests.UI;

[Collection("Game")]
public class WidgetTests : IDisposable
{
    private readonly UiGameFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The percentage maps linearly onto 2 to 10, so 0.5 gives 2 + 0.5 * 8 = 6, while 1.5 stops at
    /// 10 and -0.2 at 2.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 10f)]
    [InlineData(-0.2f, 2f)]
    [InlineData(0.5f, 6f)]
    public void Slider_percent_is_clamped_into_its_range(float percent, float value)
    {
        SceneObject o = UiObject.Create("Slider", ui.ViewsCanvas);
        var helper = o.AddComponent(new SliderHelper { slider = o.AddComponent(new Slider { MinValue = 2, MaxValue = 10 }) });

        helper.SetSliderPercent(percent);

        Assert.Equal(value, helper.slider.Value, 4);
    }

    /// <summary>
    /// Builds a horizontal scroller with a 400 wide viewport over 2000 wide content, which leaves
    /// 1600 units of travel. The points are normalised positions from 0 to 1 along that travel. One
    /// frame runs so that the components have started before a test uses them.
    /// </summary>
    private StickyScrollRect Sticky(params float[] points)
    {
        SceneObject viewport = UiObject.Create("Scroll", ui.ViewsCanvas);
        viewport.Rect().SizeDelta = new Vector2(400, 400);
        SceneObject content = UiObject.Create("Content", viewport);
        content.Rect().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(2000, 400));
        viewport.AddComponent(new ScrollRect { Content = content.Rect(), Viewport = viewport.Rect(), Vertical = false });
        var sticky = viewport.AddComponent<StickyScrollRect>();
        sticky.stickyPoints.AddRange(points.Select(x => new Vector2(x, 0)));
        ui.Host.RunFrames(1);
        return sticky;
    }

    /// <summary>
    /// In these rows the resting place is the sticky point nearest to the release: 0.8 lies 0.2
    /// from 1 but 0.3 from 0.5, so it ends at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.55f, 0.5f)]
    [InlineData(0.5f, 0.8f, 1f)]
    [InlineData(0.5f, 0.2f, 0f)]
    [InlineData(1f, 0.7f, 0.5f)]
    public void Released_drag_comes_to_rest_on_a_sticky_point(float start, float released, float rest)
    {
        StickyScrollRect sticky = Sticky(0, 0.5f, 1);
        // No real drag takes place, so the start that a drag would have recorded is set by hand.
        // Zero velocity keeps inertia from deciding the outcome.
        sticky.startPoint = new Vector2(start, 0);
        sticky.scrollRect.NormalizedPosition = new Vector2(released, 0);
        sticky.scrollRect.Velocity = Vector2.Zero;

        sticky.OnEndDrag(new PointerEventData());
        ui.Host.Advance(TimeSpan.FromSeconds(12));

        Assert.Equal(rest, sticky.scrollRect.NormalizedPosition.X, 2);
    }

    [Fact]
    public void A_point_ahead_wins_over_a_nearer_one_behind()
    {
        StickyScrollRect sticky = Sticky(0.1f, 0.45f, 0.9f);
        // Seen from 0.5, the point 0.45 is only 0.05 away, but it lies behind a movement to the
        // right, so 0.9 must win.
        Vector2 next = sticky.GetNextStickyPointInDirection(new Vector2(0.5f, 0), new Vector2(0.7f, 0), Vector2.UnitX);
        // Nothing lies beyond 0.97, so the last point, 0.9, is the answer.
        Vector2 none = sticky.GetNextStickyPointInDirection(new Vector2(0.95f, 0), new Vector2(0.97f, 0), Vector2.UnitX);

        Assert.Equal(new Vector2(0.9f, 0), next);
        Assert.Equal(new Vector2(0.9f, 0), none);
        Assert.Equal(1, sticky.GetStickyPointIndexClosestToPoint(new Vector2(0.4f, 0)));
    }

    /// <summary>
    /// Horizontally 200 / 2000 gives 0.1. Vertically 50 would be divided by a height of 0, so that
    /// axis must contribute nothing instead of spoiling the result.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(200, 0, 0.1f)]
    public void Scroll_speed_without_content_size_is_zero_not_NaN(float velocityX, float contentY, float expected)
    {
        float speed = StickyScrollRect.NormalizedSpeed(new Vector2(velocityX, 50), new Vector2(2000, contentY));
        Assert.Equal(expected, speed, 4);
    }

    [Fact]
    public void Loading_overlay_shown_again_during_its_fade_stays_shown()
    {
        LoadingPopup overlay = LoadingOverlayTemplate.BuildPopup(ui.HudCanvas);
        overlay.Show();
        overlay.Hide();
        ui.Host.Advance(TimeSpan.FromSeconds(0.2));
        // Show arrives 0.2 seconds into the fade. Waiting a full second afterwards would reveal an
        // old fade that was still running and switched the overlay off.
        overlay.Show();
        ui.Host.Advance(TimeSpan.FromSeconds(1));

        Assert.True(overlay.SceneObject.ActiveSelf);
        Assert.Equal(1f, overlay.canvasGroup.Alpha);

        overlay.Hide();
        ui.Host.Advance(TimeSpan.FromSeconds(0.2));
        float halfway = overlay.canvasGroup.Alpha;
        // A repeated Hide must not send the alpha back up. Half a second after the first Hide the
        // overlay is still on but dimmer than at 0.2 seconds, and by 0.6 seconds it is off.
        overlay.Hide();
        ui.Host.Advance(TimeSpan.FromSeconds(0.3));
        Assert.True(overlay.SceneObject.ActiveSelf);
        Assert.True(overlay.canvasGroup.Alpha < halfway);
        ui.Host.Advance(TimeSpan.FromSeconds(0.1));
        Assert.False(overlay.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Spinner_shows_its_sprites_in_turn()
    {
        LoadingPopup overlay = LoadingOverlayTemplate.BuildPopup(ui.HudCanvas);
        overlay.Show();
        LoadingCircleAnimation spinner = overlay.GetComponentInChildren<LoadingCircleAnimation>()!;
        spinner.sprites = new[] { "a", "b", "c" }.Select(n => Sprite.Whole(n, Texture.Solid(n, Color.White))).ToList();
        spinner.Play();
        var seen = new List<string>();
        // Each pass reads the sprite before moving on by 0.125 seconds, so the first reading is
        // the sprite that Play starts with. Five readings over three sprites include the wrap from
        // "c" to "a".
        for (int i = 0; i < 5; i++)
        {
            seen.Add(spinner.image.Sprite!.Name);
            ui.Host.Advance(TimeSpan.FromSeconds(0.125), 0.125);
        }
        Assert.Equal(["a", "b", "c", "a", "b"], seen);
    }

    [Fact]
    public void Orientation_is_announced_once_at_start_then_only_on_a_change_at_the_next_poll()
    {
        var watcher = new SceneObject("Orientation").AddComponent<ExecuteOnOrientationChangeSystem>();
        var heard = new List<ScreenOrientation>();
        // The listener is attached before the first frame runs, otherwise the announcement at
        // start would be missed.
        watcher.OnScreenOrientationChanged += (_, o) => heard.Add(o);
        watcher.RegisterStatic();
        ui.Host.RunFrames(1);
        Assert.Equal([ScreenOrientation.LandscapeLeft], heard);
        heard.Clear();

        ui.Host.Backend.Width = 720;
        ui.Host.Backend.Height = 1280;
        // The change is still unheard after 1.9 seconds and is reported by 2.1, so the watcher
        // looks at intervals and not on every frame.
        ui.Host.Advance(TimeSpan.FromSeconds(1.9));
        Assert.Empty(heard);
        ui.Host.Advance(TimeSpan.FromSeconds(0.2));
        Assert.Equal([ScreenOrientation.Portrait], heard);

        ui.Host.Backend.Width = 1920;
        ui.Host.Backend.Height = 1080;
        // The window is landscape for only half a second between two polls. The list is not
        // cleared, so a single Portrait means that this brief turn went unnoticed.
        ui.Host.Advance(TimeSpan.FromSeconds(0.5));
        ui.Host.Backend.Width = 720;
        ui.Host.Backend.Height = 1280;
        ui.Host.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal([ScreenOrientation.Portrait], heard);
    }

    /// <summary>
    /// Background and corners vary independently: a quest reward has the first without the second.
    /// Only the chest style adds a plus sign, and Amount remains 12 whatever the text says.
    /// </summary>
    [Theory]
    [InlineData(InventoryAmountIconStyle.BattleReport, true, true, "12")]
    [InlineData(InventoryAmountIconStyle.IdleReport, false, false, "12")]
    [InlineData(InventoryAmountIconStyle.QuestReward, true, false, "12")]
    [InlineData(InventoryAmountIconStyle.BattleReportChest, true, true, "+12")]
    public void Amount_badge_takes_the_look_of_its_report(InventoryAmountIconStyle style, bool background, bool corners, string text)
    {
        var icon = ui.Prefabs.SpawnPrefab<InventoryAmountIcon>(PrefabID.InventoryAmountIcon, ui.ViewsCanvas)!;
        icon.Init(style, null, 12);

        Assert.Equal(background, icon.background!.ActiveSelf);
        Assert.Equal(corners, icon.corners!.ActiveSelf);
        Assert.Equal(text, icon.amountText.Text);
        Assert.Equal(12, icon.Amount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void New_badge_waits_for_the_tutorial_to_end(bool tutorialRunning)
    {
        var tutorial = new TutorialManager { IsActive = tutorialRunning };
        // The instance is static and would carry over into later tests, hence the finally block
        // that clears it even when an assertion fails.
        StaticReference<TutorialManager>.Instance = tutorial;
        try
        {
            SceneObject badge = ui.Prefabs.SpawnPrefab(PrefabID.NewLabel, ui.ViewsCanvas)!;
            ui.Host.RunFrames(3);
            Assert.Equal(!tutorialRunning, badge.ActiveSelf);

            tutorial.IsActive = false;
            ui.Host.RunFrames(2);
            Assert.True(badge.ActiveSelf);

            // ForceDisable must work at once, as no frame runs before the check.
            badge.GetComponent<NewLabel>()!.ForceDisable();
            Assert.False(badge.ActiveSelf);
        }
        finally
        {
            StaticReference<TutorialManager>.Instance = null;
        }
    }
}
