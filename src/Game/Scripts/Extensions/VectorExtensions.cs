/*
 * Vector helpers for directions, squared distances, single-axis copies and a nearest-point search
 * that compares squared distances, which order points as true distances do without a square root.
 */
using System.Numerics;

namespace Quarrowmere;

public static class VectorExtensions
{
    /// <summary>
    /// Points no further apart than this yield a zero direction, which keeps Direction from
    /// dividing by zero and returning NaN.
    /// </summary>
    private const float MinimumLength = 0.00001f;

    public static Vector2 Direction(this Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        float length = d.Length();
        return length > MinimumLength ? d / length : Vector2.Zero;
    }

    public static Vector3 Direction(this Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        float length = d.Length();
        return length > MinimumLength ? d / length : Vector3.Zero;
    }

    public static float SqrDistance(this Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b);

    public static float SqrDistance(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);

    /// <summary>
    /// Keeps the named axis and zeroes the rest: (3, 4) becomes (3, 0).
    /// </summary>
    public static Vector2 ZeroWithX(this Vector2 vector) => new(vector.X, 0);

    public static Vector2 ZeroWithY(this Vector2 vector) => new(0, vector.Y);

    public static Vector3 ZeroWithX(this Vector3 vector) => new(vector.X, 0, 0);

    public static Vector3 ZeroWithY(this Vector3 vector) => new(0, vector.Y, 0);

    public static Vector3 ZeroWithZ(this Vector3 vector) => new(0, 0, vector.Z);

    /// <summary>The nearest point; the earliest of equally near points wins.</summary>
    public static Vector2 GetClosestVector(this Vector2 vector, IReadOnlyList<Vector2> otherVectors)
    {
        // The first point seeds the search, so an empty list throws here.
        Vector2 best = otherVectors[0];
        float bestDistance = vector.SqrDistance(best);
        for (int i = 1; i < otherVectors.Count; i++)
        {
            float distance = vector.SqrDistance(otherVectors[i]);
            if (distance < bestDistance)
            {
                best = otherVectors[i];
                bestDistance = distance;
            }
        }
        return best;
    }
}
