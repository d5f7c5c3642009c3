/*
 * Stores a route with its running length and turns a fraction of that length into a position or
 * direction. AddNode extends the list at the origin end and adds the new leg to Distance; FindLeg
 * then walks back from the last node to locate the fraction. Paths compare by Distance alone.
 */
using System.Numerics;

namespace Quarrowmere;

/// <summary>
/// A route of road nodes held from the destination (index 0) back to the origin (last index);
/// walking it goes from the last node towards index 0.
/// </summary>
public class Path : IComparable<Path>
{
    private const float LegLengthEpsilon = 1e-5f;

    public Path(PathNode node)
    {
        Nodes = new List<PathNode> { node };
    }

    private Path(List<PathNode> nodes, float distance)
    {
        Nodes = nodes;
        Distance = distance;
    }

    /// <summary>
    /// Adding or removing nodes directly on this list leaves Distance stale; AddNode updates both.
    /// </summary>
    public List<PathNode> Nodes { get; }

    public float Distance { get; private set; }

    public void AddNode(PathNode pathNode)
    {
        if (Nodes.Count > 0) Distance += Nodes[^1].DistanceTo(pathNode);
        Nodes.Add(pathNode);
    }

    public void Reverse() => Nodes.Reverse();

    /// <summary>The same route, held apart from this one.</summary>
    public Path Copy() => new(new List<PathNode>(Nodes), Distance);

    public float GetSecondsToTraverse(float distancePerSecond) => Distance / distancePerSecond;

    public Optional<Vector2> GetLocationByPercent(float percent)
    {
        if (Nodes.Count == 1) return Nodes[0].Position2D;
        // The default is typed because a bare one would take the type Vector2 and yield the zero
        // point instead of no value.
        return FindLeg(percent, out Vector2 a, out Vector2 b, out float t)
            ? a + t * (b - a)
            : default(Optional<Vector2>);
    }

    public Optional<Vector2> GetDirectionByPercent(float percent)
    {
        if (Nodes.Count == 1) return Vector2.Zero;
        if (!FindLeg(percent, out Vector2 a, out Vector2 b, out _)) return default;
        Vector2 leg = b - a;
        float length = leg.Length();
        // Nodes at practically the same spot give no usable direction, so zero is returned instead
        // of dividing by a tiny length.
        return length < LegLengthEpsilon ? Vector2.Zero : leg / length;
    }

    /// <summary>The leg that the fraction of the distance falls on, walked from the origin.</summary>
    private bool FindLeg(float percent, out Vector2 from, out Vector2 to, out float t)
    {
        // With legs of 3 and then 1 from the origin, Distance is 4; 0.875 gives target 3.5, which
        // passes the first leg and lands on the second with t = 0.5.
        float target = Math.Clamp(percent, 0f, 1f) * Distance;
        float covered = 0f;
        for (int i = Nodes.Count - 1; i >= 1; i--)
        {
            Vector2 a = Nodes[i].Position2D;
            Vector2 b = Nodes[i - 1].Position2D;
            float d = Vector2.Distance(a, b);
            // Distance was summed in the opposite order, so rounding can put the target just above
            // the walked total; the tolerance lets a percent of 1 still match the last leg.
            if (target < covered + d || Approximately(target, covered + d))
            {
                from = a;
                to = b;
                t = d > 0 ? Math.Clamp((target - covered) / d, 0f, 1f) : 0f;
                return true;
            }
            covered += d;
        }
        from = to = default;
        t = 0;
        return false;
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    public int CompareTo(Path? other) => other is null ? 1 : Distance.CompareTo(other.Distance);

    /// <summary>
    /// A null path ranks below any other, so a &gt; null is true and a &lt; null is false.
    /// </summary>
    public static bool operator >(Path a, Path? b) => b is null || a.CompareTo(b) == 1;

    public static bool operator <(Path a, Path? b) => b is not null && a.CompareTo(b) == -1;

    public static bool operator >=(Path a, Path? b) => b is null || a.CompareTo(b) >= 0;

    public static bool operator <=(Path a, Path? b) => b is not null && a.CompareTo(b) <= 0;
}
