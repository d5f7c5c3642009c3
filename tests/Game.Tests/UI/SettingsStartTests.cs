/*
 * Checks where the sound slider and toggle stand when the settings view first opens. Preferences
 * and mixer are prepared before the view is built and opened, since they supply its starting
 * values.
 */
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.UI;

[Collection("Game")]
public class SettingsStartTests : IDisposable
{
    private readonly UiGameFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Decibels become a linear value by 10^(dB/20), so -20 gives 0.1 and -80 gives 0.0001. With
    /// sound off and nothing stored, the mixer sits at -80, yet the slider must still start at 1.
    /// </summary>
    [Theory]
    [InlineData(1, null, null, 1f)]
    [InlineData(1, -80f, null, 0.0001f)]
    [InlineData(1, -20f, null, 0.1f)]
    [InlineData(1, null, -20f, 0.1f)]
    [InlineData(0, null, null, 1f)]
    [InlineData(0, -20f, null, 0.1f)]
    public void Slider_starts_from_the_stored_volume_else_the_mixer_else_full(int enabled, float? stored, float? mixer, float expected)
    {
        ui.Preferences.SetInt(PreferenceKeys.SfxEnabled, enabled);
        if (stored is { } decibels) ui.Preferences.SetFloat(PreferenceKeys.SfxVolume, decibels);
        if (mixer is { } mixerDecibels) AudioSystem.For(ui.Host.Runtime).Mixer.SetFloat(AudioManager.SfxVolumeParameter, mixerDecibels);
        else if (enabled == 0) AudioSystem.For(ui.Host.Runtime).Mixer.SetFloat(AudioManager.SfxVolumeParameter, -80);
        SettingsView settings = SettingsViewTemplate.Build(ui.ViewsCanvas, new Dictionary<string, string>());
        settings.RegisterStatic();

        ui.Views.OpenMenu(settings.SceneObject);
        ui.Host.RunFrames(1);

        Assert.Equal(expected, settings.sfxSlider.Value, 3);
        Assert.Equal(enabled == 1, settings.sfxToggle.IsOn);
    }
}
