/*
 * Maps a fraction onto the slider's own range and passes text to a label that may be absent.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Sets a slider by percent and writes its label.</summary>
public sealed class SliderHelper : SceneComponent
{
    public Slider slider = null!;
    public Label? sliderText;

    /// <summary>
    /// The percent is a fraction from 0 to 1: on a slider from 10 to 50, 0.25 gives 20, and 1.5 is
    /// clamped and gives 50.
    /// </summary>
    public void SetSliderPercent(float percent) =>
        slider.Value = slider.MinValue + Math.Clamp(percent, 0, 1) * (slider.MaxValue - slider.MinValue);

    public void SetSliderText(string text) => sliderText?.SetLocText(text);
}
