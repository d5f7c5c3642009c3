/*
 * Tweens a HUD rectangle's anchored position to one of its stored locations, of which only X and Y
 * are used. The overload taking a bool picks the location and duration and records IsIn, then
 * calls the overload that runs the tween. A new move replaces the running one. The render interval
 * is full from the start of a move until it completes.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;
using Quarrowmere.Services.Device;

namespace Quarrowmere;

/// <summary>Slides a HUD rectangle between its enabled (or notch) and disabled positions.</summary>
public sealed class TweenedHUDElement : SceneComponent
{
    public Vector3 enabledLocation;
    public bool hasIOSNotchLocation;
    public Vector3 iOSNotchLocation;
    public ScreenOrientation iOSNotchOrientation = ScreenOrientation.LandscapeLeft;
    public float enabledDuration = 0.5f;
    public Vector3 disabledLocation;
    public float disabledDuration = 0.3f;
    public Tween? tween;

    public bool HasIOSNotchPosition => hasIOSNotchLocation;
    public Vector3 IOSNotchLocation => iOSNotchLocation;
    public ScreenOrientation IOSNotchOrientation => iOSNotchOrientation;
    public Vector3 EnabledLocation => enabledLocation;
    public Vector3 DisabledLocation => disabledLocation;

    /// <summary>False from the moment the element starts sliding out until it is sent back in.</summary>
    public bool IsIn { get; private set; } = true;

    public void MoveToPosition(bool enabled, Action? onMoveFinished)
    {
        // The notch place needs all three conditions. They are read at each move, so a rotation
        // has no effect here until the next call.
        bool notch = hasIOSNotchLocation
            && ExecuteOnOrientationChangeSystem.Instance is { HasIOSNotch: true }
            && ExecuteOnOrientationChangeSystem.ReadOrientation(Runtime) == iOSNotchOrientation;
        Vector3 target = enabled ? (notch ? iOSNotchLocation : enabledLocation) : disabledLocation;
        IsIn = enabled;
        MoveToPosition(target, enabled ? enabledDuration : disabledDuration, onMoveFinished);
    }

    /// <summary>
    /// Called directly, this leaves IsIn as it was.
    /// </summary>
    public void MoveToPosition(Vector3 position, float duration, Action? onMoveFinished)
    {
        SettingsManager.SetRenderIntervalFull();
        // The old tween is dropped without completing, so the new slide starts from where the
        // rectangle stands instead of jumping to the old target.
        tween?.Kill(complete: false);
        tween = this.Rect().TweenAnchorPos(new Vector2(position.X, position.Y), duration).OnComplete(() =>
        {
            // Must come before the callback, which may start another slide, as a refresh does at
            // its halfway point; in the other order that slide would run at the reduced interval.
            SettingsManager.SetRenderIntervalReduced();
            onMoveFinished?.Invoke();
        });
    }
}
