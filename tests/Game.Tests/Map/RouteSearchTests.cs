using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Map;

[Collection("Game")]
public sealed class RouteSearchTests : IDisposable
{
    private readonly WorldMapFixture map = new();

    public void Dispose() => map.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_search_finds_the_routes_of_the_exhaustive_search_between_every_pair_of_road_ends(bool allBeaten)
    {
        if (allBeaten) MapDebugActions.BeatAllMissions();
        List<PathNode> ends = Pathing.AllNodes.Where(n => n.Destinations.Count > 0).ToList();
        int routes = 0;
        foreach (PathNode from in ends)
        foreach (PathNode to in ends)
        {
            Optional<Path> fast = Pathing.FindPathFromTo(from, to);
            Optional<Path> exhaustive = Pathing.FindPathFromTo(new HashSet<PathNode>(), from, to);
            Assert.Equal(exhaustive.HasValue, fast.HasValue);
            if (!fast.HasValue) continue;
            routes++;
            Assert.Equal(exhaustive.Value.Nodes, fast.Value.Nodes);
            Assert.Equal(exhaustive.Value.Distance, fast.Value.Distance);
        }
        Assert.Equal(allBeaten, routes == ends.Count * ends.Count);
    }
}
