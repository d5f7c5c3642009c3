/*
 * Compares Pathing.FindPathFromTo with ExhaustiveRouteSearch, which serves as the reference
 * answer, first on the real map and then on small random graphs. SameRoute makes the assertions
 * and returns whether a route exists, which lets the map test count connected pairs while the
 * graph test ignores the result.
 */
using Quarrowmere.Game.Tests.Movement;

namespace Quarrowmere.Game.Tests.Map;

[Collection("Game")]
public sealed class RouteSearchTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_pair_of_road_ends_of_the_map_gets_the_route_of_the_exhaustive_search(bool allBeaten)
    {
        using var map = new WorldMapFixture();
        if (allBeaten) MapDebugActions.BeatAllMissions();
        List<PathNode> ends = Pathing.AllNodes.Where(n => n.Destinations.Count > 0).ToList();
        var exhaustive = new ExhaustiveRouteSearch(Pathing.AllNodes);
        int routes = 0;
        foreach (PathNode from in ends)
        foreach (PathNode to in ends)
            if (SameRoute(Pathing.FindPathFromTo(from, to), exhaustive.Find(from, to))) routes++;
        // With all missions beaten, every pair must be connected, a node with itself included.
        // Otherwise at least one pair must be cut off, which shows that locks do close roads.
        Assert.Equal(allBeaten, routes == ends.Count * ends.Count);
    }

    /// <summary>Small road graphs with loops, one-way links and closed nodes, which the map itself does not have.</summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 8)]
    [InlineData(3, 10)]
    public void Every_pair_of_nodes_of_a_graph_with_loops_gets_the_route_of_the_exhaustive_search(int seed, int nodeCount)
    {
        // A fixed seed gives the same graphs on every run, so a failure can be repeated.
        var random = new Random(seed);
        for (int graph = 0; graph < 40; graph++)
        {
            using var f = new RoadGraphFixture();
            TestMission closed = f.Mission("closed", beaten: false);
            // The set drops repeated cells, so no two nodes share a position on the 8 by 8 grid.
            var positions = new HashSet<(int, int)>();
            while (positions.Count < nodeCount) positions.Add((random.Next(8), random.Next(8)));
            var nodes = positions.Select((p, i) => f.Node("N" + i, p.Item1, p.Item2, random.Next(8) == 0 ? [closed] : [])).ToList();
            // The two directions of a pair are drawn separately, at one in three, which yields
            // one-way links. Shuffling the inner loop varies the order in which neighbours are
            // added.
            foreach (PathNode a in nodes)
            foreach (PathNode b in nodes.OrderBy(_ => random.Next()))
                if (a != b && random.Next(3) == 0) a.AddNeighbour(b);
            var exhaustive = new ExhaustiveRouteSearch(nodes);
            foreach (PathNode from in nodes)
            foreach (PathNode to in nodes)
                SameRoute(Pathing.FindPathFromTo(from, to), exhaustive.Find(from, to));
        }
    }

    /// <summary>Asserts the two answers are the same route, node for node and to the last bit of its length.</summary>
    private static bool SameRoute(Optional<Path> found, Optional<Path> expected)
    {
        Assert.Equal(expected.HasValue, found.HasValue);
        // Two missing routes agree, and there is no value to compare.
        if (!found.HasValue) return false;
        Assert.Equal(expected.Value.Nodes, found.Value.Nodes);
        Assert.Equal(expected.Value.Distance, found.Value.Distance);
        return true;
    }
}
