/*
 * Opens the store through its HUD button at two window shapes and checks that stat labels fit
 * where they are drawn. The scenario builds the game, the test raises the building's level and
 * forces three stats onto one rover item, and a few frames then let the layout settle. After that,
 * tiles showing exactly three active labels are measured in screen pixels against their own bounds
 * and against one another.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The store at its top level, opened from its HUD button, in a wide and a tall window.</summary>
[Collection("Game")]
public sealed class StoreTileLayoutTests : IDisposable
{
    private readonly ScenarioGame scenario = new("qm-store-tile-layout-");

    public void Dispose() => scenario.Dispose();

    /// <summary>
    /// Measures through the root canvas, so that rects of objects under nested canvases can be
    /// compared with one another.
    /// </summary>
    private static RectF Screen(SceneObject o) => o.GetComponentInParent<Canvas>()!.RootCanvas.ScreenRectOf(o.Rect());

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void An_item_with_three_stats_shows_each_whole_inside_its_own_room_of_the_tile(int width, int height)
    {
        GameHost g = scenario.StartInWindow(width, height);
        Quarrowmere.Store building = g.Host.Find<Quarrowmere.Store>(includeInactive: true)!;
        building.SetBuildingLevel(6);
        StoreButton.Instance!.SceneObject.SetActive(true);
        g.RunFrames(2);
        g.Click(StoreButton.Instance);
        g.RunFrames(30);
        StoreView store = StoreView.Instance!;
        Assert.True(store.SceneObject.ActiveInHierarchy);

        // A late game's Rover shield (a high driving level) carries all three stats.
        StoreItem rover = store.StoreItems.First(tile => tile.SceneObject.ActiveInHierarchy && tile.Item is { IsRoverItem: true, Defence: > 0 });
        rover.itemStatsUI!.SetHealth(3, true, false);
        rover.itemStatsUI.SetAttack(1, true, false);
        rover.itemStatsUI.SetDefence(7, true, false);
        g.RunFrames(2);
        List<StoreItem> threeStats = store.StoreItems.Where(tile => tile.SceneObject.ActiveInHierarchy
            && tile.itemStatsUI!.GetComponentsInChildren<Label>().Count(stat => stat.SceneObject.ActiveInHierarchy) == 3).ToList();
        // Guards the loop below, which would pass without checking anything if the list were
        // empty.
        Assert.Contains(rover, threeStats);
        foreach (StoreItem tile in threeStats)
        {
            RectF own = Screen(tile.SceneObject);
            List<Label> stats = tile.itemStatsUI!.GetComponentsInChildren<Label>().Where(stat => stat.SceneObject.ActiveInHierarchy).ToList();
            foreach (Label stat in stats)
            {
                RectF room = Screen(stat.SceneObject);
                // Converts the text's width from the label's own units to pixels: text 40 wide in
                // a label 50 wide that covers 100 px is drawn 40 * 100 / 50 = 80 px wide.
                float drawn = stat.Layout().Width * room.Width / stat.Rect().Size.X;
                Assert.True(drawn <= room.Width + 0.5f, tile.Item!.Name + ": " + stat.Text + " is " + drawn + " px wide in " + room.Width);
                // The intersection equals the label's rect only when no part of it sticks out of
                // the tile.
                Assert.True(own.Intersect(room) == room, tile.Item.Name + ": " + stat.Text + " leaves the tile");
                // The one permitted match is the label itself; a second match means that two stats
                // overlap.
                Assert.Single(stats, other => Screen(other.SceneObject).Overlaps(room));
            }
        }
    }
}
