using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.World;

/// <summary>Queries against the current runtime's active 2D colliders (triggers included).</summary>
public static class Physics2D
{
    /// <summary>
    /// Colliders on the mask that a ray along z passes through, nearest (smallest z) first, written into
    /// <paramref name="results"/> without allocating; answers how many (at most the buffer's length).
    /// Entries past the answer keep what earlier calls left there.
    /// </summary>
    public static int GetRayIntersection(Ray ray, RaycastHit2D[] results, LayerMask mask) =>
        WorldSystem.Current.RayIntersection(ray, results, mask);

    public static int OverlapPoint(Vector2 point, RaycastHit2D[] results, LayerMask mask) =>
        WorldSystem.Current.RayIntersection(new Ray(new Vector3(point, 0), Vector3.UnitZ), results, mask);

    /// <summary>The nearest collider at the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, LayerMask mask)
    {
        var one = new RaycastHit2D[1];
        return OverlapPoint(point, one, mask) > 0 ? one[0].Collider : null;
    }
}
