/*
 * Measures and places children one axis at a time. LayoutRebuilder calls CalculateLayoutInput and
 * then SetLayout for widths, then both again for heights, and the child list gathered for widths
 * serves both rounds. A derived Calculate reports through SetTotals, whose arrays back the size
 * properties, so a parent group can read this group like any other element.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.UI;

/// <summary>
/// Base of the groups that place their active children (those not ignoring layout). Children are placed
/// from the group's upper-left corner, their anchors set to it.
/// </summary>
public abstract class LayoutGroup : SceneComponent, ILayoutElement, ILayoutController
{
    /// <summary>
    /// Index 0 holds the width, index 1 the height.
    /// </summary>
    private readonly float[] totalMin = new float[2], totalPreferred = new float[2], totalFlexible = new float[2];
    private Padding padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;

    public Padding Padding { get => padding; set { padding = value; SetDirty(); } }
    public TextAnchor ChildAlignment { get => childAlignment; set { childAlignment = value; SetDirty(); } }

    public RectTransform RectTransform => UiObject.RectOf(SceneObject);

    protected List<RectTransform> Children { get; } = new();

    public float MinWidth => totalMin[0];
    public float MinHeight => totalMin[1];
    public float PreferredWidth => totalPreferred[0];
    public float PreferredHeight => totalPreferred[1];
    public float FlexibleWidth => totalFlexible[0];
    public float FlexibleHeight => totalFlexible[1];
    public int LayoutPriority => 0;

    public void CalculateLayoutInput(int axis)
    {
        // Axis 1 reuses this list, so axis 0 has to be calculated first.
        if (axis == 0) GatherChildren();
        Calculate(axis);
    }

    public abstract void SetLayout(int axis);

    protected abstract void Calculate(int axis);

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        totalMin[axis] = min;
        // Preferred never falls below minimum: 50 and 30 are stored as 50 and 50.
        totalPreferred[axis] = Math.Max(min, preferred);
        totalFlexible[axis] = flexible;
    }

    protected float TotalMin(int axis) => totalMin[axis];
    protected float TotalPreferred(int axis) => totalPreferred[axis];
    protected float TotalFlexible(int axis) => totalFlexible[axis];

    private void GatherChildren()
    {
        Children.Clear();
        foreach (SceneObject child in SceneObject.Children)
            if (child.ActiveInHierarchy && child.Transform is RectTransform rect && !LayoutUtility.IgnoresLayout(child))
                Children.Add(rect);
    }

    /// <summary>0, 0.5 or 1 along an axis for the child alignment.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where content of <paramref name="requiredSpace"/> (without padding) starts, from the left or the top.</summary>
    protected float GetStartOffset(int axis, float requiredSpace)
    {
        float withPadding = requiredSpace + (axis == 0 ? padding.Horizontal : padding.Vertical);
        float available = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        // Centred content of 100 in a width of 200, with horizontal padding 20 and left padding
        // 10, has surplus 80 and starts at 10 + 40 = 50. When content is too large the surplus is
        // negative, and centred content overhangs to both sides.
        float surplus = available - withPadding;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Puts a child at <paramref name="position"/> from the left (axis 0) or the top (axis 1), optionally sizing it.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size = null)
    {
        Vector2 anchor = new(0, 1);
        if (child.AnchorMin != anchor || child.AnchorMax != anchor)
        {
            // With both anchors on one point the size equals SizeDelta, so passing the old size
            // keeps it. A stretched child with a zero delta would otherwise collapse.
            Vector2 keep = child.Size;
            child.Set(anchor, anchor, child.Pivot, child.AnchoredPosition, keep);
        }
        float s = size ?? (axis == 0 ? child.Size.X : child.Size.Y);
        Vector2 delta = child.SizeDelta, pos = child.AnchoredPosition;
        if (axis == 0)
        {
            delta.X = s;
            // The anchored position is that of the pivot: position 10, size 40 and pivot 0.5 give
            // 30.
            pos.X = position + s * child.Pivot.X;
        }
        else
        {
            delta.Y = s;
            // UI space is y up, so distances from the top are negative: position 10, size 40 and
            // pivot 0.5 give -30.
            pos.Y = -position - s * (1 - child.Pivot.Y);
        }
        child.Set(anchor, anchor, child.Pivot, pos, delta);
    }

    protected void SetDirty() => LayoutRebuilder.MarkLayoutForRebuild(SceneObject);

    protected internal override void OnEnable()
    {
        this.Rect().OnSizeChanged += OnRectResized;
        SetDirty();
    }

    /// <summary>
    /// Unsubscribes what OnEnable subscribed, so a disabled group no longer reacts to resizing.
    /// </summary>
    protected internal override void OnDisable()
    {
        this.Rect().OnSizeChanged -= OnRectResized;
        SetDirty();
    }

    /// <summary>
    /// A rebuild that resizes this group lands here too; RebuildDirty drops such marks when it
    /// ends.
    /// </summary>
    private void OnRectResized(RectTransform _) => SetDirty();
}
