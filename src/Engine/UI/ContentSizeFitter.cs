/*
 * Writes the minimum or preferred size reported by LayoutUtility onto the element's own rectangle,
 * one axis per SetLayout call, while enabling the component or changing a mode only marks the
 * object for rebuild.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to what its content asks for (a group's totals, a label's text).</summary>
public sealed class ContentSizeFitter : SceneComponent, ILayoutController
{
    private FitMode horizontal, vertical;

    public FitMode HorizontalFit { get => horizontal; set { horizontal = value; LayoutRebuilder.MarkLayoutForRebuild(SceneObject); } }
    public FitMode VerticalFit { get => vertical; set { vertical = value; LayoutRebuilder.MarkLayoutForRebuild(SceneObject); } }

    public void CalculateLayoutInput(int axis) { }

    public void SetLayout(int axis)
    {
        FitMode mode = axis == 0 ? horizontal : vertical;
        // Leaves this axis at whatever size it already has.
        if (mode == FitMode.Unconstrained) return;
        RectTransform rect = this.Rect();
        // Unconstrained has returned by now, so anything other than MinSize means PreferredSize.
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }

    protected internal override void OnEnable() => LayoutRebuilder.MarkLayoutForRebuild(SceneObject);
}
