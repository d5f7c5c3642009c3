/*
 * A box collider with two levels of precision: OverlapPoint tests the rotated box itself, while
 * Overlaps works on the upright Bounds that enclose it. Both start from WorldSize, which drops the
 * sign of the scale so that a mirrored object keeps a positive size.
 */
using System.Numerics;

namespace Quarrowmere.Engine.World;

/// <summary>A box of <see cref="Size"/> local units around the offset; point tests follow the object's rotation.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 WorldSize
    {
        get
        {
            Vector3 scale = Transform.LossyScale;
            return Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    public override Bounds Bounds
    {
        get
        {
            Vector2 half = WorldSize / 2;
            float radians = Transform.Rotation * MathF.PI / 180f;
            float cos = MathF.Abs(MathF.Cos(radians)), sin = MathF.Abs(MathF.Sin(radians));
            // Half extents of the upright box around the rotated one: a half size of (2, 1) turned
            // by 90 degrees gives (1, 2).
            var extents = new Vector2(half.X * cos + half.Y * sin, half.X * sin + half.Y * cos);
            return new Bounds(new Vector3(WorldCenter, Transform.Position.Z), new Vector3(extents, 0));
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        Vector2 d = worldPoint - WorldCenter;
        // Turning the point back by the object's rotation lets it be compared with an unrotated
        // box.
        float radians = -Transform.Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        Vector2 half = WorldSize / 2;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }

    /// <summary>
    /// A rotated box can therefore meet a collider that only touches an empty corner of its bounds.
    /// </summary>
    internal override bool Overlaps(Collider2D other) => other switch
    {
        CircleCollider2D c => BoxOverlapsCircle(Bounds, c.WorldCenter, c.WorldRadius),
        _ => Bounds.Intersects2D(Flat(other.Bounds.Min), Flat(other.Bounds.Max)),
    };

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
