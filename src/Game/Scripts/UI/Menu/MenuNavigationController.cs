/*
 * Holds the open screens in a list whose last entry is the top of the stack. OpenMenu finds the
 * object's UiElementHandler, and its panel type decides whether the listed screens are disabled
 * before the new one is enabled and appended. CloseMenu takes the last entry off, and the two
 * conditional variants build on it. Subclasses supply the static registration, which OnDestroy
 * takes back.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// A last-in-first-out stack of screens. A panel hides everything on the stack before it opens, a popup
/// hides nothing; closing shows only the new top.
/// </summary>
public abstract class MenuNavigationController : SceneComponent, IStaticReference
{
    private readonly List<UiElementHandler> _menuStack = new();

    public int GetCount => _menuStack.Count;

    public abstract void RegisterStatic();

    public abstract void UnregisterStatic();

    public virtual void DisableMenus()
    {
        // The entries stay in the list while disabled, so a later close can bring the new top
        // back.
        for (int i = _menuStack.Count - 1; i >= 0; i--) _menuStack[i].DisableElement();
    }

    public virtual void OpenMenu(SceneObject? menuInstance)
    {
        if (menuInstance is null || !menuInstance.IsAlive()) return;
        // Only the top is compared, so asking again for the screen on top does not push it twice.
        if (IsCurrentlyShowing(menuInstance)) return;
        UiElementHandler handler = menuInstance.GetComponent<UiElementHandler>()
            ?? throw new InvalidOperationException(menuInstance.Name + " has no UiElementHandler");
        OpenMenu(handler);
    }

    /// <summary>Opens a handler directly, also when it is already on top.</summary>
    public void OpenMenu(UiElementHandler element)
    {
        switch (element.UIType)
        {
            case PanelType.Panel:
                // Must run before the element is enabled below: a panel that is already listed
                // would otherwise be hidden again with the rest.
                DisableMenus();
                break;
            case PanelType.Popup:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(element), element.UIType, "Unknown panel type");
        }
        element.EnableElement();
        _menuStack.Add(element);
    }

    public virtual void CloseMenu()
    {
        if (_menuStack.Count == 0) return;
        UiElementHandler top = _menuStack[^1];
        // Removed before it is disabled, so code that DisableElement triggers already sees the
        // shorter stack.
        _menuStack.RemoveAt(_menuStack.Count - 1);
        top.DisableElement();
        // With panel A, popup B and panel C open, closing C enables B; A is enabled when B closes
        // in turn.
        if (_menuStack.Count > 0) _menuStack[^1].EnableElement();
    }

    public virtual void CloseMenuIfShowing(SceneObject? menuInstance)
    {
        if (IsCurrentlyShowing(menuInstance)) CloseMenu();
    }

    public virtual void ClosePreviousAndOpenMenu(SceneObject? menuInstance)
    {
        if (_menuStack.Count > 0)
        {
            // Read before CloseMenu, which changes the top. If the requested screen was the top,
            // closing it is the whole job, so the call works as a toggle.
            bool wasOnTop = IsCurrentlyShowing(menuInstance);
            CloseMenu();
            if (wasOnTop) return;
        }
        OpenMenu(menuInstance);
    }

    public bool IsCurrentlyShowing(SceneObject? menuInstance) =>
        _menuStack.Count > 0 && menuInstance is not null && _menuStack[^1].SceneObject == menuInstance;

    protected override void OnDestroy() => UnregisterStatic();
}
