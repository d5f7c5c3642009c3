using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Map;

[Collection("Game")]
public sealed class RouteSearchTests : IDisposable
{
    /// <summary>Destinations tried from every road end; the benchmark (`--bench map`) compares every pair.</summary>
    private const int DestinationsPerEnd = 9;

    private readonly WorldMapFixture map = new();

    public void Dispose() => map.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_search_finds_the_routes_of_the_exhaustive_search_between_road_ends(bool allBeaten)
    {
        if (allBeaten) MapDebugActions.BeatAllMissions();
        List<PathNode> ends = Pathing.AllNodes.Where(n => n.Destinations.Count > 0).ToList();
        // A seeded sample: every end is a start, with destinations spread over the whole map.
        var random = new Random(ends.Count);
        List<(PathNode From, PathNode To)> pairs = ends
            .SelectMany(from => Enumerable.Range(0, DestinationsPerEnd).Select(_ => (from, ends[random.Next(ends.Count)])))
            .ToList();
        int routes = 0;
        foreach ((PathNode from, PathNode to) in pairs)
        {
            Optional<Path> fast = Pathing.FindPathFromTo(from, to);
            Optional<Path> exhaustive = Pathing.FindPathFromTo(new HashSet<PathNode>(), from, to);
            Assert.Equal(exhaustive.HasValue, fast.HasValue);
            if (!fast.HasValue) continue;
            routes++;
            Assert.Equal(exhaustive.Value.Nodes, fast.Value.Nodes);
            Assert.Equal(exhaustive.Value.Distance, fast.Value.Distance);
        }
        Assert.Equal(allBeaten, routes == pairs.Count);
    }
}
