using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.World;

/// <summary>Told when a trigger collider of its object starts or stops overlapping another collider.</summary>
public interface ITriggerListener
{
    void OnTriggerEnter2D(Collider2D other);
    void OnTriggerExit2D(Collider2D other);
}

/// <summary>
/// A 2D shape on its object's layer, for point and ray queries, pointer hits and triggers. Two colliders
/// meet only when each one's <see cref="ContactMask"/> holds the other's layer and at least one is a trigger.
/// </summary>
public abstract class Collider2D : SceneComponent
{
    /// <summary>Centre offset in the object's local units.</summary>
    public Vector2 Offset { get; set; }

    public bool IsTrigger { get; set; }

    public LayerMask ContactMask { get; set; } = LayerMask.All;

    public int Layer => SceneObject.Layer;

    /// <summary>The shape's centre in the world.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            Vector3 p = Transform.TransformPoint(new Vector3(Offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Axis-aligned world bounds, used for overlaps between colliders.</summary>
    public abstract Bounds Bounds { get; }

    public abstract bool OverlapPoint(Vector2 worldPoint);

    internal abstract bool Overlaps(Collider2D other);

    internal bool CanMeet(Collider2D other) => ContactMask.Contains(other.Layer) && other.ContactMask.Contains(Layer);

    protected internal override void Awake()
    {
        WorldSystem.For(Runtime).Register(this);
        WorldPointerSystem.For(Runtime);
    }

    protected internal override void OnDestroy() => WorldSystem.For(Runtime).Unregister(this);

    protected static bool BoxOverlapsCircle(Bounds box, Vector2 centre, float radius)
    {
        float x = Math.Clamp(centre.X, box.Min.X, box.Max.X);
        float y = Math.Clamp(centre.Y, box.Min.Y, box.Max.Y);
        return Vector2.DistanceSquared(new Vector2(x, y), centre) <= radius * radius;
    }
}
