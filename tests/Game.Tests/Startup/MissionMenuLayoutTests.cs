/*
 * Opens the mission menu of a late mission in a window of each shape and compares the enemy cards
 * with the strip that holds them, all in screen coordinates. The mission is beaten first and then
 * put back to idle with its default enemies, so that the menu has a full row to show.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The mission menu of a place with more enemies than its strip shows, in a wide and a tall window.</summary>
[Collection("Game")]
public sealed class MissionMenuLayoutTests : IDisposable
{
    private readonly ScenarioGame scenario = new("qm-mission-menu-layout-");

    public void Dispose() => scenario.Dispose();

    /// <summary>
    /// Measures through the root canvas, so rectangles from different depths of the menu can be
    /// compared directly.
    /// </summary>
    private static RectF Screen(SceneObject o) => o.GetComponentInParent<Canvas>()!.RootCanvas.ScreenRectOf(o.Rect());

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_strip_too_short_for_its_enemies_scrolls_and_opens_on_the_first_card_whole(int width, int height)
    {
        GameHost g = scenario.StartInWindow(width, height);
        MapDebugActions.BeatAllMissions();
        var tower = (MissionLocation)LocationManager.Instance!.GetLocation(LocationID.TowerOfTheDamned5)!;
        // Beating the missions has left this one finished; the state and the enemies are set back
        // before the menu opens, since it builds its cards from them.
        tower.mission.missionState = MissionState.Idle;
        tower.mission.ClearEnemies();
        tower.mission.SpawnDefaultEnemies();
        g.RunFrames(5);

        tower.SelectLocation();
        g.RunFrames(30);
        MissionMenu menu = MissionMenu.Instance!;
        Assert.True(menu.SceneObject.ActiveInHierarchy);
        RectF strip = Screen(menu.enemyCardScroll!.SceneObject);
        List<RectF> cards = menu.enemyCardContainer!.Children.Select(Screen).OrderBy(card => card.X).ToList();
        Assert.True(cards[^1].Right > strip.Right, "the test needs more enemies than the strip shows");
        Assert.True(menu.enemyCardScroll.Horizontal, "the strip does not scroll");
        // Half a unit of slack on the left absorbs rounding in the layout.
        Assert.True(cards[0].X >= strip.X - 0.5f && cards[0].Right <= strip.Right, "the first card " + cards[0] + " is cut by the strip " + strip);
    }
}
