using System.Numerics;

namespace Quarrowmere.Engine.Core;

/// <summary>Position, rotation (degrees about z) and scale relative to the parent.</summary>
public class Transform
{
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform? Parent => SceneObject.Parent?.Transform;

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
        get => Parent is { } p ? p.TransformPoint(localPosition) : localPosition;
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public float Rotation
    {
        get => (Parent?.Rotation ?? 0f) + localRotation;
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    public Vector3 LossyScale
    {
        get
        {
            Vector3 parentScale = Parent?.LossyScale ?? Vector3.One;
            return parentScale * localScale;
        }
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
        foreach (SceneObject child in SceneObject.Children) child.Transform.MarkChanged();
    }

    /// <summary>Called when the object's parent changes; rect transforms recompute their layout.</summary>
    protected internal virtual void OnParentChanged() => MarkChanged();
}
