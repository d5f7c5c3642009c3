/*
 * Looks up the shop view at each click and opens it.
 */
namespace Quarrowmere;

/// <summary>Opens the shop.</summary>
public sealed class GoldIAPButton : LauncherButton
{
    protected override void Awake() => BindClick(() => Open(IAPView.Instance?.SceneObject));
}
