using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.UI;

/// <summary>
/// Scales a canvas so a layout made for the reference resolution keeps its proportions in any window: the
/// scale blends (in log space) the width ratio and the height ratio by <see cref="Match"/>.
/// </summary>
public sealed class CanvasScaler : SceneComponent
{
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 follows the width, 1 the height.</summary>
    public float Match { get; set; } = 0.5f;

    public float ComputeScale(int width, int height)
    {
        if (width <= 0 || height <= 0) return 1;
        float logWidth = MathF.Log2(width / ReferenceResolution.X);
        float logHeight = MathF.Log2(height / ReferenceResolution.Y);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * Math.Clamp(Match, 0, 1));
    }
}
