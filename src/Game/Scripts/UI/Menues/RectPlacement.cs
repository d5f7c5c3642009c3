using System.Numerics;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Anchors, pivot, position and size of a UI rectangle, applied in one step.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    public void ApplyTo(RectTransform rect) => rect.Set(AnchorMin, AnchorMax, Pivot, Position, Size);

    /// <summary>Stretched between two anchor points, inset by a margin on every side.</summary>
    public static RectPlacement Stretched(Vector2 anchorMin, Vector2 anchorMax, float margin) =>
        new(anchorMin, anchorMax, new Vector2(0.5f), Vector2.Zero, new Vector2(-2 * margin));

    public static RectPlacement Centred(Vector2 size) => new(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
}
