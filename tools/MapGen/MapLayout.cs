using System.Numerics;

namespace Quarrowmere.Tools.MapGen;

public sealed record AreaRect(int Area, string Name, float X, float Y, float Width, float Height);

/// <summary>A place on the map; <paramref name="Bend"/> names the road node it hangs off, shared by the places met together.</summary>
public sealed record PlacedPlace(LocationID Id, LocationType Type, int Area, Vector2 At, string Sprite, List<LocationID> Locks, string Bend);

public sealed record RoadNode(string Name, Vector2 At, List<LocationID> Destinations, List<LocationID> Locks);

public sealed record Decoration(string Sprite, Vector2 At, float Scale);

/// <summary>
/// Lays the map out: the castle and its buildings in the middle of Tesmor, a road ring around them, then
/// each further area's road winding through its own field, the areas following each other round the
/// castle. Every place hangs off the road on its own short spur; a road node is closed by the missions
/// met just before it, and so is every place behind it, so the story leads outwards.
/// </summary>
public sealed class MapLayout(PlaceCatalog catalog)
{
    private const float PlaceOffset = 1.45f;
    private const float RoomyRowSpacing = 3.5f;
    private const float SpurLength = 0.55f;
    private const float FieldMargin = 2.2f;
    private const int Seed = 1301;

    /// <summary>Area fields round the castle's: east, north-east, north, north-west, west, south-west, then the whole south.</summary>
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

    private readonly Random random = new(Seed);
    private readonly List<(Vector2 A, Vector2 B)> segments = new();
    private int nodeCount;

    public List<PlacedPlace> Places { get; } = new();

    public List<RoadNode> Nodes { get; } = new();

    public List<(string A, string B)> Links { get; } = new();

    public List<Decoration> Decor { get; } = new();

    /// <summary>Per area, the missions that close the road into it; none for Tesmor, where the story starts.</summary>
    public Dictionary<int, List<LocationID>> Gates { get; } = new() { [1] = [] };

    public void Build()
    {
        RoadNode hub = CastleQuarter();
        (RoadNode last, List<LocationID> gate) = Ring(hub);
        foreach (AreaRect area in Areas.Skip(1))
        {
            Gates[area.Area] = gate.ToList();
            (last, gate) = Field(area, last, gate);
        }
        foreach (AreaRect area in Areas) Decorate(area);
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

    /// <summary>Tesmor's road: a ring round the castle quarter from the south, through the west and north, to the east gate.</summary>
    private (RoadNode Last, List<LocationID> Gate) Ring(RoadNode hub)
    {
        List<LocationID> story = catalog.StoryOrder(1);
        int count = (story.Count + 1) / 2;
        var spine = new List<Vector2>();
        for (int i = 0; i < count; i++)
        {
            float angle = -MathF.PI / 2 - 1.5f * MathF.PI * i / (count - 1);
            spine.Add(new Vector2(MathF.Cos(angle) * 8.4f, MathF.Sin(angle) * 5.3f));
        }
        return Walk(1, spine, story, hub, [], outwardFrom: Vector2.Zero, PlaceOffset);
    }

    /// <summary>A winding road through the area's field, starting from the corner nearest to where the last area's road ended.</summary>
    private (RoadNode Last, List<LocationID> Gate) Field(AreaRect area, RoadNode previous, List<LocationID> gate)
    {
        List<LocationID> story = catalog.StoryOrder(area.Area);
        int count = (story.Count + 1) / 2;
        int fewest = Math.Clamp((int)MathF.Ceiling(count / 7f), 1, 3);
        float left = area.X + FieldMargin, bottom = area.Y + FieldMargin;
        float width = area.Width - 2 * FieldMargin, height = area.Height - 2 * FieldMargin;

        // Start near where the last road ended and end towards the next area, so roads between areas stay
        // short: one more row turns the road's end to the other side.
        List<Vector2> best = [];
        int bestRows = fewest;
        float bestDistance = float.MaxValue;
        // A further row only where the rows keep room for a place above and below the road.
        foreach (int rows in new[] { fewest, fewest + 1 }.Where(rows => rows == fewest || height / rows >= RoomyRowSpacing))
        foreach ((bool flipX, bool flipY) in new[] { (false, false), (true, false), (false, true), (true, true) })
        {
            int columns = (int)MathF.Ceiling((float)count / rows);
            var spine = new List<Vector2>();
            for (int i = 0; i < count; i++)
            {
                int row = i / columns, column = i % columns;
                if (row % 2 == 1) column = columns - 1 - column;
                float u = (column + 0.5f) / columns, v = rows == 1 ? 0.5f : (row + 0.5f) / rows;
                if (flipX) u = 1 - u;
                if (flipY) v = 1 - v;
                spine.Add(new Vector2(left + u * width, bottom + v * height));
            }
            float distance = Vector2.Distance(spine[0], previous.At) + Vector2.Distance(spine[^1], NextAreaCentre(area));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = spine;
                bestRows = rows;
            }
        }
        // The places above and below the road share the room between rows evenly, so rows close together do not
        // stack the places of one on those of the next.
        float rowSpacing = height / bestRows;
        float placeOffset = Math.Min(PlaceOffset, rowSpacing / 4);
        float wobble = Math.Min(0.6f, rowSpacing * 0.15f);
        for (int i = 0; i < best.Count; i++) best[i] += new Vector2(0, (float)(random.NextDouble() - 0.5) * wobble);
        return Walk(area.Area, best, story, previous, gate, outwardFrom: null, placeOffset);
    }

    private static Vector2 NextAreaCentre(AreaRect area)
    {
        AreaRect next = Areas.FirstOrDefault(a => a.Area == area.Area + 1) ?? area;
        return new Vector2(next.X + next.Width / 2, next.Y + next.Height / 2);
    }

    /// <summary>
    /// Lays the road through the spine points, two places on each, and closes each point behind the
    /// missions of the point before it.
    /// </summary>
    private (RoadNode Last, List<LocationID> Gate) Walk(int area, List<Vector2> spine, List<LocationID> story,
        RoadNode previous, List<LocationID> gate, Vector2? outwardFrom, float placeOffset)
    {
        RoadNode last = previous;
        for (int i = 0; i < spine.Count; i++)
        {
            RoadNode node = NewNode(spine[i], gate);
            Link(last, node);
            var here = new List<LocationID>();
            for (int side = 0; side < 2 && i * 2 + side < story.Count; side++)
            {
                LocationID id = story[i * 2 + side];
                Vector2 away = outwardFrom is { } centre
                    ? Vector2.Normalize(spine[i] - centre) * (side == 0 ? 1 : -1)
                    : new Vector2(0, side == 0 ? 1 : -1);
                // A new game has no hero yet, so Tesmor's first resource place hangs open off the castle's road:
                // its wood pays the tavern.
                bool opening = area == 1 && id == story.FirstOrDefault(place => !catalog.IsMissionPlace(place));
                AddPlace(id, area, spine[i] + away * placeOffset, opening ? previous : node, opening ? [] : gate, spur: true);
                // Timed events are off the map most of the time, so nothing may wait for them.
                if (catalog.IsMissionPlace(id) && !PlaceCatalog.IsLateExtra(id) && !PlaceCatalog.IsTimedEvent(id)) here.Add(id);
            }
            if (here.Count > 0) gate = here;
            last = node;
        }
        return (last, gate);
    }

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

    private RoadNode NewNode(Vector2 at, List<LocationID> locks)
    {
        var node = new RoadNode("N" + (++nodeCount).ToString("D3", System.Globalization.CultureInfo.InvariantCulture), at, [], locks.ToList());
        Nodes.Add(node);
        return node;
    }

    private void Link(RoadNode a, RoadNode b)
    {
        Links.Add((a.Name, b.Name));
        segments.Add((a.At, b.At));
    }

    /// <summary>The area's four decorations scattered over its field, kept off the roads and places.</summary>
    private void Decorate(AreaRect area)
    {
        int wanted = (int)(area.Width * area.Height / 9f);
        for (int placed = 0, tries = 0; placed < wanted && tries < wanted * 30; tries++)
        {
            var at = new Vector2(area.X + (float)random.NextDouble() * area.Width, area.Y + (float)random.NextDouble() * area.Height);
            if (!IsFree(at, 1.1f)) continue;
            string sprite = $"Terrain/{area.Name}/Decor_{1 + random.Next(4)}";
            Decor.Add(new Decoration(sprite, at, 0.7f + (float)random.NextDouble() * 0.5f));
            placed++;
        }
    }

    public bool IsFree(Vector2 at, float clearance)
    {
        foreach (PlacedPlace place in Places)
            if (Vector2.Distance(place.At, at) < clearance + 0.6f) return false;
        foreach (Decoration decoration in Decor)
            if (Vector2.Distance(decoration.At, at) < 0.9f * decoration.Scale + clearance * 0.5f) return false;
        foreach ((Vector2 a, Vector2 b) in segments)
            if (DistanceToSegment(at, a, b) < clearance * 0.6f) return false;
        return true;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + t * ab);
    }
}
