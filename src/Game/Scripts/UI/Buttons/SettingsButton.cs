/*
 * Looks the settings view up at each click, not when binding.
 */
namespace Quarrowmere;

/// <summary>Opens the settings view.</summary>
public sealed class SettingsButton : LauncherButton
{
    protected override void Awake() => BindClick(() => Open(SettingsView.Instance?.SceneObject));
}
