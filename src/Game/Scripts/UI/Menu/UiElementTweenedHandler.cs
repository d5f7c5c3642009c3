/*
 * Slides a screen through its TweenedHUDElement, with State deciding which requests count.
 * EnableElement, DisableElement and RefreshElement each set a moving state, then start a slide
 * whose callback sets the next state. The target object is switched on before the slide in and off
 * only after the slide out has finished. A refresh chains both slides and lets listeners change
 * the content between them.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Services.Device;

namespace Quarrowmere;

/// <summary>A screen that slides in and out instead of switching at once; a small state machine over its slides.</summary>
public sealed class UiElementTweenedHandler : UiElementHandler
{
    public bool useSelfAsTarget = true;
    public SceneObject? target;
    public TweenedHUDElement HUDTween = null!;

    public event Action? OnElementEnabled;
    public event Action? OnElementDisabled;
    public event Action? OnElementRefresh;

    public TweenedHUDElement GetHUDTween => HUDTween;

    public TweenedElementState State { get; set; } = TweenedElementState.Disabled;

    /// <summary>
    /// Falls back to the handler's own object when useSelfAsTarget is off but no target is set.
    /// </summary>
    private SceneObject Target => useSelfAsTarget || target is null ? SceneObject : target;

    protected override void Awake()
    {
        // Puts the element at its disabled place, matching the initial State, so the first enable
        // slides in from there.
        Vector3 disabled = HUDTween.DisabledLocation;
        HUDTween.Rect().AnchoredPosition = new Vector2(disabled.X, disabled.Y);
    }

    protected override void Start()
    {
        if (HUDTween.HasIOSNotchPosition && ExecuteOnOrientationChangeSystem.Instance is { } watcher)
            watcher.OnScreenOrientationChanged += OnOrientationChanged;
    }

    public override void EnableElement()
    {
        // Disabling is accepted, so a screen reopened while it slides out turns round. During a
        // refresh the request is dropped, because the refresh slides back in by itself.
        if (State is not (TweenedElementState.Disabled or TweenedElementState.Disabling)) return;
        State = TweenedElementState.Enabling;
        Target.SetActive(true);
        HUDTween.MoveToPosition(true, OnEnableComplete);
        OnElementEnabled?.Invoke();
    }

    public override void DisableElement()
    {
        // Refreshing is accepted too, so a close in the middle of a refresh is not lost.
        if (State is not (TweenedElementState.Enabled or TweenedElementState.Enabling or TweenedElementState.Refreshing)) return;
        State = TweenedElementState.Disabling;
        HUDTween.MoveToPosition(false, OnDisableComplete);
    }

    public void RefreshElement()
    {
        // Out of sight already: only the content changes. Sliding it in from here would leave it marked
        // enabled with its object off, and later enables would be ignored.
        if (State == TweenedElementState.Disabled)
        {
            OnElementRefresh?.Invoke();
            return;
        }
        State = TweenedElementState.Refreshing;
        HUDTween.MoveToPosition(false, OnRefreshHalfpoint);
    }

    public void OnEnableComplete() => State = TweenedElementState.Enabled;

    public void OnDisableComplete()
    {
        // State and the object are settled before the event, so a listener that calls
        // EnableElement at once is not ignored or switched off afterwards.
        State = TweenedElementState.Disabled;
        Target.SetActive(false);
        OnElementDisabled?.Invoke();
    }

    public void OnRefreshHalfpoint()
    {
        // Raised while the element is at its disabled place, so the change of content is out of
        // view. The slide back in does not raise OnElementEnabled.
        OnElementRefresh?.Invoke();
        State = TweenedElementState.Enabling;
        HUDTween.MoveToPosition(true, OnEnableComplete);
    }

    public void OnOrientationChanged(bool iOSNotch, ScreenOrientation orientation)
    {
        // The "or" belongs to the pattern, so iOSNotch is required for both states. Moving again
        // makes the tween element choose between the notch and the normal place anew.
        if (iOSNotch && State is TweenedElementState.Enabled or TweenedElementState.Enabling)
            HUDTween.MoveToPosition(true, OnEnableComplete);
    }
}
