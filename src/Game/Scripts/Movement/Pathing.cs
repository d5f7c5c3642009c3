using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The road graph: every road node in joining order, closest-node lookup and route search.</summary>
public static class Pathing
{
    private static readonly List<PathNode> nodes = new();
    private static readonly HashSet<PathNode> members = new();

    // Routes found since the graph last changed (a node joined, left, was linked, locked or opened), by destination
    // and then origin; road nodes do not move. Every wagon of a place asks for the same two routes, each time a game
    // loads. Keyed by nodes, not by pairs of them: a pair key compiles its equality comparer inside the first load.
    private static readonly Dictionary<PathNode, Dictionary<PathNode, Path?>> routes = new();

    private static readonly RouteSearch search = new();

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
        // A node the target is a destination of wins wherever it stands: looked for first, without measuring.
        foreach (PathNode node in nodes)
            if (node != exclude && !node.IsLocked && node.destinations.Count > 0 && node.destinations.Contains(target)) return node;
        PathNode? best = null;
        float bestDistance = float.MaxValue;
        Vector2 targetPosition = Position2D(target);
        foreach (PathNode node in nodes)
        {
            if (node == exclude || node.IsLocked) continue;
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

    /// <summary>Each caller gets a copy of its own: walkers reverse the route they hold.</summary>
    public static Optional<Path> FindPathFromTo(PathNode from, PathNode to)
    {
        if (!routes.TryGetValue(to, out Dictionary<PathNode, Path?>? toHere)) routes[to] = toHere = new();
        if (!toHere.TryGetValue(from, out Path? found)) toHere[from] = found = search.Find(from, to);
        if (found is null) return default;
        return found.Copy();
    }

    internal static Vector2 Position2D(SceneObject obj)
    {
        Vector3 p = obj.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
