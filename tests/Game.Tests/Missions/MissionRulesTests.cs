/*
 * Checks three pieces of mission logic without fighting a battle: which funnel step a beaten place
 * sends, how the menu formats a countdown, and what the world map data says about its mission
 * places. The tests do not depend on each other; the last reads the map data that WorldMapFixture
 * exposes.
 */
namespace Quarrowmere.Game.Tests.Missions;

public sealed class MissionRulesTests
{
    /// <summary>
    /// BossFight1Area6 gives FinishArea3or5 when beaten alone, FinishArea6or7 once WatchTowerArea7
    /// is beaten, and no step when BossArea7 is beaten too.
    /// </summary>
    [Theory]
    [InlineData(LocationID.WatchTowerNorth, "", MainGameFunnel.ConquerWatchtower2)]
    [InlineData(LocationID.WatchTowerArea2East, "", MainGameFunnel.LeaveArea2)]
    [InlineData(LocationID.WatchTowerArea2West, "WatchTowerArea2East", null)]
    [InlineData(LocationID.WatchTowerArea7, "", MainGameFunnel.FinishArea3or5)]
    [InlineData(LocationID.BossFight1Area6, "", MainGameFunnel.FinishArea3or5)]
    [InlineData(LocationID.BossFight1Area6, "WatchTowerArea7", MainGameFunnel.FinishArea6or7)]
    [InlineData(LocationID.BossFight1Area6, "WatchTowerArea7,BossArea7", null)]
    [InlineData(LocationID.BossArea7, "BossFight1Area6", null)]
    [InlineData(LocationID.BossArea8, "", MainGameFunnel.FinishArea8)]
    [InlineData(LocationID.WatchTower, "", null)]
    public void Of_each_pair_of_places_only_the_first_beaten_sends_its_step(LocationID beaten, string alreadyBeaten, MainGameFunnel? expected)
    {
        HashSet<LocationID> others = alreadyBeaten.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<LocationID>).ToHashSet();
        // The lookup already counts the new win, as the lambda shows by accepting the beaten place
        // itself.
        Assert.Equal(expected, MissionAnalytics.StepFor(beaten, id => id == beaten || others.Contains(id)));
    }

    /// <summary>
    /// The hours part is left out below one hour and takes whole days in: 26 hours stay 26 rather
    /// than becoming a day and 2.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0, "05:00")]
    [InlineData(1, 5, 0, "01:05:00")]
    [InlineData(26, 0, 9, "26:00:09")]
    public void The_menu_countdown_shows_hours_like_the_map_label(int hours, int minutes, int seconds, string expected) =>
        Assert.Equal(expected, MissionMenu.FormatTime(new TimeSpan(hours, minutes, seconds)));

    [Fact]
    public void The_map_data_sets_each_mission_place_up()
    {
        MapData map = Map.WorldMapFixture.Map;
        Assert.Equal(2, map.Missions[LocationID.WatchTower].MinHeroes);
        Assert.Equal(MissionKind.Loot, map.Missions[LocationID.Chest1Area1].Kind);
        Assert.Equal(MissionKind.Loot, map.Missions[LocationID.LootPlaceArea2].Kind);
        Assert.Equal(MissionKind.Mission, map.Missions[LocationID.WatchTowerNorth].Kind);
        Assert.True(map.Missions[LocationID.UnknownPlace1Area5].HideEnemies);
        Assert.Equal(1, map.Missions[LocationID.Tower1NGPlusArea2].NGPlusMin);
        Assert.Equal(ClickIndicationSprites.Lock, map.Missions[LocationID.BossArea7].Icon);
        Assert.Equal(ClickIndicationSprites.Key, map.Missions[LocationID.OpenGateToBoss1Area7].Icon);
        Assert.Equal("Chests/Wooden_Open", map.Missions[LocationID.Chest1Area1].CollectedSprite);
        // Catches a mission or chest place added to the map without mission data; the place's id
        // is the failure message.
        Assert.All(map.Places.Where(p => p.Type is LocationType.Mission or LocationType.Chest), p => Assert.True(map.Missions.ContainsKey(p.Id), p.Id.ToString()));
    }
}
