namespace Quarrowmere.Tools.MapGen;

/// <summary>The authored values of one mission place that the map builder sets on it.</summary>
public sealed record MissionPlace(LocationID Id, string Kind, ClickIndicationSprites Icon, int MinHeroes, int NGPlusMin, bool HideEnemies, string CollectedSprite,
    int RegenerateSeconds, int RegeneratePerNGPlus, List<LocationID> Bound);

/// <summary>
/// The mission places' classes, icons, party minimums, new-game-plus requirements, hidden enemies and the
/// pictures of loot taken, from their names and their place on the road.
/// </summary>
public static class MissionPlaces
{
    /// <summary>Places whose enemies come back: the Old Ruins' challenges and the Towers of the Damned.</summary>
    private static readonly string[] regeneratingPrefixes = ["ChallengePlace", "TowerOfTheDamned"];

    /// <summary>
    /// Places that take no party smaller than this: the tutorial's tower asks for both first recruits, the Dragonling
    /// Wastelands' doors for a party of five and the Ancient Volcano's for seven. Heroes outgrow the areas before them
    /// unevenly, and reach the level cap in the last: the tavern's levels, not hero levels, open these two.
    /// </summary>
    private static readonly Dictionary<LocationID, int> smallestParty = new()
    {
        [LocationID.WatchTower] = 2,
        [LocationID.LootPlace1Area5] = 5,
        [LocationID.RoadBlock1Area5] = 5,
        [LocationID.BossArea7] = 6,
        [LocationID.WatchTower1Area8] = 7,
    };

    private const int RegenerateSeconds = 600;
    private const int RegeneratePerNGPlus = 120;

    private static readonly (string Prefix, ClickIndicationSprites Icon)[] icons =
    [
        ("BrutalLocation", ClickIndicationSprites.Brutals), ("Rover", ClickIndicationSprites.Rover),
        ("UnlockBossFight", ClickIndicationSprites.Key), ("OpenGateToBoss", ClickIndicationSprites.Key),
        ("BossFight", ClickIndicationSprites.Boss), ("BossArea", ClickIndicationSprites.Boss), ("BossTent", ClickIndicationSprites.Boss),
        ("MiniBoss", ClickIndicationSprites.Boss), ("RoadBlock", ClickIndicationSprites.MissionLocationBarricade),
        ("DoubleRoadBlock", ClickIndicationSprites.MissionLocationBarricade), ("Wall", ClickIndicationSprites.MissionLocationBarricade),
        ("OpenDoor", ClickIndicationSprites.MissionLocationBarricade), ("ShortCut", ClickIndicationSprites.MissionLocationBarricade),
    ];

    public static List<MissionPlace> Of(IReadOnlyList<PlacedPlace> places)
    {
        List<PlacedPlace> missions = places.Where(p => p.Type is LocationType.Mission or LocationType.Chest).ToList();
        return missions.Select(p => Describe(p, missions)).ToList();
    }

    private static MissionPlace Describe(PlacedPlace place, List<PlacedPlace> missions)
    {
        string name = place.Id.ToString();
        bool loot = name.StartsWith("Chest", StringComparison.Ordinal) || name.StartsWith("LootPlace", StringComparison.Ordinal);
        bool regenerating = IsRegenerating(place.Id);
        string kind = PlaceCatalog.IsTimedEvent(place.Id) ? MissionKind.TimedEvent
            : regenerating ? MissionKind.Regenerating : loot ? MissionKind.Loot : MissionKind.Mission;
        return new MissionPlace(place.Id, kind, IconOf(place, name), smallestParty.GetValueOrDefault(place.Id, 1),
            name.Contains("NGPlus", StringComparison.Ordinal) ? 1 : 0, name.StartsWith("Unknown", StringComparison.Ordinal),
            place.Sprite.StartsWith("Chests/", StringComparison.Ordinal) ? place.Sprite + "_Open" : place.Sprite,
            regenerating ? RegenerateSeconds : 0, regenerating ? RegeneratePerNGPlus : 0, regenerating ? BendPartners(place, missions) : []);
    }

    private static bool IsRegenerating(LocationID id) =>
        regeneratingPrefixes.Any(prefix => id.ToString().StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// A regenerating place is bound to the story missions met at its own bend: both stay reachable while
    /// either regrows, and beating them together ends the cycle.
    /// </summary>
    private static List<LocationID> BendPartners(PlacedPlace place, List<PlacedPlace> missions) =>
        missions.Where(m => m.Id != place.Id && m.Bend == place.Bend && !PlaceCatalog.IsTimedEvent(m.Id) && !PlaceCatalog.IsLateExtra(m.Id))
            .Select(m => m.Id).ToList();

    /// <summary>A boss that keys guard shows its lock until the keys are beaten.</summary>
    private static ClickIndicationSprites IconOf(PlacedPlace place, string name)
    {
        foreach ((string prefix, ClickIndicationSprites icon) in icons)
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (icon == ClickIndicationSprites.Boss && place.Locks.Count > 0 && place.Locks.All(IsKey)) return ClickIndicationSprites.Lock;
            return icon;
        }
        return ClickIndicationSprites.Default;
    }

    private static bool IsKey(LocationID id) =>
        id.ToString().StartsWith("UnlockBossFight", StringComparison.Ordinal) || id.ToString().StartsWith("OpenGateToBoss", StringComparison.Ordinal);
}
