using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors (fractions of the parent's rectangle), a
/// pivot, an anchored position and a size delta. UI space is y up; <see cref="Rect"/> is relative to the
/// pivot. The base local position is kept in step, so world positions work as for any transform.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 size = new(100, 100);
    private Vector2 placedAt;
    private bool placing;
    private SceneObject? previousParent;

    /// <summary>Raised after the rectangle's size changed (layout groups and labels listen).</summary>
    public event Action<RectTransform>? OnSizeChanged;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Place(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Place(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Place(); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Place(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Place(); } }

    /// <summary>The rectangle's actual size.</summary>
    public Vector2 Size => size;

    /// <summary>The rectangle in its own space (origin at the pivot): X, Y is the lower-left corner.</summary>
    public RectF Rect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Lower-left corner relative to the anchors' lower-left point.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 change = value - OffsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
            Place();
        }
    }

    /// <summary>Upper-right corner relative to the anchors' upper-right point.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 change = value - OffsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
            Place();
        }
    }

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Sets anchors, pivot, position and size in one step.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        Place();
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        return WithOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    public RectTransform WithOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        OffsetMin = offsetMin;
        OffsetMax = offsetMax;
        return this;
    }

    /// <summary>Sets the size along one axis (0 = width, 1 = height) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float value)
    {
        Vector2 parentSize = ParentRect?.Size ?? Vector2.Zero;
        Vector2 delta = sizeDelta;
        float span = axis == 0 ? parentSize.X * (anchorMax.X - anchorMin.X) : parentSize.Y * (anchorMax.Y - anchorMin.Y);
        if (axis == 0) delta.X = value - span; else delta.Y = value - span;
        SizeDelta = delta;
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        RectF r = Rect;
        return
        [
            TransformPoint(new Vector3(r.Left, r.Top, 0)),
            TransformPoint(new Vector3(r.Left, r.Bottom, 0)),
            TransformPoint(new Vector3(r.Right, r.Bottom, 0)),
            TransformPoint(new Vector3(r.Right, r.Top, 0)),
        ];
    }

    /// <summary>Recomputes the local position and size from the parent's rectangle, then the children's.</summary>
    internal void Place()
    {
        RectTransform? parent = ParentRect;
        Vector2 parentSize = parent?.size ?? Vector2.Zero;
        Vector2 parentPivot = parent?.pivot ?? new Vector2(0.5f, 0.5f);
        Vector2 newSize = parentSize * (anchorMax - anchorMin) + sizeDelta;
        Vector2 anchorPoint = -parentPivot * parentSize + parentSize * Vector2.Lerp(anchorMin, anchorMax, pivot);
        placedAt = anchorPoint + anchoredPosition;
        placing = true;
        LocalPosition = new Vector3(placedAt, LocalPosition.Z);
        placing = false;
        bool resized = newSize != size;
        size = newSize;
        if (SceneObject is null) return;
        IReadOnlyList<SceneObject> children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Transform is RectTransform rect) rect.Place();
        if (resized) OnSizeChanged?.Invoke(this);
    }

    protected internal override void MarkChanged()
    {
        // Someone moved the local position directly: keep it, as an anchored-position change.
        if (!placing && SceneObject is not null && new Vector2(LocalPosition.X, LocalPosition.Y) != placedAt)
        {
            anchoredPosition += new Vector2(LocalPosition.X, LocalPosition.Y) - placedAt;
            placedAt = new Vector2(LocalPosition.X, LocalPosition.Y);
        }
        base.MarkChanged();
    }

    protected internal override void OnParentChanged()
    {
        // The group the element left closes the gap; the new one is told by the hierarchy change.
        if (previousParent is not null && previousParent != SceneObject.Parent) LayoutRebuilder.MarkLayoutForRebuild(previousParent);
        previousParent = SceneObject.Parent;
        Place();
        base.OnParentChanged();
    }
}
