namespace Quarrowmere;

/// <summary>The stack of the menus of map places.</summary>
public sealed class MenuStack : MenuNavigationController
{
    public static MenuStack? Instance => StaticReference<MenuStack>.Instance;

    public override void RegisterStatic() => StaticReference<MenuStack>.Register(this);

    public override void UnregisterStatic() => StaticReference<MenuStack>.Unregister(this);
}
