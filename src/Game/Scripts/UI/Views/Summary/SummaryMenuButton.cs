using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Services.Device;

namespace Quarrowmere;

/// <summary>The tab that sticks out of the summary panel: opens and closes it, and shows when something can be upgraded.</summary>
public sealed class SummaryMenuButton : SceneComponent
{
    public Vector2 defaultPosition = new(124, 0);
    /// <summary>On a tall screen the offer bubble and badge stand one above the other beside the side column, level with the panel's top; the tab hangs below them.</summary>
    public Vector2 tallPosition = new(124, -172);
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

    /// <summary>
    /// The tab's place for the screen's orientation; a device with a notch moves it clear of the notch while the
    /// panel is out of sight on the notch's side.
    /// </summary>
    public void UpdatePosition()
    {
        ScreenOrientation screen = ExecuteOnOrientationChangeSystem.ReadOrientation(Runtime);
        Vector2 position = screen == ScreenOrientation.Portrait ? tallPosition : defaultPosition;
        if (ExecuteOnOrientationChangeSystem.Instance is { HasIOSNotch: true } && Handler is { } handler)
        {
            bool hidden = handler.State is TweenedElementState.Disabled or TweenedElementState.Disabling;
            if (hidden && screen == handler.GetHUDTween.IOSNotchOrientation) position = iPhoneXPosition;
        }
        this.Rect().AnchoredPosition = position;
    }
}
