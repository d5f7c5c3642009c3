using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The road graph: every road node in joining order, closest-node lookup and route search.</summary>
public static class Pathing
{
    private static readonly List<PathNode> nodes = new();
    private static readonly HashSet<PathNode> members = new();

    // Routes found since the graph last changed (a node joined, left, was linked, locked or opened); road nodes do not
    // move. Every wagon of a place asks for the same two routes, each time a game loads.
    private static readonly Dictionary<(PathNode From, PathNode To), Path?> routes = new();

    public static IReadOnlyList<PathNode> AllNodes => nodes;

    public static event Action? OnPathingChanged;

    internal static void Join(PathNode node)
    {
        if (members.Add(node)) nodes.Add(node);
        routes.Clear();
    }

    internal static void Leave(PathNode node)
    {
        if (members.Remove(node)) nodes.Remove(node);
        routes.Clear();
    }

    internal static void ForgetRoutes() => routes.Clear();

    internal static void RaisePathingChanged()
    {
        routes.Clear();
        OnPathingChanged?.Invoke();
    }

    /// <summary>Forgets every node and listener; the main scene starts with a fresh graph.</summary>
    public static void ResetForNewProcess()
    {
        nodes.Clear();
        members.Clear();
        routes.Clear();
        OnPathingChanged = null;
    }

    public static PathNode? GetClosestNodeTo(SceneObject target, PathNode? exclude)
    {
        PathNode? best = null;
        float bestDistance = float.MaxValue;
        Vector2 targetPosition = Position2D(target);
        foreach (PathNode node in nodes)
        {
            if (node == exclude || node.IsLocked) continue;
            if (node.Destinations.Contains(target)) return node;
            float distance = Vector2.Distance(node.Position2D, targetPosition);
            if (best is null || distance < bestDistance)
            {
                best = node;
                bestDistance = distance;
            }
        }
        return best;
    }

    public static Optional<Path> FindPathFromTo(SceneObject from, SceneObject to)
    {
        PathNode? start = GetClosestNodeTo(from, null);
        PathNode? end = GetClosestNodeTo(to, null);
        if (start is null || end is null) return default;
        return FindPathFromTo(start, end);
    }

    /// <summary>
    /// The same search as the recursive step below, with one visited set kept for the route being walked
    /// (a node joins it on the way in and leaves on the way back) instead of a copy per branch: each branch
    /// sees exactly the nodes of its own route either way, so the routes are the same, without the copying.
    /// Each caller gets a copy of its own: walkers reverse the route they hold.
    /// </summary>
    public static Optional<Path> FindPathFromTo(PathNode from, PathNode to)
    {
        if (!routes.TryGetValue((from, to), out Path? found)) routes[(from, to)] = found = Search(new HashSet<PathNode>(), from, to);
        if (found is null) return default;
        return found.Copy();
    }

    private static Path? Search(HashSet<PathNode> onRoute, PathNode from, PathNode to)
    {
        if (from == to) return new Path(to);
        onRoute.Add(from);
        Path? best = null;
        foreach (PathNode neighbour in from.Neighbours)
        {
            if (onRoute.Contains(neighbour) || neighbour.IsLocked) continue;
            Path? found = Search(onRoute, neighbour, to);
            if (found is not null && (best is null || found.Distance < best.Distance)) best = found;
        }
        onRoute.Remove(from);
        best?.AddNode(from);
        return best;
    }

    /// <summary>
    /// Exhaustive search over simple routes: the shortest wins, the earliest neighbour on ties.
    /// Each branch has its own visited set.
    /// </summary>
    public static Optional<Path> FindPathFromTo(HashSet<PathNode> history, PathNode from, PathNode to)
    {
        history.Add(from);
        if (from == to) return new Path(to);

        Path? best = null;
        foreach (PathNode neighbour in from.Neighbours)
        {
            if (history.Contains(neighbour) || neighbour.IsLocked) continue;
            Optional<Path> found = FindPathFromTo(new HashSet<PathNode>(history), neighbour, to);
            if (found.HasValue && (best is null || found.Value.Distance < best.Distance)) best = found.Value;
        }
        if (best is null) return default;
        best.AddNode(from);
        return best;
    }

    internal static Vector2 Position2D(SceneObject obj)
    {
        Vector3 p = obj.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
