using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The stack of the menus of map places; while any is open the HUD's launchers give way to it.</summary>
public sealed class MenuStack : MenuNavigationController
{
    public static MenuStack? Instance => StaticReference<MenuStack>.Instance;

    public override void RegisterStatic() => StaticReference<MenuStack>.Register(this);

    public override void UnregisterStatic() => StaticReference<MenuStack>.Unregister(this);

    public override void OpenMenu(SceneObject? menuInstance)
    {
        base.OpenMenu(menuInstance);
        HUD.Instance?.SetPlaceMenuShowing(GetCount > 0);
    }

    public override void CloseMenu()
    {
        base.CloseMenu();
        HUD.Instance?.SetPlaceMenuShowing(GetCount > 0);
    }
}
