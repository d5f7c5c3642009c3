/*
 * Closes a view through the view stack or by destroying it, as closeType says. The button's click
 * and the back input both lead to Close, and the back input is listened to only between OnEnable
 * and OnDisable.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Closes its view, by click or by the back button while it is shown.</summary>
public sealed class CloseButton : SceneComponent
{
    public CloseType closeType;
    public SceneObject? view;
    public bool toggleHUDBackOn;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.OnClick += Close;
    }

    protected override void OnEnable() => BackInput.Instance?.AddListener(Close);

    protected override void OnDisable()
    {
        if (!Globals.IsQuittingOrReloading) BackInput.Instance?.RemoveListener(Close);
    }

    public void Close()
    {
        // Runs before the close type is looked at, so the HUD is switched on even when nothing
        // gets closed.
        if (toggleHUDBackOn) HUD.Instance?.ToggleParentHUD(true, false);
        switch (closeType)
        {
            case CloseType.ViewStack:
                // Without a set view, the stack itself decides which menu to close.
                if (view is not null) ViewStack.Instance?.CloseMenuIfShowing(view);
                else ViewStack.Instance?.CloseMenu();
                break;
            case CloseType.Destroy:
                if (view is not null) SceneObject.Destroy(view);
                else DebugLog.Error("Trying to destroy while View isn't setup");
                break;
            default:
                DebugLog.Error("Unimplemented Close Type");
                break;
        }
    }
}
