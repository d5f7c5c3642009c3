/*
 * Operates the settings view through simulated clicks, drags and back presses, then compares the
 * controls with the stored preferences and the audio mixer. The constructor registers the audio
 * manager, builds the view and opens it with the back button, so every test begins with the
 * settings on screen. The last tests follow the popups that the view opens, up to leaving the
 * game.
 */
using System.Numerics;
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.UI;

[Collection("Game")]
public class SettingsViewTests : IDisposable
{
    private readonly UiGameFixture ui = new();
    private readonly SettingsView settings;
    private readonly AudioManager audio;

    public SettingsViewTests()
    {
        audio = new SceneObject("Audio").AddComponent(new AudioManager { audioClips = new() { [ClipType.ButtonClick] = [AudioSystem.For(ui.Host.Runtime).RegisterClip("ButtonClick")] } });
        audio.RegisterStatic();
        settings = SettingsViewTemplate.Build(ui.ViewsCanvas, new Dictionary<string, string> { ["discord"] = "https://example.test/discord" });
        settings.RegisterStatic();
        ui.Host.RunFrames(1);
        // With nothing else open, back brings up the settings. The second that follows lets the
        // view finish opening before a test clicks in it.
        ui.PressBack();
        ui.Host.Advance(TimeSpan.FromSeconds(1));
    }

    public void Dispose() => ui.Dispose();

    private float Mixer(string parameter)
    {
        AudioSystem.For(ui.Host.Runtime).Mixer.GetFloat(parameter, out float decibels);
        return decibels;
    }

    [Fact]
    public void Switching_sound_off_mutes_the_group_and_is_kept()
    {
        ui.Click(settings.sfxToggle.SceneObject);

        Assert.False(settings.sfxToggle.IsOn);
        // The fallback of 1 differs from the expected 0, so a missing key fails the test too.
        Assert.Equal(0, ui.Preferences.GetInt(PreferenceKeys.SfxEnabled, 1));
        Assert.Equal(-80f, Mixer(AudioManager.SfxVolumeParameter));
    }

    [Fact]
    public void Music_slider_at_half_stores_its_decibels()
    {
        SceneObject track = settings.musicSlider.SceneObject;
        // The pointer works in screen coordinates, so the track's rectangle is converted through
        // its root canvas. The centre of the track stands for a value of 0.5.
        Vector2 centre = track.GetComponentInParent<Canvas>()!.RootCanvas.ScreenRectOf(track.Rect()).Center;
        ui.Host.Backend.QueuePointer(centre);
        ui.Host.Backend.QueuePointer(centre, true);
        ui.Host.Backend.QueuePointer(centre, false);
        ui.Host.RunFrames(4);

        Assert.Equal(0.5f, settings.musicSlider.Value, 1);
        // Half volume is 20 * log10(0.5), about -6.02 dB, and a precision of 0 rounds that to -6.
        Assert.Equal(-6f, ui.Preferences.GetFloat(PreferenceKeys.MusicVolume, 0), 0);
        Assert.Equal(-6f, Mixer(AudioManager.MusicVolumeParameter), 0);
    }

    [Theory]
    [InlineData("graphics", PreferenceKeys.GoodGraphics)]
    [InlineData("notifications", "NotificationChannelBlacksmith")]
    public void Switches_are_stored_as_the_player_leaves_them(string which, string key)
    {
        Toggle toggle = which == "graphics" ? settings.graphicsToggle : settings.blacksmithNotificationsToggle;
        ui.Click(toggle.SceneObject);
        // Each read falls back to the opposite of the expected value, so the test passes only if
        // the click really wrote the key.
        Assert.Equal(0, ui.Preferences.GetInt(key, 1));
        ui.Click(toggle.SceneObject);
        Assert.Equal(1, ui.Preferences.GetInt(key, 0));
    }

    [Fact]
    public void Sliders_start_from_the_stored_volume()
    {
        Assert.Equal(1f, settings.sfxSlider.Value, 3);
        Assert.Equal(SettingsView.SliderMinimum, settings.sfxSlider.MinValue);
    }

    [Theory]
    [InlineData("redeem")]
    [InlineData("exit")]
    [InlineData("credits")]
    public void Popups_open_from_the_settings_and_close_with_back_before_the_view(string which)
    {
        Button button = which switch { "redeem" => settings.redeemButton, "exit" => settings.exitButton, _ => settings.creditsButton };
        ui.Click(button.SceneObject);
        Assert.True(ui.Hud.IsPopupShowing);

        ui.Host.Advance(TimeSpan.FromSeconds(1.1));
        ui.PressBack();
        // The first back press may close only the popup. The second closes the view, whose object
        // goes off once the following second has passed.
        Assert.False(ui.Hud.IsPopupShowing);
        Assert.True(settings.SceneObject.ActiveSelf);

        ui.PressBack();
        ui.Host.Advance(TimeSpan.FromSeconds(1));
        Assert.False(settings.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_game_loads_the_exit_scene()
    {
        string? loaded = null;
        ui.Host.Runtime.Scenes.Register(SettingsView.ExitGameScene, _ => loaded = SettingsView.ExitGameScene);
        ui.Click(settings.exitButton.SceneObject);
        var popup = ui.Host.Find<ConfirmationPopup>()!;

        ui.Click(popup.okButton.SceneObject);

        Assert.True(Globals.IsQuittingOrReloading);
        Assert.Equal(SettingsView.ExitGameScene, loaded);
    }
}
