using System.Numerics;

namespace Quarrowmere.Tools.MapGen;

public sealed record AreaRect(int Area, string Name, float X, float Y, float Width, float Height);

/// <summary>A place on the map; <paramref name="Bend"/> names the road node it hangs off, shared by the places met together.</summary>
public sealed record PlacedPlace(LocationID Id, LocationType Type, int Area, Vector2 At, string Sprite, List<LocationID> Locks, string Bend);

public sealed record RoadNode(string Name, Vector2 At, List<LocationID> Destinations, List<LocationID> Locks);

public sealed record Decoration(string Sprite, Vector2 At, float Scale);

/// <summary>A round body of still water: the pond's middle and its radius in world units.</summary>
public sealed record Pond(string Sprite, Vector2 At, float Radius);

/// <summary>
/// Lays the map out: the castle and its buildings in the middle of Tesmor, a winding ring road round them,
/// then each further area's road grown through its own ground, the areas following each other round the
/// castle. Places stand two by two at the road's stops, each on its own short spur; a stop is closed by the
/// missions met at the stop before it, and so is every place behind it, so the story leads outwards.
/// </summary>
public sealed class MapLayout(PlaceCatalog catalog)
{
    private const float PlaceOffset = 1.45f;
    private const float SpurLength = 0.55f;
    private const int Seed = 1301;

    /// <summary>Area fields round the castle's: east, north-east, north, north-west, west, south-west, then the whole south; their borders then wander.</summary>
    public static readonly AreaRect[] Areas =
    [
        new(1, "Tesmor", -12, -8, 24, 16),
        new(2, "BloodWoods", 12, -8, 24, 16),
        new(3, "Swamps", 12, 8, 24, 16),
        new(4, "NorthernMountains", -12, 8, 24, 16),
        new(5, "DragonlingWastelands", -36, 8, 24, 16),
        new(6, "OldRuins", -36, -8, 24, 16),
        new(7, "KorchaBattlefield", -36, -24, 24, 16),
        new(8, "AncientVolcano", -12, -24, 48, 16),
    ];

    private readonly List<(Vector2 A, Vector2 B)> segments = new();
    private int nodeCount;

    public Random Random { get; } = new(Seed);

    public AreaGrid Grid { get; } = new(Areas, Seed);

    public PlaceCatalog Catalog => catalog;

    public List<PlacedPlace> Places { get; } = new();

    public List<RoadNode> Nodes { get; } = new();

    public List<(string A, string B)> Links { get; } = new();

    public List<Decoration> Decor { get; } = new();

    public List<Pond> Ponds { get; } = new();

    /// <summary>Per area, the missions that close the road into it; none for Tesmor, where the story starts.</summary>
    public Dictionary<int, List<LocationID>> Gates { get; } = new() { [1] = [] };

    public void Build()
    {
        RoadNode hub = CastleQuarter();
        (RoadNode last, List<LocationID> gate) = Ring(hub);
        foreach (AreaRect area in Areas.Skip(1))
        {
            Gates[area.Area] = gate.ToList();
            (last, gate) = new AreaRoad(this, area.Area).Grow(last, gate);
        }
        new MapScenery(this).Build();
    }

    private RoadNode CastleQuarter()
    {
        RoadNode hub = NewNode(new Vector2(0, -0.9f), []);
        AddPlace(LocationID.Castle, 1, new Vector2(0, -0.4f), hub, [], spur: false);
        IReadOnlyList<LocationID> buildings = PlaceCatalog.CastleBuildings;
        for (int i = 0; i < buildings.Count; i++)
        {
            float angle = MathF.PI * 2 * i / buildings.Count + MathF.PI / 8;
            var at = new Vector2(MathF.Cos(angle) * 4.2f, MathF.Sin(angle) * 2.6f - 0.6f);
            AddPlace(buildings[i], 1, at, hub, [], spur: true);
        }
        return hub;
    }

    /// <summary>Tesmor's road: a ring round the castle quarter from the south, through the west and north, to the east gate; its radius wanders.</summary>
    private (RoadNode Last, List<LocationID> Gate) Ring(RoadNode hub)
    {
        List<LocationID> story = catalog.StoryOrder(1);
        int count = (story.Count + 1) / 2;
        RoadNode last = hub, exit = hub;
        List<LocationID> gate = [];
        for (int i = 0; i < count; i++)
        {
            float angle = -MathF.PI / 2 - 1.5f * MathF.PI * (i + (Unit() - 0.5f) * 0.35f) / (count - 1);
            float stretch = 1 + (Unit() - 0.5f) * 0.14f;
            var at = new Vector2(MathF.Cos(angle) * 8.4f, MathF.Sin(angle) * 5.3f) * stretch;
            RoadNode node = NewNode(at, gate);
            Road(last, node, (Unit() - 0.5f) * 0.5f);
            List<LocationID> before = gate;
            gate = Stop(1, node, last, story.Skip(i * 2).Take(2).ToList(), gate, Vector2.Normalize(node.At - last.At));
            if (gate != before) exit = node;
            last = node;
        }
        return (exit, gate);
    }

    /// <summary>
    /// Sets the stop's places round its node, each by its kind, closed by the gate; answers the gate of the next
    /// stop: the stop's lasting missions, or the old gate when it has none.
    /// </summary>
    public List<LocationID> Stop(int area, RoadNode node, RoadNode previous, List<LocationID> ids, List<LocationID> gate, Vector2 along)
    {
        var here = new List<LocationID>();
        for (int side = 0; side < ids.Count; side++)
        {
            LocationID id = ids[side];
            // A new game has no hero yet, so Tesmor's first resource place hangs open off the castle's road:
            // its wood pays the tavern.
            bool opening = area == 1 && id == catalog.StoryOrder(1).FirstOrDefault(place => !catalog.IsMissionPlace(place));
            RoadNode road = opening ? previous : node;
            AddPlace(id, area, Spot(id, area, road.At, along, side == 0 ? 1 : -1), road, opening ? [] : gate, spur: true);
            if (catalog.IsLasting(id)) here.Add(id);
        }
        return here.Count > 0 ? here : gate;
    }

    /// <summary>Bosses and Brutal lairs stand at the end of the road they close; the area's road goes on from a stop before them.</summary>
    public static bool EndsABranch(LocationID id) =>
        id.ToString().Contains("Boss", StringComparison.Ordinal) || id >= LocationID.BrutalLocation1;

    /// <summary>
    /// Where a place stands by its kind: a resource place further off its road (a spur of its own), a boss ahead
    /// where the road ends, the rest beside the road on the given side; always in its area and clear of the rest.
    /// </summary>
    private Vector2 Spot(LocationID id, int area, Vector2 node, Vector2 along, float side)
    {
        LocationType type = catalog.TypeOf(id);
        bool resource = type is LocationType.Forest or LocationType.Quarry or LocationType.GoldMine;
        bool boss = EndsABranch(id);
        var across = new Vector2(-along.Y, along.X) * side;
        Vector2 best = node + across * PlaceOffset;
        float bestRoom = float.MinValue;
        for (int tries = 0; tries < 150; tries++)
        {
            // Later tries reach further and look further round.
            float reach = (resource ? 2.1f + Unit() * 0.5f : boss ? 1.5f + Unit() * 0.3f : PlaceOffset * (0.85f + Unit() * 0.3f)) * (1 + tries * 0.006f);
            Vector2 heading = boss && side > 0 ? along : across;
            float turn = (Unit() - 0.5f) * (0.8f + tries * 0.04f);
            Vector2 at = node + Rotate(heading, turn) * reach;
            if (!Grid.IsWithin(at, area, 0.7f)) continue;
            float room = Room(at);
            if (room > bestRoom)
            {
                bestRoom = room;
                best = at;
            }
            if (room >= 1.7f) break;
        }
        return best;
    }

    /// <summary>How far a point is from the nearest place, road or node.</summary>
    public float Room(Vector2 at)
    {
        float room = float.MaxValue;
        foreach (PlacedPlace place in Places) room = MathF.Min(room, Vector2.Distance(place.At, at));
        foreach ((Vector2 a, Vector2 b) in segments) room = MathF.Min(room, DistanceToSegment(at, a, b) + 0.6f);
        return room;
    }

    public static Vector2 Rotate(Vector2 v, float angle) =>
        new(v.X * MathF.Cos(angle) - v.Y * MathF.Sin(angle), v.X * MathF.Sin(angle) + v.Y * MathF.Cos(angle));

    public float Unit() => (float)Random.NextDouble();

    private void AddPlace(LocationID id, int area, Vector2 at, RoadNode road, List<LocationID> locks, bool spur)
    {
        Places.Add(new PlacedPlace(id, catalog.TypeOf(id), area, at, PlaceCatalog.SpriteOf(id, area), locks.ToList(), road.Name));
        if (!spur)
        {
            road.Destinations.Add(id);
            return;
        }
        Vector2 toRoad = Vector2.Normalize(road.At - at);
        RoadNode end = NewNode(at + toRoad * SpurLength, []);
        end.Destinations.Add(id);
        Link(road, end);
    }

    public RoadNode NewNode(Vector2 at, List<LocationID> locks)
    {
        var node = new RoadNode("N" + (++nodeCount).ToString("D3", System.Globalization.CultureInfo.InvariantCulture), at, [], locks.ToList());
        Nodes.Add(node);
        return node;
    }

    /// <summary>
    /// A road that bows to one side on its way, through two bends. The bends need no locks: they lead only to
    /// the road's two ends, which keep theirs.
    /// </summary>
    public void Road(RoadNode from, RoadNode to, float bow)
    {
        Vector2 leg = to.At - from.At;
        Vector2 across = new Vector2(-leg.Y, leg.X) * bow;
        RoadNode last = from;
        foreach (float t in new[] { 1 / 3f, 2 / 3f })
        {
            // A quadratic curve through the middle pushed aside.
            Vector2 at = from.At + leg * t + across * (4 * t * (1 - t));
            RoadNode bend = NewNode(at, []);
            Link(last, bend);
            last = bend;
        }
        Link(last, to);
    }

    public void Link(RoadNode a, RoadNode b)
    {
        Links.Add((a.Name, b.Name));
        segments.Add((a.At, b.At));
    }

    /// <summary>True when a straight road between the points would cross no road that does not start at either, and pass no place closer than the clearance.</summary>
    public bool IsClearWay(Vector2 a, Vector2 b, float clearance)
    {
        foreach (PlacedPlace place in Places)
            if (DistanceToSegment(place.At, a, b) < clearance) return false;
        foreach ((Vector2 c, Vector2 d) in segments)
        {
            if (Near(c, a) || Near(c, b) || Near(d, a) || Near(d, b)) continue;
            if (Crosses(a, b, c, d) || DistanceToSegment(c, a, b) < 0.5f || DistanceToSegment(d, a, b) < 0.5f) return false;
        }
        return true;
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-4f;

    private static bool Crosses(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Cross(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        return Cross(a, b, c) * Cross(a, b, d) < 0 && Cross(c, d, a) * Cross(c, d, b) < 0;
    }

    public bool IsFree(Vector2 at, float clearance)
    {
        foreach (PlacedPlace place in Places)
            if (Vector2.Distance(place.At, at) < clearance + 0.6f) return false;
        foreach (Decoration decoration in Decor)
            if (Vector2.Distance(decoration.At, at) < 0.9f * decoration.Scale + clearance * 0.5f) return false;
        foreach (Pond pond in Ponds)
            if (Vector2.Distance(pond.At, at) < pond.Radius + clearance * 0.5f) return false;
        foreach ((Vector2 a, Vector2 b) in segments)
            if (DistanceToSegment(at, a, b) < clearance * 0.6f) return false;
        return true;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + t * ab);
    }
}
