/*
 * Turns the ordered map places into missions: who stands there, how rich the loot is and which
 * fixed rewards a few of them pay. Build walks the places once and asks EnemiesFor, LootFor and
 * ExplicitFor for each one, mostly by its area, its kind and its step (0 at the area's start, 1 at
 * its end). The tool calls Build before and after calibration; foes are picked by area, rank and
 * list order, not by stats, so both passes agree as long as the enemy list keeps those.
 */
namespace Quarrowmere.Tools.BalancingGen;

/// <summary>What each fight place holds: its enemies and its loot levels.</summary>
public static class Missions
{
    public sealed record Mission(Places.MissionPlace Place, List<(string enemy, int count)> Enemies, Dictionary<string, int> LootLevels,
        Dictionary<string, object> Explicit);

    // Gold loot levels above the area's: the first area's fights pay the third and fourth hero before the gold mine
    // does (loot level 4 is about 50 gold); later the mines dwarf it.
    private const int EarlyGold = 3;

    // A fight never holds more foes than the biggest party has heroes.
    private const int MaxFoes = 7;

    /// <summary>
    /// The same names in the same order as the keys LootFor fills; a new column needs an entry in
    /// both.
    /// </summary>
    public static readonly string[] LootColumns = { "GoldLevel", "StoneLevel", "WoodLevel", "FragmentLevel", "ItemLevel", "XPLevel", "PotionLevel" };

    public static List<Mission> Build(IEnumerable<Places.MissionPlace> places, List<Design.EnemyStats> enemies)
    {
        var missions = new List<Mission>();
        // Runs over the whole map, not per area, so inserting a place shifts which later plain
        // fights drop an item (indexes 2, 5, 8 and so on).
        int index = 0;
        foreach (Places.MissionPlace place in places)
        {
            missions.Add(new Mission(place, EnemiesFor(place, enemies), LootFor(place, index), ExplicitFor(place)));
            index++;
        }
        return missions;
    }

    public static List<(string enemy, int count)> EnemiesFor(Places.MissionPlace place, List<Design.EnemyStats> enemies)
    {
        // The first two fights teach the game: a lone goblin, then two.
        if (place.Id is "WatchTower" or "WatchTowerSouth") return new() { ("TinyGoblin", 1) };
        if (place.Id == "BrokenWagon1") return new() { ("TinyGoblin", 2) };

        var area = enemies.Where(e => e.Area == place.Area && !e.Id.StartsWith("Brutal", StringComparison.Ordinal)).ToList();
        var commons = area.Where(e => e.Rank == "Common").ToList();
        var epics = area.Where(e => e.Rank == "Epic").ToList();
        var bosses = area.Where(e => e.Rank == "Boss").ToList();
        // Step 0 takes the first entry and 1 the last. Halves round to the even index: 0.5 in a
        // list of four gives 1.5, so index 2. An empty list throws.
        string Pick(List<Design.EnemyStats> list, double step) => list[(int)Math.Round(step * (list.Count - 1))].Id;

        // Fights grow from one foe fewer than the area's party to one more.
        int size = place.Area == 1 ? 1 + (int)Math.Round(place.Step)
            : place.Kind == Places.PlaceKind.PairedFight ? (Model.PartySize[place.Area] + 1) / 2
            : Math.Min(MaxFoes, Model.PartySize[place.Area] - 1 + (int)Math.Round(place.Step * 2));
        // In area 8 at step 1 the size would be 7 - 1 + 2 = 8 and is cut to 7; a paired fight
        // there holds (7 + 1) / 2 = 4.
        switch (place.Kind)
        {
            case Places.PlaceKind.Chest:
                return new() { (Pick(commons, place.Step * 0.5), Math.Max(1, size - 1)) };
            case Places.PlaceKind.Boss:
                var boss = new List<(string, int)> { (Pick(bosses, place.Step), 1) };
                // BossArea8 gets 7 - 5 = 2 guards. The result can fall to zero or below for small
                // fights, hence the minimum of one.
                int guards = size - Model.BossGuardsBelowFightSize[place.Area];
                if (place.Area > 1) boss.Add((Pick(commons, place.Step), Math.Max(1, guards)));
                else boss.Add(("Bandit", 1));
                return boss;
            default:
                string main = Pick(commons, place.Step);
                if (size <= 2 || place.Step < 0.3) return new() { (main, size) };
                string second = place.Step > 0.6 && epics.Count > 0 ? Pick(epics, place.Step) : Pick(commons, Math.Min(1, place.Step + 0.25));
                // Both picks can round to the same common; a single entry then keeps the full size
                // instead of naming the id twice.
                if (second == main) return new() { (main, size) };
                return new() { (main, size - 1), (second, 1) };
        }
    }

    private static Dictionary<string, int> LootFor(Places.MissionPlace place, int index)
    {
        int a = place.Area;
        // 0 up to and including the middle of the area, 1 after it. BossArea8 gets gold 8 + 3 + 1
        // + 2 = 14, the top of its range.
        int s = (int)Math.Round(place.Step);
        int bonus = place.Kind == Places.PlaceKind.Boss ? 2 : place.Kind == Places.PlaceKind.Chest ? 1 : 0;
        int gearLevel = Model.GearLevelFor(a);
        // Chests, bosses and paired fights drop an item whatever their index.
        bool dropsItem = place.Kind != Places.PlaceKind.Fight || index % 3 == 2;
        return new Dictionary<string, int>
        {
            ["GoldLevel"] = Math.Clamp(a + EarlyGold + s + bonus, 1, 14),
            ["StoneLevel"] = a >= 2 ? Math.Clamp(a - 1 + s + bonus, 1, 13) : 0,
            ["WoodLevel"] = Math.Clamp(a + s + bonus, 1, 13),
            ["FragmentLevel"] = place.Kind == Places.PlaceKind.Fight ? 0 : Math.Clamp(a, 1, 15),
            ["ItemLevel"] = dropsItem ? Math.Clamp(gearLevel + (place.Kind == Places.PlaceKind.Boss ? 1 : 0), 1, 10) : 0,
            ["XPLevel"] = Math.Clamp(a + s + bonus, 1, 15),
            ["PotionLevel"] = place.Kind == Places.PlaceKind.Fight ? 0 : (place.Kind == Places.PlaceKind.Boss ? 2 : 1),
        };
    }

    /// <summary>
    /// Gold and fragments are boxed as long, potions and experience as int, items as text; unboxing
    /// a number needs exactly that type. Other places get an empty dictionary, not null.
    /// </summary>
    private static Dictionary<string, object> ExplicitFor(Places.MissionPlace place) => place.Id switch
    {
        "Rover" => new() { ["ExplicitItems"] = "61" },
        "BossArea2" => new() { ["ExplicitFragments"] = 10L },
        "BossArea4" => new() { ["ExplicitFragments"] = 20L, ["ExplicitPotions"] = 3 },
        "BossFight4Area5" => new() { ["ExplicitItems"] = "62" },
        "BossFight1Area6" => new() { ["ExplicitGold"] = 5000L, ["ExplicitItems"] = "88,89" },
        "BossArea7" => new() { ["ExplicitItems"] = "90,91" },
        "BossArea8" => new() { ["ExplicitFragments"] = 50L, ["ExplicitXP"] = 2000 },
        _ => new(),
    };
}
