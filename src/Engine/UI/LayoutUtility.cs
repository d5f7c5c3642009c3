/*
 * Answers which size an object offers along an axis (0 is width, otherwise height) by asking its
 * enabled layout elements. The highest LayoutPriority decides, equal priorities take the largest
 * value, and an object without any answer gets 0.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.UI;

/// <summary>Reads the sizes an object offers, as its layout elements together decide them.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, axis, Kind.Min, 0);

    /// <summary>
    /// Minimum and preferred may come from different elements, so the larger is taken here.
    /// </summary>
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        Math.Max(GetMinSize(rect, axis), Get(rect, axis, Kind.Preferred, 0));

    public static float GetFlexibleSize(RectTransform rect, int axis) => Get(rect, axis, Kind.Flexible, 0);

    public static bool IgnoresLayout(SceneObject obj) =>
        obj.GetComponent<LayoutElement>() is { } e && e.IsActiveAndEnabled && e.IgnoreLayout;

    private enum Kind { Min, Preferred, Flexible }

    private static float Get(RectTransform rect, int axis, Kind kind, float fallback)
    {
        float value = fallback;
        int priority = int.MinValue;
        foreach (SceneComponent c in rect.SceneObject.Components)
        {
            if (c is not ILayoutElement element || !c.IsActiveAndEnabled) continue;
            if (c is LayoutElement { IgnoreLayout: true }) continue;
            float v = (kind, axis) switch
            {
                (Kind.Min, 0) => element.MinWidth,
                (Kind.Min, _) => element.MinHeight,
                (Kind.Preferred, 0) => element.PreferredWidth,
                (Kind.Preferred, _) => element.PreferredHeight,
                (Kind.Flexible, 0) => element.FlexibleWidth,
                _ => element.FlexibleHeight,
            };
            // Negative means unset, and is skipped before priorities are compared. With a group
            // offering 120 at priority 0, an element at priority 1 yields 120 while unset, but 80
            // once set to 80.
            if (v < 0) continue;
            if (element.LayoutPriority > priority)
            {
                priority = element.LayoutPriority;
                value = v;
            }
            else if (element.LayoutPriority == priority && v > value)
            {
                value = v;
            }
        }
        return value;
    }
}
