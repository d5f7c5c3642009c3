using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The end for failures the player must see: the message with the version and user id for support, and
/// one button that quits. While it is shown the back button and everything behind it do nothing.
/// </summary>
public sealed class CriticalErrorPopup : SceneComponent
{
    public Label textComponent = null!;
    public Label versionText = null!;
    public Label userGuidText = null!;
    public Button button = null!;

    private bool countedAsShowing;

    public int ExitCode { get; set; } = 1;

    protected override void Awake() => button.OnClick += Quit;

    protected override void OnEnable()
    {
        if (HUD.Instance is { } hud)
        {
            hud.IsPopupShowing = true;
            countedAsShowing = true;
        }
        // The newest handler swallows the press: with saves refused, play must not go on behind the popup.
        BackInput.Instance?.AddListener(IgnoreBack);
    }

    public void Init(string text, int exitCode)
    {
        ExitCode = exitCode;
        textComponent.SetLocText(text);
        versionText.Text = ServiceLinks.AppVersion();
        userGuidText.Text = SettingsManager.GetUserGuid();
    }

    public void Quit()
    {
        Globals.IsQuittingOrReloading = true;
        Runtime.Quit(ExitCode);
    }

    private static void IgnoreBack() { }

    protected override void OnDisable()
    {
        if (Globals.IsQuittingOrReloading) return;
        if (countedAsShowing && HUD.Instance is { } hud) hud.IsPopupShowing = false;
        countedAsShowing = false;
        BackInput.Instance?.RemoveListener(IgnoreBack);
    }
}
