/*
 * A circle collider whose tests all use WorldCenter and WorldRadius, so it stays round under
 * uneven scale; touching edges count as overlap.
 */
using System.Numerics;

namespace Quarrowmere.Engine.World;

/// <summary>A circle of <see cref="Radius"/> local units, scaled by the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            Vector3 scale = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    public override Bounds Bounds => new(new Vector3(WorldCenter, Transform.Position.Z), new Vector3(WorldRadius, WorldRadius, 0));

    /// <summary>
    /// Comparing squares avoids a square root.
    /// </summary>
    public override bool OverlapPoint(Vector2 worldPoint) => Vector2.DistanceSquared(worldPoint, WorldCenter) <= WorldRadius * WorldRadius;

    /// <summary>
    /// Other shapes are tested by their upright Bounds, as BoxCollider2D does for circles, so a box
    /// and a circle get the same answer whichever one is asked.
    /// </summary>
    internal override bool Overlaps(Collider2D other) => other switch
    {
        CircleCollider2D c => Vector2.Distance(WorldCenter, c.WorldCenter) <= WorldRadius + c.WorldRadius,
        _ => BoxOverlapsCircle(other.Bounds, WorldCenter, WorldRadius),
    };
}
