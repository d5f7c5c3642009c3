/*
 * Lays children out one after another along the group's main axis and fits each one separately on
 * the other axis. Calculate combines the results of ChildSizes into the group's totals, and
 * SetLayout reads those totals to share out the space, so it must run after Calculate for the same
 * axis. The subclasses differ only in IsVertical, which decides which axis is the main one.
 */
namespace Quarrowmere.Engine.UI;

/// <summary>Children in a row or a column, with spacing; optionally sized by the group and expanded into free space.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool controlWidth = true, controlHeight = true, expandWidth = true, expandHeight = true;

    public float Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    public bool ChildControlWidth { get => controlWidth; set { controlWidth = value; SetDirty(); } }
    public bool ChildControlHeight { get => controlHeight; set { controlHeight = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => expandWidth; set { expandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => expandHeight; set { expandHeight = value; SetDirty(); } }

    protected abstract bool IsVertical { get; }

    private bool Controls(int axis) => axis == 0 ? controlWidth : controlHeight;
    private bool Expands(int axis) => axis == 0 ? expandWidth : expandHeight;

    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        float min, preferred, flexible;
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // A child the group does not size counts with its own SizeDelta, which cannot shrink
            // towards a smaller minimum.
            min = preferred = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            flexible = 0;
        }
        // Expansion gives even an inflexible child a weight of 1, so it shares in free space.
        if (Expands(axis)) flexible = Math.Max(flexible, 1);
        return (min, preferred, flexible);
    }

    protected override void Calculate(int axis)
    {
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True on the axis perpendicular to the flow: axis 0 for a column, axis 1 for a row.
        bool across = IsVertical ^ (axis == 1);
        float min = pad, preferred = pad, flexible = 0;
        foreach (RectTransform child in Children)
        {
            (float cMin, float cPref, float cFlex) = ChildSizes(child, axis);
            if (across)
            {
                // Children do not add up on this axis; the largest one plus padding decides.
                min = Math.Max(cMin + pad, min);
                preferred = Math.Max(cPref + pad, preferred);
                flexible = Math.Max(cFlex, flexible);
            }
            else
            {
                min += cMin + spacing;
                preferred += cPref + spacing;
                flexible += cFlex;
            }
        }
        if (!across && Children.Count > 0)
        {
            // The loop added a gap after every child, one too many: three children of 50 with
            // spacing 10 sum to 180, corrected to 170.
            min -= spacing;
            preferred -= spacing;
        }
        SetTotals(axis, min, preferred, flexible);
    }

    public override void SetLayout(int axis)
    {
        float size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        bool across = IsVertical ^ (axis == 1);
        float alignment = AlignmentOnAxis(axis);
        if (across)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (RectTransform child in Children)
            {
                (float min, float preferred, float flexible) = ChildSizes(child, axis);
                // With size 100, inner 80, minimum 20 and preferred 50, an inflexible child gets
                // 50 and a flexible one 80. The upper bound is never below min, which Math.Clamp
                // requires.
                float required = Math.Clamp(inner, min, flexible > 0 ? Math.Max(size, min) : Math.Max(preferred, min));
                float start = GetStartOffset(axis, required);
                // A child the group does not size keeps its size and is only shifted within its
                // slot by the alignment.
                if (Controls(axis)) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - ChildSize(child, axis)) * alignment);
            }
            return;
        }

        float position = axis == 0 ? Padding.Left : Padding.Top;
        float flexibleMultiplier = 0;
        // Space beyond the preferred total goes to flexible children by weight: size 260 against
        // 170 leaves 90, so three children of weight 1 grow by 30 each. If nothing is flexible,
        // the whole block is aligned instead.
        float surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            // TotalPreferred includes padding, which is taken off to pass the size of the content
            // alone.
            if (TotalFlexible(axis) == 0) position = GetStartOffset(axis, TotalPreferred(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else flexibleMultiplier = surplus / TotalFlexible(axis);
        }
        float minToPreferred = 0;
        // Between minimum and preferred, all children grow by the same fraction: totals of 100 and
        // 200 at size 150 give 0.5. Below the minimum it stays 0 and the children overflow. The
        // test avoids dividing by zero when both totals match.
        if (TotalMin(axis) != TotalPreferred(axis))
            minToPreferred = Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0, 1);
        foreach (RectTransform child in Children)
        {
            (float min, float preferred, float flexible) = ChildSizes(child, axis);
            float childSize = min + (preferred - min) * minToPreferred + flexible * flexibleMultiplier;
            if (Controls(axis)) SetChildAlongAxis(child, axis, position, childSize);
            else SetChildAlongAxis(child, axis, position + (childSize - ChildSize(child, axis)) * alignment);
            // Advances by the slot, not the child's actual size, so children the group does not
            // size keep their places in the flow.
            position += childSize + spacing;
        }
    }

    private static float ChildSize(RectTransform child, int axis) => axis == 0 ? child.Size.X : child.Size.Y;
}

/// <summary>Children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>
    /// Makes axis 0 the flow and axis 1 the perpendicular.
    /// </summary>
    protected override bool IsVertical => false;
}

/// <summary>Children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
