/*
 * Sorts every LocationID into a type, an area, a picture and a place in the story, mostly by
 * reading the enum member's name, with tables and numeric ranges for ids whose names don't say
 * enough. The mission sheet's ids are the only instance state: being in that list makes a place a
 * mission, and its position there is its story position. StoryOrder brings the parts together,
 * filtering MapPlaces by AreaOf and then ordering by the sheet and IsLateExtra. The static lookups
 * need no sheet.
 */
namespace Quarrowmere.Tools.MapGen;

/// <summary>Which places exist, their kind, area and picture, and the story order within each area.</summary>
public sealed class PlaceCatalog(List<string> missionSheetOrder)
{
    /// <summary>
    /// Except for RateGameLocation, each entry needs a LocationType member of the same name,
    /// because TypeOf parses the name. SpriteOf builds their picture path from the name too, and
    /// StoryOrder leaves them out.
    /// </summary>
    private static readonly LocationID[] castleBuildings =
    [
        LocationID.Tavern, LocationID.Hospital, LocationID.Blacksmith, LocationID.AlchemistLab,
        LocationID.Store, LocationID.Arena, LocationID.TrainingCamp, LocationID.RateGameLocation,
    ];

    /// <summary>Places whose names carry no area, by the area whose story they belong to; the rest are in area 1.</summary>
    private static readonly Dictionary<LocationID, int> namedAreas = new()
    {
        [LocationID.Rover] = 2, [LocationID.SawMill3] = 2, [LocationID.Quarry3] = 2, [LocationID.BrokenWagon4] = 2,
        [LocationID.SawMill4] = 3, [LocationID.BrokenWagon5] = 3, [LocationID.BrokenWagon6] = 4,
        [LocationID.BrokenWagon7] = 5, [LocationID.BrokenWagon8] = 6, [LocationID.BrokenWagon9] = 7,
        [LocationID.SawMill5] = 7, [LocationID.BrokenWagon10] = 8,
        [LocationID.TowerOfTheDamned1] = 8, [LocationID.TowerOfTheDamned2] = 8, [LocationID.TowerOfTheDamned3] = 8,
        [LocationID.TowerOfTheDamned4] = 8, [LocationID.TowerOfTheDamned5] = 8,
    };

    /// <summary>
    /// Searched from the top and the first matching prefix wins, so a longer prefix must stand
    /// before a shorter one it begins with once their pictures differ. Only the start of the name
    /// counts, which is why MiniBoss needs its own row beside Boss.
    /// </summary>
    private static readonly (string Prefix, string Sprite)[] looks =
    [
        ("SawMill", "Map/SawMill"), ("Quarry", "Map/Quarry"), ("GoldMine", "Map/GoldMine"),
        ("TowerOfTheDamned", "Map/Tower"), ("WatchTower", "Map/WatchTower"), ("Tower", "Map/Tower"),
        ("BossTent", "Map/BossTent"), ("TentBattle", "Map/Tent"), ("Tent", "Map/Tent"), ("Boss", "Map/BossTent"),
        ("MiniBoss", "Map/BossTent"), ("UnlockBossFight", "Map/BossTent"), ("GoblinLair", "Map/GoblinLair"),
        ("BrokenWagon", "Map/BrokenWagon"), ("Wall", "Map/Wall"), ("RoadBlock", "Map/Wall"), ("DoubleRoadBlock", "Map/Wall"),
        ("ShortCut", "Map/Wall"), ("OpenGate", "Map/Wall"), ("OpenDoor", "Map/Wall"), ("LootPlace", "Map/Ruins"),
        ("Challenge", "Map/Ruins"), ("Unknown", "Map/Cave"), ("Depth", "Map/Cave"), ("Cave", "Map/Cave"),
        ("Entrence", "Map/Cave"), ("Intro", "Map/Tower"), ("Battle", "Map/Tent"), ("CastleNGPlus", "Map/Tower"),
        ("Rover", "Map/Tent"),
    ];

    /// <summary>
    /// Comes out in the enum's numeric order, not story order; None and anything valued below it
    /// drop out.
    /// </summary>
    public static IEnumerable<LocationID> MapPlaces() => Enum.GetValues<LocationID>().Where(id => id > LocationID.None);

    public static IReadOnlyList<LocationID> CastleBuildings => castleBuildings;

    /// <summary>
    /// The sheet's id must equal the enum member's name exactly, case included.
    /// </summary>
    public bool IsMissionPlace(LocationID id) => missionSheetOrder.Contains(id.ToString());

    /// <summary>
    /// Buildings and resource places are settled before the sheet is consulted, so they need no row
    /// in it; a chest does.
    /// </summary>
    public LocationType TypeOf(LocationID id)
    {
        string name = id.ToString();
        if (id == LocationID.Castle) return LocationType.Castle;
        // Has to come before the castleBuildings check: this id is in that list and would
        // otherwise be parsed by its own name instead of becoming a DialogueLocation.
        if (id == LocationID.RateGameLocation) return LocationType.DialogueLocation;
        if (castleBuildings.Contains(id)) return Enum.Parse<LocationType>(name);
        if (name.StartsWith("SawMill", StringComparison.Ordinal)) return LocationType.Forest;
        if (name.StartsWith("Quarry", StringComparison.Ordinal)) return LocationType.Quarry;
        if (name.StartsWith("GoldMine", StringComparison.Ordinal)) return LocationType.GoldMine;
        if (!IsMissionPlace(id)) throw new InvalidOperationException($"{name} is neither a building, a resource place nor in the mission-locations sheet");
        return name.StartsWith("Chest", StringComparison.Ordinal) ? LocationType.Chest : LocationType.Mission;
    }

    public static int AreaOf(LocationID id)
    {
        string name = id.ToString();
        int at = name.LastIndexOf("Area", StringComparison.Ordinal);
        // Reads a single digit after the last "Area", so WatchTowerArea5AfterBoss gives 5. The
        // length check covers a name that ends in "Area".
        if (at >= 0 && at + 4 < name.Length && char.IsDigit(name[at + 4])) return name[at + 4] - '0';
        // Three Brutal places go to each area by integer division: numbers 1 to 3 give 1, number 4
        // gives 1 + 3 / 3 = 2, number 24 gives 1 + 23 / 3 = 8. This needs the 24 enum values to be
        // consecutive.
        if (id is >= LocationID.BrutalLocation1 and <= LocationID.BrutalLocation24) return 1 + (id - LocationID.BrutalLocation1) / 3;
        return namedAreas.GetValueOrDefault(id, 1);
    }

    /// <summary>
    /// An area's places in the order the story meets them: its missions as the sheet lists them, resource
    /// places early on, then the new-game-plus and Brutal places after the area's own story.
    /// </summary>
    public List<LocationID> StoryOrder(int area)
    {
        // The castle and its buildings have to be excluded by hand, since AreaOf falls back to
        // area 1 for them.
        List<LocationID> places = MapPlaces()
            .Where(id => AreaOf(id) == area && id != LocationID.Castle && !castleBuildings.Contains(id)).ToList();
        List<LocationID> order = places.Where(IsMissionPlace)
            .OrderBy(id => IsLateExtra(id) ? 1 : 0)
            .ThenBy(id => missionSheetOrder.IndexOf(id.ToString())).ToList();
        List<LocationID> resources = places.Where(id => !IsMissionPlace(id)).ToList();
        // Resource i aims for index 2 + 3i, and earlier inserts have already shifted the list, so
        // two missions stand between resources: m1 m2 r1 m3 m4 r2 m5. In a short list the Min
        // appends instead of running past the end.
        for (int i = 0; i < resources.Count; i++) order.Insert(Math.Min(order.Count, 2 + i * 3), resources[i]);
        return order;
    }

    /// <summary>The broken wagons: event places the game switches on now and then.</summary>
    public static bool IsTimedEvent(LocationID id) => id.ToString().StartsWith("BrokenWagon", StringComparison.Ordinal);

    /// <summary>A mission that closes the road behind it. Timed events are off the map most of the time, so nothing may wait for them.</summary>
    public bool IsLasting(LocationID id) => IsMissionPlace(id) && !IsLateExtra(id) && !IsTimedEvent(id);

    /// <summary>
    /// The comparison has no upper end, so a new member valued above BrutalLocation1 counts as an
    /// extra, while AreaOf's split into threes stops at BrutalLocation24.
    /// </summary>
    public static bool IsLateExtra(LocationID id) =>
        id.ToString().Contains("NGPlus", StringComparison.Ordinal) || id >= LocationID.BrutalLocation1;

    /// <summary>
    /// The area matters only for chests: 1 to 3 wooden, 4 to 6 silver, 7 and up golden.
    /// </summary>
    public static string SpriteOf(LocationID id, int area)
    {
        string name = id.ToString();
        if (id == LocationID.RateGameLocation) return "Map/AlchemistCauldron";
        if (id == LocationID.Castle || castleBuildings.Contains(id)) return $"Buildings/{name}_1";
        if (id >= LocationID.BrutalLocation1) return "Map/BrutalLair";
        if (name.StartsWith("Chest", StringComparison.Ordinal))
            return area >= 7 ? "Chests/Golden" : area >= 4 ? "Chests/Silver" : "Chests/Wooden";
        foreach ((string prefix, string sprite) in looks)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) return sprite;
        // Stops the generator when a place matches no row of looks, rather than passing on a place
        // without a picture.
        throw new InvalidOperationException($"No picture for {name}");
    }
}
