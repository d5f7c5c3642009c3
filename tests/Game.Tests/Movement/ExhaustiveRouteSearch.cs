namespace Quarrowmere.Game.Tests.Movement;

/// <summary>
/// The road's route rule written as its plain definition, to check the game's search against: walk every simple
/// route; at each node take the neighbour whose own route is shortest, the earliest neighbour on ties. The graph
/// is copied into arrays as it stands (links and locks), so that walking every route of the whole map stays quick.
/// </summary>
public sealed class ExhaustiveRouteSearch
{
    private readonly PathNode[] nodes;
    private readonly Dictionary<PathNode, int> indices;
    private readonly int[][] neighbours;
    private readonly bool[] locked;
    private readonly bool[] onRoute;

    public ExhaustiveRouteSearch(IReadOnlyList<PathNode> graph)
    {
        nodes = graph.ToArray();
        indices = nodes.Select((node, i) => (node, i)).ToDictionary(p => p.node, p => p.i);
        neighbours = nodes.Select(node => node.Neighbours.Select(n => indices[n]).ToArray()).ToArray();
        locked = nodes.Select(node => node.IsLocked).ToArray();
        onRoute = new bool[nodes.Length];
    }

    public Optional<Path> Find(PathNode from, PathNode to)
    {
        Path? found = Walk(indices[from], indices[to]);
        return found is null ? Optional<Path>.Empty : found;
    }

    // One visited set for the route being walked: a node joins it on the way in and leaves on the way back.
    private Path? Walk(int from, int to)
    {
        if (from == to) return new Path(nodes[to]);
        onRoute[from] = true;
        Path? best = null;
        foreach (int neighbour in neighbours[from])
        {
            if (onRoute[neighbour] || locked[neighbour]) continue;
            Path? found = Walk(neighbour, to);
            if (found is not null && (best is null || found.Distance < best.Distance)) best = found;
        }
        onRoute[from] = false;
        best?.AddNode(nodes[from]);
        return best;
    }
}
