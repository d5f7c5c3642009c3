using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Randomness;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The HUD's offer badge: shown a while after the start (as the remote setting says) with the picture of the first
/// paid offer on sale; without one it looks again a few times, then stays hidden.
/// </summary>
public sealed class PackageButtonHUD : SceneComponent
{
    public const float QuickDelay = 3;
    public const int MinDelay = 20;
    public const int MaxDelayExclusive = 40;

    public Image? sprite;
    public Button? button;
    public int retries;
    public int maxRetries = 5;

    private static int Setting => GameSettings.get().packageHudSetting;

    protected override void Awake()
    {
        if (button is not null) button.OnClick += OnClick;
        HideButton();
    }

    protected override void Start() => InvokeButton();

    /// <summary>For a return from the background; nothing calls it yet.</summary>
    public void ShowComingFromBackground() => InvokeButton();

    public void InvokeButton()
    {
        CancelInvoke(nameof(ShowButton));
        switch (Setting)
        {
            case 1:
                Invoke(nameof(ShowButton), ShowButton, SharedRandom.Range(MinDelay, MaxDelayExclusive));
                break;
            case 2:
                Invoke(nameof(ShowButton), ShowButton, QuickDelay);
                break;
        }
    }

    public void ShowButton()
    {
        if ((Castle.Instance?.BuildingLevel ?? 0) < 2) return;
        if (IAPView.Instance?.GetOTPForHUDNotification() is { } offer && sprite is not null)
        {
            sprite.Sprite = offer.Sprite;
            sprite.SceneObject.SetActive(true);
            HUD.Instance?.MoveMessagesRight();
            return;
        }
        HideButton();
        if (retries >= maxRetries) return;
        InvokeButton();
        retries++;
    }

    public void HideButton()
    {
        sprite?.SceneObject.SetActive(false);
        HUD.Instance?.MoveMessagesLeft();
    }

    public void OnClick()
    {
        if (Setting == 1) HideButton();
        IAPView.Instance?.OpenAndScrollToPacks();
    }
}
