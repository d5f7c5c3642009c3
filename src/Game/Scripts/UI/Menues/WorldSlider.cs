using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>A progress bar with a label that stands on the map under a building, drawn from world sprites.</summary>
public sealed class WorldSlider : SceneComponent
{
    public SpriteRenderer? fill;
    public WorldText? sliderText;

    /// <summary>The fill's full width in its parent's units; the fill grows from the bar's left end.</summary>
    public float fillWidth = 1;

    public float Percent { get; private set; }

    public void SetSliderPercent(float percent)
    {
        Percent = Math.Clamp(percent, 0, 1);
        if (fill is null) return;
        Vector3 scale = fill.Transform.LocalScale;
        float unit = fill.Sprite?.WorldSize.X ?? 1;
        fill.Transform.LocalScale = new Vector3(fillWidth * Percent / unit, scale.Y, scale.Z);
        Vector3 at = fill.Transform.LocalPosition;
        fill.Transform.LocalPosition = new Vector3(-fillWidth / 2 * (1 - Percent), at.Y, at.Z);
    }

    public void SetSliderText(string text)
    {
        if (sliderText is not null) sliderText.SetLocText(text);
    }
}
