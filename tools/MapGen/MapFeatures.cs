using System.Numerics;

namespace Quarrowmere.Tools.MapGen;

/// <summary>A map feature that is no place: a resource-bubble spot, a Brutal hidden spot or watcher, or a fire of the Brutal king.</summary>
public sealed record Feature(string Kind, string Name, Vector2 At, string Sprite, LocationID Target, LocationID Gate, int Level);

/// <summary>What a resource place is sold with: the wagons' prices, its exploit button and its pictures by level.</summary>
public sealed record ResourcePlace(LocationID Id, List<(string Type, long Amount)> Wagons, string ExploitTerm, List<string> Pictures);

/// <summary>
/// Lays out the features besides the places: bubble spots round the castle quarter, the hidden spots near the
/// places of their areas, the watcher, and the king's fires round the last Brutal place; and the resource
/// places' wagons and pictures.
/// </summary>
public sealed class MapFeatures(MapLayout layout)
{
    public const string BubbleSpot = "BubbleSpot";
    public const string HiddenSpot = "HiddenSpot";
    public const string Watcher = "Watcher";
    public const string KingFire = "KingFire";

    /// <summary>The hidden spots: which spots, in which area, with which picture, feeding which Brutal place.</summary>
    private static readonly (string Prefix, int Count, int Area, string Sprite, LocationID Brutal)[] hiddenSpots =
    [
        ("ClickMountain", 3, 4, "Map/Cairn", LocationID.BrutalLocation13),
        ("ClickBloodTree", 4, 2, "Map/BloodTree", LocationID.BrutalLocation14),
        ("ClickBurningTree", 1, 8, "Map/BurningTree", LocationID.BrutalLocation15),
        ("ClickTorch", 7, 7, "Map/Torch", LocationID.BrutalLocation16),
    ];

    /// <summary>Wagons after the first (which is free) cost this many times the place's second level.</summary>
    private static readonly int[] wagonPriceFactors = [0, 2, 6];

    private const int Seed = 2203;
    private const int BubbleSpots = 8;
    private const int KingFires = 23;
    private const int FirstNewGamePlus = 1;

    private readonly Random random = new(Seed);

    public List<Feature> Features { get; } = new();

    public List<ResourcePlace> ResourcePlaces { get; } = new();

    public void Build(IReadOnlyDictionary<string, Dictionary<string, string>> levelSheet)
    {
        PlaceBubbleSpots();
        foreach ((string prefix, int count, int area, string sprite, LocationID brutal) in hiddenSpots)
            for (int i = 1; i <= count; i++)
                AddNearPlaces(HiddenSpot, count == 1 ? prefix : prefix + i, area, sprite, brutal);
        AddNearPlaces(Watcher, "HiddenWatcher", 5, "Map/Watcher", LocationID.BrutalLocation23);
        Fires();
        foreach (PlacedPlace place in layout.Places.Where(p => p.Type is LocationType.Forest or LocationType.Quarry or LocationType.GoldMine))
            ResourcePlaces.Add(Resource(place, levelSheet));
    }

    /// <summary>Spots on a ring between the castle's buildings and Tesmor's road, kept clear of everything.</summary>
    private void PlaceBubbleSpots()
    {
        for (int i = 0; i < BubbleSpots; i++)
        {
            for (int tries = 0; tries < 200; tries++)
            {
                float angle = MathF.PI * 2 * (i + (float)random.NextDouble()) / BubbleSpots;
                float radius = 4.5f + (float)random.NextDouble() * 5;
                var at = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius * 0.62f);
                if (!layout.IsFree(at, 0.5f)) continue;
                Features.Add(new Feature(BubbleSpot, "Bubble" + (i + 1), at, "-", LocationID.None, LocationID.None, 0));
                break;
            }
        }
    }

    /// <summary>A free spot close to one of the area's story missions, which must be open before the spot reacts.</summary>
    private void AddNearPlaces(string kind, string name, int area, string sprite, LocationID brutal)
    {
        List<PlacedPlace> missions = layout.Places
            .Where(p => p.Area == area && p.Type == LocationType.Mission && !PlaceCatalog.IsLateExtra(p.Id)).ToList();
        for (int tries = 0; tries < 500; tries++)
        {
            PlacedPlace near = missions[random.Next(missions.Count)];
            float angle = (float)(random.NextDouble() * MathF.PI * 2);
            Vector2 at = near.At + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (1.3f + (float)random.NextDouble());
            if (!layout.Grid.IsWithin(at, area, 0.5f) || !layout.IsFree(at, 0.8f) || Features.Any(f => Vector2.Distance(f.At, at) < 1.2f)) continue;
            Features.Add(new Feature(kind, name, at, sprite, brutal, near.Id, FirstNewGamePlus));
            return;
        }
        throw new InvalidOperationException($"No free spot for {name} in area {area}");
    }

    /// <summary>The king's 23 fires in an arc over the last Brutal place, one per Brutal he rules.</summary>
    private void Fires()
    {
        PlacedPlace king = layout.Places.Single(p => p.Id == LocationID.BrutalLocation24);
        for (int i = 0; i < KingFires; i++)
        {
            float angle = MathF.PI * (0.05f + 0.9f * i / (KingFires - 1));
            var at = king.At + new Vector2(MathF.Cos(angle) * 2.1f, MathF.Sin(angle) * 1.3f - 0.2f);
            Features.Add(new Feature(KingFire, "Fire" + (i + 1), at, "Map/KingFire", LocationID.BrutalLocation1 + i, LocationID.None, 0));
        }
    }

    private static ResourcePlace Resource(PlacedPlace place, IReadOnlyDictionary<string, Dictionary<string, string>> levelSheet)
    {
        (string resource, string term, string[] extras) = place.Type switch
        {
            LocationType.Forest => ("Wood", "ResourceLocation/Buttons/GatherWood", new[] { "Map/Logging", "Map/Pines", "Map/Forest" }),
            LocationType.Quarry => ("Wood", "ResourceLocation/Buttons/GatherStone", new[] { "Single_Stone", "Map/Mine", "Map/Wagon_Stone" }),
            _ => ("Stone", "ResourceLocation/Buttons/GatherGold", new[] { "Single_Gold", "Map/Mine", "Map/Wagon_Gold" }),
        };
        // A place's second level is the yardstick of its wagons' prices.
        string id = place.Id.ToString();
        long yardstick = long.Parse(levelSheet["2"][id + "WoodCost"], System.Globalization.CultureInfo.InvariantCulture);
        List<(string, long)> wagons = wagonPriceFactors.Select(f => (f == 0 ? "Wood" : resource, f * yardstick)).ToList();

        // Levels 0 and 1 show the plain place; levels 2, 4 and 7 each add one more picture.
        var pictures = new List<string>();
        for (int level = 0; level <= 7; level++)
        {
            int shown = level >= 7 ? 3 : level >= 4 ? 2 : level >= 2 ? 1 : 0;
            pictures.Add(string.Join("+", new[] { place.Sprite }.Concat(extras.Take(shown))));
        }
        return new ResourcePlace(place.Id, wagons, term, pictures);
    }
}
