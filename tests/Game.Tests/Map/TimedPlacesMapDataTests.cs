/*
 * Checks the map data itself, with no scene or host. One test makes sure that no lock or gate
 * names a timed event place; the other follows the roads with MapRoads.Served while a regenerating
 * place and the places bound to it count as not beaten.
 */
namespace Quarrowmere.Game.Tests.Map;

/// <summary>The map's broken wagons and regenerating places must never close the road for good.</summary>
public sealed class TimedPlacesMapDataTests
{
    private static readonly MapData map = MapData.Load();

    private static IEnumerable<MapData.MissionSetup> OfKind(string kind) => map.Missions.Values.Where(m => m.Kind == kind);

    [Fact]
    public void Nothing_waits_for_a_timed_event_place()
    {
        HashSet<LocationID> events = OfKind(MissionKind.TimedEvent).Select(m => m.Id).ToHashSet();
        // Pins the number of events, since with an empty set the checks below would pass without
        // testing anything.
        Assert.Equal(10, events.Count);
        Assert.All(map.Places, p => Assert.DoesNotContain(p.Locks, events.Contains));
        Assert.All(map.Nodes, n => Assert.DoesNotContain(n.Locks, events.Contains));
        Assert.All(map.Areas, a => Assert.DoesNotContain(a.Gate, events.Contains));
    }

    [Fact]
    public void Every_bound_place_stays_reachable_while_its_regenerating_place_is_not_beaten_for_good()
    {
        List<MapData.MissionSetup> regenerating = OfKind(MissionKind.Regenerating).ToList();
        Assert.NotEmpty(regenerating);
        Dictionary<LocationID, MapData.Place> places = map.Places.ToDictionary(p => p.Id);
        foreach (MapData.MissionSetup place in regenerating)
        {
            Assert.Equal((600f, 120f), (place.RegenerateSeconds, place.RegeneratePerNGPlus));
            Assert.NotEmpty(place.Bound);
            // Everything else is beaten; the place and its bound places may still regrow.
            HashSet<LocationID> open = place.Bound.Append(place.Id).ToHashSet();
            HashSet<LocationID> served = MapRoads.Served(map, open);
            foreach (LocationID bound in place.Bound)
            {
                // The lookup comes first, so the kind is read just for ids that have a mission.
                Assert.True(map.Missions.TryGetValue(bound, out MapData.MissionSetup? setup) && setup.Kind != MissionKind.TimedEvent,
                    $"{place.Id} is bound to {bound}, which is no lasting mission place");
                Assert.Contains(bound, served);
                // A bound place may not be locked by the regenerating place, by itself or by
                // another bound place, or regrowth could close a circle that no battle opens.
                Assert.DoesNotContain(places[bound].Locks, open.Contains);
            }
        }
    }
}
