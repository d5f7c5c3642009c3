/*
 * Lists the map's fights in playing order and gives each a step that says how far into its area it
 * lies. Missions builds the eight areas of the first run and sorts the ids into kinds by their
 * text; NewGamePlusMissions builds a separate list with a simpler rule. The Missions class turns
 * both into enemies and loot, so order is data here: adding, removing or moving an id shifts the
 * steps of its area and, through the running index, the item drops after it.
 */
namespace Quarrowmere.Tools.BalancingGen;

/// <summary>The map places that hold a fight, in the order a player meets them, with their area.</summary>
public static class Places
{
    /// <summary>
    /// Step runs from 0 for the first place of the area to 1 for the last; foe picks, the size of
    /// most fights and the loot levels follow it.
    /// </summary>
    public sealed record MissionPlace(string Id, int Area, double Step, PlaceKind Kind);

    /// <summary>A paired fight is a regenerating place that must fall together with its bound place: two parties take them at once.</summary>
    public enum PlaceKind { Fight, PairedFight, Chest, Boss }

    public static List<MissionPlace> Missions(IReadOnlySet<string> paired)
    {
        var list = new List<MissionPlace>();
        // Call it in area order: the report's running times take the list as one journey from area
        // 1 to area 8.
        void Area(int area, params string[] ids)
        {
            for (int i = 0; i < ids.Length; i++)
            {
                string id = ids[i];
                // The order of the tests matters: a paired id stays paired whatever its name says.
                // MiniBossArea1 counts as a boss, while UnlockBossFight1Area6 and
                // OpenGateToBoss1Area7 contain the word but stay plain fights.
                PlaceKind kind = paired.Contains(id) ? PlaceKind.PairedFight
                    : id.StartsWith("Chest", StringComparison.Ordinal) ? PlaceKind.Chest
                    : id.Contains("Boss") && !id.Contains("Unlock") && !id.Contains("Gate") ? PlaceKind.Boss
                    : PlaceKind.Fight;
                // A lone id takes the middle, since 0 / 0 would give NaN. The cast keeps the
                // division from truncating: the eighth of area 1's 14 ids gets 7 / 13 = 0.54.
                list.Add(new MissionPlace(id, area, ids.Length == 1 ? 0.5 : (double)i / (ids.Length - 1), kind));
            }
        }
        Area(1, "WatchTower", "WatchTowerSouth", "BrokenWagon1", "BrokenWagon2", "WatchTowerNorth", "BrokenWagon3",
            "WatchTowerEast", "Chest1Area1", "GoblinLair1", "GoblinLair2", "Chest2Area1", "GoblinLair3", "Chest3Area1", "MiniBossArea1");
        Area(2, "WatchTowerArea2West", "WatchTowerArea2North", "Rover", "Tent1Area2", "WatchTowerArea2East", "Chest1Area2",
            "BrokenWagon4", "LootPlaceArea2", "RoadBlock1Area2", "WallArea2", "Chest2Area2", "MiniBossArea2", "BossArea2");
        Area(3, Range("Tent", 1, 6, "Area3").Concat(new[] { "Chest1Area3", "BrokenWagon5" }).Concat(Range("Tent", 7, 13, "Area3"))
            .Concat(new[] { "Chest2Area3", "MiniBossArea3", "Chest3Area3", "BossTentArea3" }).ToArray());
        Area(4, "WatchTower1Area4", "Chest1Area4", "WatchTower2Area4", "BrokenWagon6", "Chest2Area4", "WatchTower3Area4",
            "Chest3Area4", "WatchTower4Area4", "Chest4Area4", "BossArea4");
        // A watch tower follows the last boss here, so BossFight4Area5 gets step 20 / 21 = 0.95
        // instead of 1.
        Area(5, new[] { "LootPlace1Area5", "RoadBlock1Area5", "RoadBlock2Area5", "Chest1Area5", "UnknownPlace1Area5", "RoadBlock3Area5",
            "LootPlace2Area5", "BrokenWagon7", "RoadBlock4Area5", "Chest2Area5", "BossFight1Area5", "UnknownPlace2Area5",
            "RoadBlock5Area5", "LootPlace3Area5", "BossFight2Area5", "RoadBlock6Area5", "Chest3Area5", "BossFight3Area5",
            "ShortCutFightArea5", "Chest4Area5", "BossFight4Area5", "WatchTowerArea5AfterBoss" });
        Area(6, Range("WatchTower", 1, 4, "Area6").Concat(Range("LootPlace", 1, 4, "Area6")).Concat(new[] { "Chest1Area6", "BrokenWagon8" })
            .Concat(Range("RoadBlock", 1, 5, "Area6")).Concat(new[] { "DoubleRoadBlock1Area6", "DoubleRoadBlock2Area6" })
            .Concat(Range("UnknownPlaced", 1, 4, "Area6")).Concat(new[] { "Chest2Area6" }).Concat(Range("ChallengePlace", 1, 6, "Area6"))
            .Concat(new[] { "OpenDoorPlaceArea6" }).Concat(Range("UnlockBossFight", 1, 4, "Area6")).Concat(new[] { "BossFight1Area6" }).ToArray());
        Area(7, new[] { "LootPlace0Area7", "WatchTowerArea7" }.Concat(Range("RoadBlockl", 1, 10, "Area7"))
            .Concat(new[] { "LootPlace1Area7", "Chest1Area7", "BrokenWagon9" }).Concat(Range("RoadBlockl", 11, 19, "Area7"))
            .Concat(Range("TentBattle", 1, 4, "Area7")).Concat(new[] { "LootPlace2Area7", "Chest2Area7", "OpenDoorPlaceArea7",
                "OpenGateToBoss1Area7", "OpenGateToBoss2Area7", "BossArea7" }).ToArray());
        // The empty suffix gives TowerOfTheDamned1 to TowerOfTheDamned5.
        Area(8, new[] { "WatchTower1Area8", "BrokenWagon10", "WatchTower2Area8", "Chest1Area8" }
            .Concat(Range("TowerOfTheDamned", 1, 5, "")).Concat(new[] { "BossArea8" }).ToArray());
        return list;
    }

    /// <summary>The new-game-plus places: built like the end of the map, their enemies grow with the new-game-plus level.</summary>
    public static List<MissionPlace> NewGamePlusMissions()
    {
        string[] ids = new[] { "EntrenceNGPlusArea2" }.Concat(Range("Tower", 1, 7, "NGPlusArea2")).Concat(new[] { "Chest1NGPlusArea2", "EntrenceNGPlusArea3" })
            .Concat(Range("Depth", 1, 4, "NGPlusArea3")).Concat(new[] { "Chest1NGPlusArea3", "IntroNGPlusArea4" })
            .Concat(Range("Battle", 1, 7, "NGPlusArea4")).Concat(new[] { "Chest1NGPlusArea4", "IntroNGPlusArea5" })
            .Concat(Range("Cave", 1, 5, "NGPlusArea5")).Concat(new[] { "Chest1NGPlusArea5", "IntroNGPlusArea6", "CastleNGPlusArea6", "Chest1NGPlusArea6" })
            .ToArray();
        // The area is 8 whatever area the id names, so these places draw on the last area's foes,
        // party size and gear level. The step runs over the whole list of 34 ids:
        // CastleNGPlusArea6, the one boss, has index 32 and gets 32 / 33 = 0.97. None of them is
        // paired.
        return ids.Select((id, i) => new MissionPlace(id, 8, (double)i / (ids.Length - 1),
            id.StartsWith("Chest", StringComparison.Ordinal) ? PlaceKind.Chest : id.StartsWith("Castle", StringComparison.Ordinal) ? PlaceKind.Boss : PlaceKind.Fight)).ToList();
    }

    public static readonly string[] WoodPlaces = { "SawMill1", "SawMill2", "SawMill3", "SawMill4", "SawMill5" };
    public static readonly string[] StonePlaces = { "Quarry1", "Quarry2", "Quarry3" };
    public static readonly string[] GoldPlaces = { "GoldMine1", "GoldMineArea4", "GoldMineArea6" };
    public static readonly string[] Buildings = { "Castle", "Tavern", "Hospital", "Blacksmith", "AlchemistLab", "Store", "Arena", "TrainingCamp" };

    /// <summary>
    /// Both ends count: Tent from 7 to 13 with suffix Area3 gives seven ids, Tent7Area3 to
    /// Tent13Area3.
    /// </summary>
    private static IEnumerable<string> Range(string prefix, int from, int to, string suffix) =>
        Enumerable.Range(from, to - from + 1).Select(i => prefix + i + suffix);
}
