/*
 * Holds the authored map to the rules the game relies on: complete and unique places, kinds that
 * match the balancing sheets, sensible locks, reachable places and enough room around things. The
 * tests read one shared MapData and change nothing in it, so their order does not matter. Many
 * checks carry a message naming the offending place or sprite, to make it easy to find in the map.
 */
using System.Numerics;

namespace Quarrowmere.Game.Tests.Map;

/// <summary>Checks over the authored map in content/map against the place ids and the balancing sheets.</summary>
public sealed class MapDataTests
{
    /// <summary>
    /// Static because xUnit creates a new instance for each test; this way the map is loaded once.
    /// </summary>
    private static readonly MapData map = MapData.Load();

    /// <summary>
    /// Skips the header row and keeps the text before the first comma, so commas in later columns
    /// do no harm.
    /// </summary>
    private static HashSet<string> SheetIds(string sheet) =>
        File.ReadLines(System.IO.Path.Combine(CSVReader.BuiltInFolder, "fendral - balancing " + sheet + ".csv"))
            .Skip(1).Select(line => line.Split(',')[0]).ToHashSet();

    [Fact]
    public void Every_map_place_is_placed_once_and_nothing_else_is()
    {
        List<LocationID> placed = map.Places.Select(p => p.Id).ToList();
        Assert.Equal(placed.Count, placed.Distinct().Count());
        // Ids at or below None are not map places. Comparing the sorted lists catches both a
        // missing place and one that should not be there.
        IEnumerable<LocationID> expected = Enum.GetValues<LocationID>().Where(id => id > LocationID.None);
        Assert.Equal(expected.OrderBy(id => id), placed.OrderBy(id => id));
        Assert.Equal(map.Nodes.Count, map.Nodes.Select(n => n.Name).Distinct().Count());
    }

    [Fact]
    public void Place_kinds_agree_with_the_balancing_sheets()
    {
        HashSet<string> missions = SheetIds("missionlocations");
        string header = File.ReadLines(System.IO.Path.Combine(CSVReader.BuiltInFolder, "fendral - balancing locations.csv")).First();
        HashSet<string> columns = header.Split(',').ToHashSet();
        foreach (MapData.Place place in map.Places)
        {
            bool missionLike = place.Type is LocationType.Mission or LocationType.Chest or LocationType.WorldCornerStone or LocationType.Anvil;
            // Comparing the two truths works both ways: a mission-like place missing from the
            // sheet fails, and so does another kind of place listed in it.
            Assert.True(missionLike == missions.Contains(place.Id.ToString()), $"{place.Id} is a {place.Type}");
            // In this sheet the place ids are column headings, not row names, so they are looked
            // up in the header.
            if (place.Type is LocationType.Forest or LocationType.Quarry or LocationType.GoldMine)
                Assert.Contains(place.Id.ToString(), columns);
        }
    }

    [Fact]
    public void Places_sit_in_their_area_and_locks_name_mission_places()
    {
        Dictionary<LocationID, MapData.Place> places = map.Places.ToDictionary(p => p.Id);
        foreach (MapData.Place place in map.Places)
        {
            Assert.Equal(place.Area, map.AreaAt(place.At)?.Number);
            // The dictionary lookup throws for an id that is not on the map, so a lock naming a
            // missing place fails here too.
            Assert.All(place.Locks, id => Assert.Contains(places[id].Type, new[] { LocationType.Mission, LocationType.Chest }));
        }
        Assert.All(map.Nodes.SelectMany(n => n.Locks), id => Assert.Contains(places[id].Type, new[] { LocationType.Mission, LocationType.Chest }));
    }

    [Fact]
    public void No_two_places_stand_on_top_of_each_other()
    {
        foreach (MapData.Place place in map.Places)
        {
            MapData.Place nearest = map.Places.Where(p => p != place).MinBy(p => Vector2.Distance(p.At, place.At))!;
            // Looking at the nearest neighbour is enough, since the others are at least as far
            // away.
            Assert.True(Vector2.Distance(nearest.At, place.At) >= 1f, $"{place.Id} stands on {nearest.Id}");
        }
    }

    [Fact]
    public void Every_place_is_reachable_from_the_castle_once_every_mission_is_beaten()
    {
        // The empty set is the case with no mission left to beat, so a place missing from the
        // result has no road to it at all.
        HashSet<LocationID> served = MapRoads.Served(map, new HashSet<LocationID>());
        Assert.All(map.Places, place => Assert.Contains(place.Id, served));
    }

    [Fact]
    public void Everything_on_the_map_stands_on_land()
    {
        IEnumerable<(string What, Vector2 At)> things = map.Places.Select(p => (p.Id.ToString(), p.At))
            .Concat(map.Nodes.Select(n => (n.Name, n.At)))
            .Concat(map.Features.Select(f => (f.Name, f.At)))
            .Concat(map.Decorations.Select(d => (d.Sprite, d.At)))
            .Concat(map.Ponds.Select(p => (p.Sprite, p.At)));
        Assert.All(things, thing => Assert.True(map.AreaAt(thing.At) is not null, $"{thing.What} at {thing.At} stands in the sea"));
    }

    [Fact]
    public void Decorations_and_ponds_keep_off_the_roads_and_the_places()
    {
        Dictionary<string, MapData.Node> nodes = map.Nodes.ToDictionary(n => n.Name);
        List<(Vector2 A, Vector2 B)> roads = map.Links.Select(l => (nodes[l.A].At, nodes[l.B].At)).ToList();
        // Decorations count as points and ponds as circles. A pond of radius 2 must therefore have
        // its centre 3.2 from the nearest place and 2.4 from the road lines.
        IEnumerable<(string What, Vector2 At, float Radius)> things =
            map.Decorations.Select(d => (d.Sprite, d.At, 0f)).Concat(map.Ponds.Select(p => (p.Sprite, p.At, p.Radius)));
        foreach ((string what, Vector2 at, float radius) in things)
        {
            MapData.Place place = map.Places.MinBy(p => Vector2.Distance(p.At, at))!;
            Assert.True(Vector2.Distance(place.At, at) >= radius + 1.2f, $"{what} at {at} stands on {place.Id}");
            // Past the road's strip, which is 0.3 either side of its line.
            Assert.True(roads.All(r => DistanceToSegment(at, r.A, r.B) >= radius + 0.4f), $"{what} at {at} lies on a road");
        }
    }

    /// <summary>
    /// Projects p onto the line and clamps to the ends, so a point past an end is measured to that
    /// end. For p (5, 4), a (0, 0) and b (2, 0), t is 10 / 4 = 2.5, clamped to 1, and the distance
    /// to (2, 0) is 5.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        // When both ends coincide the division would be by zero, so t is 0 and the distance is
        // taken to a.
        float t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + t * ab);
    }
}
