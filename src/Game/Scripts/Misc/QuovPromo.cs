using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// The cross-promotion popup for the maker's other game; shown once, when the remote settings switch it on and
/// the castle is far enough. Either button marks it shown for good.
/// </summary>
public sealed class QuovPromo : PromoBase
{
    public const string HasShownKey = PreferenceKeys.HasShownQuovPromo;
    public const float PromoFixedStep = 0.02f;

    private static QuovPromo? open;
    private float _cachedFixedDeltaTime;
    private bool closing;

    /// <summary>True while a promotion popup is on screen, so a later catch-up does not stack a second one.</summary>
    public static bool IsOpen => open is not null && open.IsAlive();

    public static bool ShouldShow()
    {
        GameSettings settings = GameSettings.get();
        return settings.ShowQuovPromo && !HasBeenShown() && (Castle.Instance?.BuildingLevel ?? 0) >= settings.QuovPromoCastleLevel;
    }

    public static bool HasBeenShown() => SettingsManager.HasSetting(HasShownKey);

    public static void SetHasBeenShown()
    {
        SettingsManager.SetSetting(HasShownKey, 1);
        SettingsManager.SaveSettings();
    }

    protected override void Awake() => open = this;

    protected override void OnDestroy()
    {
        if (open == this) open = null;
    }

    protected override void OnEnable()
    {
        _cachedFixedDeltaTime = (float)Runtime.Time.FixedDeltaTime;
        Runtime.Time.FixedDeltaTime = PromoFixedStep;
    }

    protected override void OnDisable() => Runtime.Time.FixedDeltaTime = _cachedFixedDeltaTime;

    /// <summary>Only an absolute https address is handed to the device, so a remote setting cannot open anything else.</summary>
    public void OpenStoreLink()
    {
        Analytics.ClickedQuovPromo();
        string link = GameSettings.get().QuovPlayStoreLink;
        if (Uri.TryCreate(link, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps) Localization.Device.OpenAddress(uri.AbsoluteUri);
        else DebugLog.Warning("The promotion's store link is no https address: " + link);
        Close();
    }

    public override void Close()
    {
        if (closing) return;
        closing = true;
        SetHasBeenShown();
        base.Close();
    }
}
