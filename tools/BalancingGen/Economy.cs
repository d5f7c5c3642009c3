namespace Quarrowmere.Tools.BalancingGen;

/// <summary>
/// The wood, stone and gold economy: what each resource place brings a minute by level, and what places
/// and buildings cost. Income is set per minute, not per trip, so a far place pays as well as a near one;
/// prices grow faster than income, so each level waits longer than the last and the buildings that gate
/// the areas (castle, tavern, store) arrive over weeks, not hours.
/// </summary>
public static class Economy
{
    public enum Kind { Wood, Stone, Gold }

    /// <summary>A resource place: its kind, its rank among the places of its kind, where it opens and its wagons' round trip on the map.</summary>
    public sealed record Place(string Id, Kind Kind, int Rank, int Area, double OpensAfterMinutes, double RoundTripSeconds);

    // Base wagon speeds in map units a second: wood and stone wagons 3, gold wagons 1.1.
    private static readonly Dictionary<Kind, double> WagonSpeed = new() { [Kind.Wood] = 3, [Kind.Stone] = 3, [Kind.Gold] = 1.1 };

    private static readonly (string id, Kind kind, int rank, int area, double opensAfterMinutes)[] PlaceTable =
    {
        ("SawMill1", Kind.Wood, 0, 1, 0), ("SawMill2", Kind.Wood, 1, 1, 3), ("SawMill3", Kind.Wood, 2, 2, 5), ("SawMill4", Kind.Wood, 3, 3, 10),
        ("SawMill5", Kind.Wood, 4, 7, 10), ("Quarry1", Kind.Stone, 0, 1, 5), ("Quarry2", Kind.Stone, 1, 1, 8), ("Quarry3", Kind.Stone, 2, 2, 5),
        ("GoldMine1", Kind.Gold, 0, 1, 12), ("GoldMineArea4", Kind.Gold, 1, 4, 10), ("GoldMineArea6", Kind.Gold, 2, 6, 10),
    };

    private static readonly Lazy<Place[]> places = new(() =>
    {
        var roads = new WagonRoads(Path.Combine(Repository.Root, "content", "map"));
        return PlaceTable.Select(p => new Place(p.id, p.kind, p.rank, p.area, p.opensAfterMinutes,
            Math.Round(roads.RoundTripSeconds(p.id, WagonSpeed[p.kind]), 1))).ToArray();
    });

    /// <summary>The resource places, their round trips measured on the map's roads.</summary>
    public static IReadOnlyList<Place> Places => places.Value;

    public const int PlaceLevels = 10;

    // Income a minute of one wagon at level 1, and how it grows: per level, and per later place of a kind.
    private static readonly Dictionary<Kind, double> RateAtLevelOne = new() { [Kind.Wood] = 12, [Kind.Stone] = 8, [Kind.Gold] = 4 };
    public const double RateGrowthPerLevel = 1.25;
    public const double RateGrowthPerPlace = 1.4;

    // A place's next level costs wood (and stone from its third level, or at once for quarries and mines).
    private static readonly Dictionary<Kind, double> LevelTwoCost = new() { [Kind.Wood] = 150, [Kind.Stone] = 150, [Kind.Gold] = 200 };
    public const double PlaceCostGrowth = 3.0;
    public const double PlaceCostGrowthPerPlace = 1.6;

    /// <summary>
    /// Each building's wood price by row (row i buys level i + 1; the castle's row 0 is its free first level)
    /// and the stone it asks on top as a share of the wood, from its second row on. The prices follow the
    /// days the areas need them: a third hero and the second castle level in the first session, the castle,
    /// tavern and store levels of each party size and item level a little before the area that asks for them.
    /// The tavern's sixth level (a seventh hero) and the castle's last one open the last area. The store's item level 5
    /// comes with the Northern Mountains' last tower, which a party of four in the gear before it does not take.
    /// </summary>
    public static readonly Dictionary<string, (long[] wood, double stoneShare)> Buildings = new()
    {
        ["Castle"] = (new long[] { 0, 100, 150000, 1580000, 4500000, 5800000 }, 0.5),
        ["Tavern"] = (new long[] { 12, 60, 150000, 1580000, 4500000, 5800000 }, 0.5),
        ["Hospital"] = (new long[] { 25, 300, 6000, 50000, 250000, 800000 }, 0.5),
        ["Blacksmith"] = (new long[] { 200, 3000, 40000, 200000, 600000, 1800000 }, 0.5),
        ["AlchemistLab"] = (new long[] { 15000, 60000, 250000, 800000, 2500000 }, 0.5),
        ["Store"] = (new long[] { 40, 2000, 60000, 700000, 1320000 }, 0.5),
        // The arena is bought once and has no further levels.
        ["Arena"] = (new long[] { 150000 }, 0.5),
        ["TrainingCamp"] = (new long[] { 10000, 60000, 250000, 800000, 2000000 }, 0.5),
    };

    public static double RatePerMinute(Place place, int level) =>
        level <= 0 ? 0 : RateAtLevelOne[place.Kind] * Math.Pow(RateGrowthPerPlace, place.Rank) * Math.Pow(RateGrowthPerLevel, level - 1);

    /// <summary>
    /// What one wagon brings a trip: the minute's income times the trip, and at least one more than the level below,
    /// or a near place's short trips round several upgrades to the same load and the player pays for nothing.
    /// </summary>
    public static long Yield(Place place, int level) =>
        Math.Max(level <= 1 ? 1 : Yield(place, level - 1) + 1, (long)Math.Round(RatePerMinute(place, level) * place.RoundTripSeconds / 60));

    /// <summary>What a wagon really brings a minute once its trip's load is rounded.</summary>
    public static double RealRatePerMinute(Place place, int level) => level <= 0 ? 0 : Yield(place, level) * 60 / place.RoundTripSeconds;

    /// <summary>The price of reaching a level (2 and up; the first level comes free with the first wagon).</summary>
    public static (long wood, long stone) LevelCost(Place place, int level)
    {
        if (level <= 1) return (place.Rank == 0 && place.Kind == Kind.Wood ? 2 : 0, 0);
        // The tutorial asks for the first sawmill's second level right after its first: a minute and a half of its wood.
        if (level == 2 && place.Rank == 0 && place.Kind == Kind.Wood) return (TutorialUpgradeWood, 0);
        return ScaledCost(place, level);
    }

    public const long TutorialUpgradeWood = 20;

    private static (long wood, long stone) ScaledCost(Place place, int level)
    {
        double wood = LevelTwoCost[place.Kind] * Math.Pow(PlaceCostGrowthPerPlace, place.Rank) * Math.Pow(PlaceCostGrowth, level - 2);
        bool stoneNow = place.Kind != Kind.Wood || level >= 3;
        return ((long)Math.Round(wood), stoneNow ? (long)Math.Round(wood / 2) : 0);
    }

    /// <summary>The game prices the second and third wagon at two and six times the second level's wood (stone for gold mines).</summary>
    public static (long wood, long stone) WagonCost(Place place, int wagon)
    {
        long price = new long[] { 0, 2, 6 }[wagon] * LevelCost(place, 2).wood;
        return place.Kind == Kind.Gold ? (0, price) : (price, 0);
    }

    /// <summary>Row i is the price from level i to i + 1; buying a building (row 0) costs wood only.</summary>
    public static (long wood, long stone) BuildingCost(string building, int row)
    {
        var (wood, stoneShare) = Buildings[building];
        return (wood[row], row == 0 ? 0 : (long)Math.Round(wood[row] * stoneShare));
    }

    public static int Levels(string building) => Buildings[building].wood.Length;
}
