using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Device;

namespace Quarrowmere;

/// <summary>
/// Polls the screen orientation every two seconds and tells its listeners when it changed; on a device
/// with a notch it also moves the elements that keep clear of it. The window's aspect stands for the
/// device's orientation.
/// </summary>
public sealed class ExecuteOnOrientationChangeSystem : SceneComponent, IStaticReference
{
    public const float PollSeconds = 2f;
    private const string PollName = nameof(updateOrientationAndCallChanged);

    public ScreenOrientation screenOrientation = ScreenOrientation.LandscapeLeft;
    public ScreenOrientation screenOrientationLastValue = ScreenOrientation.LandscapeLeft;
    public List<AdjustPositionForIphoneX> adjustPositions = new();

    public static ExecuteOnOrientationChangeSystem? Instance => StaticReference<ExecuteOnOrientationChangeSystem>.Instance;

    public bool HasIOSNotch { get; set; }

    public OnScreenOrientationChanged? OnScreenOrientationChanged { get; set; }

    public void RegisterStatic() => StaticReference<ExecuteOnOrientationChangeSystem>.Register(this);

    /// <summary>The orientation of the window as it is now.</summary>
    public static ScreenOrientation ReadOrientation(EngineRuntime runtime) =>
        runtime.Backend.Renderer.Width >= runtime.Backend.Renderer.Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    protected override void Start()
    {
        adjustPositions = FindObjectsOfType<AdjustPositionForIphoneX>(includeInactive: true);
        updateCurrentScreenOrientation();
        updateAll(true);
        InvokeRepeating(PollName, updateOrientationAndCallChanged, PollSeconds, PollSeconds);
    }

    public void updateOrientationAndCallChanged()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        updateCurrentScreenOrientation();
        updateAll(false);
    }

    public void updateCurrentScreenOrientation() => screenOrientation = ReadOrientation(Runtime);

    public void updateAll(bool force)
    {
        if (!force && screenOrientation == screenOrientationLastValue) return;
        EngineLog.Warning("Screen orientation changed. Orientation: " + screenOrientation);
        if (HasIOSNotch)
            foreach (AdjustPositionForIphoneX adjust in adjustPositions) adjust.orientationChanged(screenOrientation);
        OnScreenOrientationChanged?.Invoke(HasIOSNotch, screenOrientation);
        screenOrientationLastValue = screenOrientation;
    }

    protected override void OnDestroy() => StaticReference<ExecuteOnOrientationChangeSystem>.Unregister(this);
}
