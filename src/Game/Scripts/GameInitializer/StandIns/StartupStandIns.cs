using Quarrowmere.Engine.Core;

// Temporary stand-ins for the UI framework and the Brutal places that other branches are building; each goes when the real one lands.
namespace Quarrowmere;

public class SettingsView
{
    public static SettingsView? Instance => StaticReference<SettingsView>.Instance;

    public void ResetAudioMixerToPreferences() { }
}

public class LoadingScreen : SceneComponent
{
    public static LoadingScreen? ScreenInstance => StaticReference<LoadingScreen>.Instance;

    public void Show() { }

    public void Hide(float? overrideFadeOutTime = null) { }
}

public class ViewStack
{
    public static ViewStack? Instance => StaticReference<ViewStack>.Instance;

    public bool ShowingView { get; set; }
}

public static class BrutalFactory
{
    public static void CreateBrutals() { }
}
