namespace Quarrowmere.Engine.UI;

/// <summary>Sizes an element offers to layout groups; a negative value means "no opinion".</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float MinHeight { get; }
    float PreferredWidth { get; }
    float PreferredHeight { get; }
    float FlexibleWidth { get; }
    float FlexibleHeight { get; }

    /// <summary>Among an object's elements, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }
}

/// <summary>A component that sizes or places rectangles in the layout pass (groups and fitters).</summary>
public interface ILayoutController
{
    /// <summary>Measures along an axis (0 = width, 1 = height), after the children measured.</summary>
    void CalculateLayoutInput(int axis);

    /// <summary>Sets sizes and positions along an axis, before the children do.</summary>
    void SetLayout(int axis);
}

/// <summary>Where children sit in a group's free space.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Inner margins of a layout group.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
