using System.Numerics;

namespace Quarrowmere.Engine.Core;

/// <summary>Position, rotation (degrees about z) and scale relative to the parent.</summary>
public class Transform
{
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    // World values are read far more often than anything moves (every renderer's and collider's bounds each
    // frame): they are kept until this transform or an ancestor changes, computed as before from the parent's.
    private bool worldKnown;
    private Vector3 worldPosition;
    private float worldRotation;
    private Vector3 worldScale;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform? Parent => SceneObject.Parent?.Transform;

    /// <summary>Grows whenever this transform's world values may have changed, for caches of what follows from them.</summary>
    internal long WorldVersion { get; private set; }

    /// <summary>Set whenever this transform or an ancestor moves; cleared by whoever watches it.</summary>
    public bool HasChanged { get; set; } = true;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { if (localPosition != value) { localPosition = value; MarkChanged(); } }
    }

    public float LocalRotation
    {
        get => localRotation;
        set { if (localRotation != value) { localRotation = value; MarkChanged(); } }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { if (localScale != value) { localScale = value; MarkChanged(); } }
    }

    public Vector3 Position
    {
        get
        {
            KnowWorld();
            return worldPosition;
        }
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public float Rotation
    {
        get
        {
            KnowWorld();
            return worldRotation;
        }
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    public Vector3 LossyScale
    {
        get
        {
            KnowWorld();
            return worldScale;
        }
    }

    private void KnowWorld()
    {
        if (worldKnown) return;
        Transform? parent = Parent;
        worldScale = (parent?.LossyScale ?? Vector3.One) * localScale;
        worldRotation = (parent?.Rotation ?? 0f) + localRotation;
        worldPosition = parent is not null ? parent.TransformPoint(localPosition) : localPosition;
        worldKnown = true;
    }

    /// <summary>The object moved to another parent: its world values and its children's are to be worked out again.</summary>
    internal void ForgetWorld()
    {
        worldKnown = false;
        WorldVersion++;
        IReadOnlyList<SceneObject> children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++) children[i].Transform.ForgetWorld();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 scaled = local * LossyScale;
        float radians = Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        var rotated = new Vector3(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos, scaled.Z);
        return Position + rotated;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 offset = world - Position;
        float radians = -Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        var rotated = new Vector3(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos, offset.Z);
        Vector3 scale = LossyScale;
        return new Vector3(
            scale.X == 0 ? 0 : rotated.X / scale.X,
            scale.Y == 0 ? 0 : rotated.Y / scale.Y,
            scale.Z == 0 ? 0 : rotated.Z / scale.Z);
    }

    public void SetParent(Transform? parent, bool keepWorldPosition = false) =>
        SceneObject.SetParent(parent?.SceneObject, keepWorldPosition);

    public int SiblingIndex
    {
        get => SceneObject.SiblingIndex;
        set => SceneObject.SiblingIndex = value;
    }

    public void SetAsLastSibling() => SceneObject.SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SceneObject.SiblingIndex = 0;

    public int ChildCount => SceneObject.Children.Count;

    public Transform GetChild(int index) => SceneObject.Children[index].Transform;

    protected internal virtual void MarkChanged()
    {
        HasChanged = true;
        worldKnown = false;
        WorldVersion++;
        // By index: a foreach over the read-only view boxes its enumerator, and this runs for every move of every object.
        IReadOnlyList<SceneObject> children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkChanged();
    }

    /// <summary>Called when the object's parent changes; rect transforms recompute their layout.</summary>
    protected internal virtual void OnParentChanged() => MarkChanged();
}
