namespace Quarrowmere;

/// <summary>
/// The road's route rule: from a node, go on to the open neighbour whose own route to the destination is shortest,
/// the earliest neighbour on ties, never visiting a node twice. Grown outward from the destination in order of
/// route length, a node's route is settled by the first of its neighbours to be reached (ties go to the earlier one
/// in its list), which gives the routes an exhaustive walk of every simple route would pick, in a single pass.
/// </summary>
internal sealed class RouteSearch
{
    private readonly RouteFrontier frontier = new();
    private readonly List<PathNode> route = new();
    private int search;

    /// <summary>The route from the destination (first) back to the origin (last), or null when none is open.</summary>
    public Path? Find(PathNode from, PathNode to)
    {
        if (from == to) return new Path(to);
        if (to.IsLocked) return null;
        search++;
        frontier.Clear();
        return Grow(from, to) ? Walk(from, to) : null;
    }

    private bool Grow(PathNode from, PathNode to)
    {
        Reach(to, null, 0);
        while (frontier.TryTake(out PathNode node, out float length))
        {
            RouteMark mark = node.routeMark;
            if (mark.Settled || length != mark.Length) continue;
            mark.Settled = true;
            if (node == from) return true;
            IReadOnlyList<PathNode> linkedFrom = node.LinkedFrom;
            for (int i = 0; i < linkedFrom.Count; i++)
            {
                PathNode before = linkedFrom[i];
                // The origin is never tested for its lock: a route only starts there.
                if (before.IsLocked && before != from) continue;
                RouteMark beforeMark = before.routeMark;
                if (beforeMark.Search == search
                    && (beforeMark.Settled || beforeMark.Onwards!.routeMark.Length != length || !IsEarlier(before, node, beforeMark.Onwards)))
                    continue;
                // Summed from the destination outward, as Path.AddNode sums: the same float.
                Reach(before, node, length + node.DistanceTo(before));
            }
        }
        return false;
    }

    private void Reach(PathNode node, PathNode? onwards, float length)
    {
        RouteMark mark = node.routeMark;
        mark.Search = search;
        mark.Length = length;
        mark.Onwards = onwards;
        mark.Settled = false;
        frontier.Add(node, length);
    }

    private static bool IsEarlier(PathNode node, PathNode candidate, PathNode current)
    {
        IReadOnlyList<PathNode> neighbours = node.Neighbours;
        for (int i = 0; i < neighbours.Count; i++)
        {
            if (neighbours[i] == candidate) return true;
            if (neighbours[i] == current) return false;
        }
        return false;
    }

    private Path Walk(PathNode from, PathNode to)
    {
        route.Clear();
        for (PathNode node = from; node != to; node = node.routeMark.Onwards!) route.Add(node);
        var path = new Path(to);
        for (int i = route.Count - 1; i >= 0; i--) path.AddNode(route[i]);
        route.Clear();
        return path;
    }
}
