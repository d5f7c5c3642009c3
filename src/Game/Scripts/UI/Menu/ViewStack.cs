using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// The stack of the main views and their popups. Any open view slides the HUD out one frame later, a full
/// view also ends the map's selection; the HUD slides back in when the stack is empty again.
/// </summary>
public sealed class ViewStack : MenuNavigationController
{
    private readonly List<SceneObject> unhandledViews = new();

    public static ViewStack? Instance => StaticReference<ViewStack>.Instance;

    /// <summary>Views open outside the stack, each announced by its <see cref="UnhandledViewHelper"/>.</summary>
    public IReadOnlyList<SceneObject> UnhandledViews => unhandledViews;

    public bool ShowingView => GetCount > 0 || unhandledViews.Count > 0;

    public override void RegisterStatic() => StaticReference<ViewStack>.Register(this);

    public override void UnregisterStatic() => StaticReference<ViewStack>.Unregister(this);

    public override void OpenMenu(SceneObject? menuInstance)
    {
        // An absent view opens nothing, so it must not hide the HUD either: nothing would bring it back.
        if (menuInstance is null || !menuInstance.IsAlive()) return;
        base.OpenMenu(menuInstance);
        HUD.Instance?.ToggleParentHUD(false, true);
        CoroutineManager.RunNextFrame(() => TutorialManager.Instance?.SetBuildingArrowsTransparent(true));
        // A full view ends the selection of a map place, which also closes that place's menu.
        if (menuInstance.GetComponent<UiElementHandler>()?.UIType == PanelType.Panel) LocationManager.Instance?.DeselectLocation();
    }

    public override void CloseMenu()
    {
        base.CloseMenu();
        TutorialManager.Instance?.SetBuildingArrowsNonTransparent(true);
        if (GetCount == 0) HUD.Instance?.ToggleParentHUD(true, false);
    }

    public void UnhandledViewOpened(SceneObject view)
    {
        if (!unhandledViews.Contains(view)) unhandledViews.Add(view);
    }

    public void UnhandledViewClosed(SceneObject view) => unhandledViews.Remove(view);
}
