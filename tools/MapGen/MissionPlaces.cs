namespace Quarrowmere.Tools.MapGen;

/// <summary>The authored values of one mission place that the map builder sets on it.</summary>
public sealed record MissionPlace(LocationID Id, string Kind, ClickIndicationSprites Icon, int MinHeroes, int NGPlusMin, bool HideEnemies, string CollectedSprite);

/// <summary>
/// The mission places' classes, icons, party minimums, new-game-plus requirements, hidden enemies and the
/// pictures of loot taken, from their names and their place on the road.
/// </summary>
public static class MissionPlaces
{
    private static readonly (string Prefix, ClickIndicationSprites Icon)[] icons =
    [
        ("BrutalLocation", ClickIndicationSprites.Brutals), ("Rover", ClickIndicationSprites.Rover),
        ("UnlockBossFight", ClickIndicationSprites.Key), ("OpenGateToBoss", ClickIndicationSprites.Key),
        ("BossFight", ClickIndicationSprites.Boss), ("BossArea", ClickIndicationSprites.Boss), ("BossTent", ClickIndicationSprites.Boss),
        ("MiniBoss", ClickIndicationSprites.Boss), ("RoadBlock", ClickIndicationSprites.MissionLocationBarricade),
        ("DoubleRoadBlock", ClickIndicationSprites.MissionLocationBarricade), ("Wall", ClickIndicationSprites.MissionLocationBarricade),
        ("OpenDoor", ClickIndicationSprites.MissionLocationBarricade), ("ShortCut", ClickIndicationSprites.MissionLocationBarricade),
    ];

    public static List<MissionPlace> Of(IEnumerable<PlacedPlace> places) =>
        places.Where(p => p.Type is LocationType.Mission or LocationType.Chest).Select(Describe).ToList();

    private static MissionPlace Describe(PlacedPlace place)
    {
        string name = place.Id.ToString();
        bool loot = name.StartsWith("Chest", StringComparison.Ordinal) || name.StartsWith("LootPlace", StringComparison.Ordinal);
        return new MissionPlace(place.Id, loot ? "Loot" : "Mission", IconOf(place, name), place.Id == LocationID.WatchTower ? 2 : 1,
            name.Contains("NGPlus", StringComparison.Ordinal) ? 1 : 0, name.StartsWith("Unknown", StringComparison.Ordinal),
            place.Sprite.StartsWith("Chests/", StringComparison.Ordinal) ? place.Sprite + "_Open" : place.Sprite);
    }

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
