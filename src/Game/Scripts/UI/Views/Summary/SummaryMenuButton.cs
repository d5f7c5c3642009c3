using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Services.Device;

namespace Quarrowmere;

/// <summary>The tab that sticks out of the summary panel: opens and closes it, and shows when something can be upgraded.</summary>
public sealed class SummaryMenuButton : SceneComponent
{
    public Vector2 defaultPosition = new(124, 0);
    public Vector2 iPhoneXPosition = new(164, 0);
    public Button? menuButton;
    public Image? upgradeImage;
    public SummaryMenu? summaryMenu;

    private ExecuteOnOrientationChangeSystem? orientation;

    public Image? UpgradeIcon => upgradeImage;

    private UiElementTweenedHandler? Handler => summaryMenu?.Handler;

    protected override void Awake()
    {
        if (menuButton is not null) menuButton.OnClick += Toggle;
    }

    protected override void Start()
    {
        if (Handler is { } handler) handler.OnElementDisabled += UpdatePosition;
        orientation = ExecuteOnOrientationChangeSystem.Instance;
        if (orientation is not null) orientation.OnScreenOrientationChanged += OnOrientationChanged;
        UpdatePosition();
    }

    protected override void OnDestroy()
    {
        if (Globals.IsQuittingOrReloading) return;
        if (Handler is { } handler) handler.OnElementDisabled -= UpdatePosition;
        if (orientation is not null) orientation.OnScreenOrientationChanged -= OnOrientationChanged;
    }

    public void Toggle()
    {
        switch (Handler?.State)
        {
            case TweenedElementState.Disabled or TweenedElementState.Disabling:
                summaryMenu!.Open();
                break;
            case TweenedElementState.Enabled or TweenedElementState.Enabling:
                summaryMenu!.Close();
                break;
        }
    }

    private void OnOrientationChanged(bool iOSNotch, ScreenOrientation screenOrientation) => UpdatePosition();

    /// <summary>Only a device with a notch moves the tab clear of it, while the panel is out of sight on the notch's side.</summary>
    public void UpdatePosition()
    {
        if (ExecuteOnOrientationChangeSystem.Instance is not { HasIOSNotch: true } || Handler is not { } handler) return;
        bool hidden = handler.State is TweenedElementState.Disabled or TweenedElementState.Disabling;
        bool notchSide = ExecuteOnOrientationChangeSystem.ReadOrientation(Runtime) == handler.GetHUDTween.IOSNotchOrientation;
        this.Rect().AnchoredPosition = hidden && notchSide ? iPhoneXPosition : defaultPosition;
    }
}
