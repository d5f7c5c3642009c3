using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// The main-screen overlay: parent of the shared popups, and the slider of its tweened elements when a
/// view covers the map.
/// </summary>
public sealed class HUD : SceneComponent, IStaticReference
{
    public List<TweenedHUDElement> tweenedElements = new();

    private int popupsShowing;
    private RoutineHandle? delayedToggle;

    public static HUD? Instance => StaticReference<HUD>.Instance;

    /// <summary>
    /// True while any popup is open. Each popup sets it when shown and clears it when hidden; the value
    /// counts them, so the first of two popups to close does not free the map under the second.
    /// </summary>
    public bool IsPopupShowing
    {
        get => popupsShowing > 0;
        set => popupsShowing = value ? popupsShowing + 1 : Math.Max(0, popupsShowing - 1);
    }

    public void RegisterStatic() => StaticReference<HUD>.Register(this);

    public void ToggleParentHUD(bool isActive, bool delayOneFrame)
    {
        // A newer toggle replaces a pending one: a view opened and closed in the same frame must not hide
        // the HUD a frame after it was shown again.
        StopRoutine(delayedToggle);
        delayedToggle = null;
        if (delayOneFrame) delayedToggle = StartRoutine(ToggleNextFrame(isActive));
        else MoveElements(isActive);
    }

    private IEnumerator<object?> ToggleNextFrame(bool isActive)
    {
        yield return null;
        delayedToggle = null;
        MoveElements(isActive);
    }

    private void MoveElements(bool isActive)
    {
        foreach (TweenedHUDElement element in tweenedElements)
            if (element) element.MoveToPosition(isActive, null);
    }

    protected override void OnDestroy() => StaticReference<HUD>.Unregister(this);
}
