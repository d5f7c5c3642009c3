/*
 * Binds one offer to its widgets and carries a purchase from click to result. Init fills the texts
 * and pictures, while OnEnable and OnDisable start and stop the countdown. PurchaseProduct claims
 * a free offer on the spot and passes a paid one to VqstIapManager, whose answer arrives in
 * IapResultMessage; both ways end in OnPurchaseCompleted. Whether the card shows is decided by the
 * offer's CardMayShow, read again on each UpdateVisibility.
 */
using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// One offer on a card, in the shop or inside a prompt popup: picture, contents, price and countdown, and the
/// button that buys it. A paid offer is granted by the store's grant handler; the card only follows the result.
/// </summary>
public sealed class OTPCard : SceneComponent
{
    public static readonly Color CountdownUrgent = new(1, 0, 0, 1);
    public static readonly Color CountdownCalm = new(1, 1, 1, 1);
    public const double UrgentSeconds = 12 * 3600;
    public const double ClockSeconds = 24 * 3600;

    /// <summary>The discount's number stands larger than the word above it: it is what the badge is for.</summary>
    private const string PercentScale = "150%";

    public Button? button;
    public Button? magnifyingGlass;
    public Label? rewardText;
    public Label? costText;
    public Label? expirationTimerText;
    public Image? image;
    public SceneObject? freeLabel;
    public Label? discountLabel;
    /// <summary>The backs of the discount and countdown texts, hidden while their text is empty.</summary>
    public SceneObject? discountBadge;
    public SceneObject? expirationTimerBox;

    private RoutineHandle? countdown;

    public OTPData? OTPData { get; private set; }

    /// <summary>After every purchase attempt that reached a result, success or not.</summary>
    public event Action? OnPurchaseCompleted;

    public static int GetMinNgPlusLevelWhenFragmentsShouldShowFirst() => 3;

    /// <summary>
    /// Level 3 itself already counts; without a castle the level is taken as 0 and gold comes
    /// first.
    /// </summary>
    public static bool FullfilledRequirmentToShowFragmentsFirst() =>
        (Castle.Instance?.NewGamePlusLevel ?? 0) >= GetMinNgPlusLevelWhenFragmentsShouldShowFirst();

    protected override void Awake()
    {
        if (button is not null) button.OnClick += PurchaseProduct;
        if (magnifyingGlass is not null) magnifyingGlass.OnClick += PreviewItems;
    }

    protected override void OnEnable()
    {
        // Before Init there is no offer, so ShouldShow is false and the card hides itself. A later
        // UpdateVisibility shows it again, as IAPView does once its cards are made.
        if (!UpdateVisibility()) return;
        StartExpirationTimer();
        UpdateRewards();
    }

    protected override void OnDisable()
    {
        if (!Globals.IsQuittingOrReloading) StopExpirationTimer();
    }

    public void Init(OTPData otpData, bool showDiscount)
    {
        try
        {
            OTPData = otpData;
            // The first card to be initialized becomes the offer's own; a further card for the
            // same offer, such as one in a popup, leaves that link alone.
            otpData.OTPCard ??= this;
            UpdateCost();
            UpdateRewards();
            if (image is not null) image.Sprite = otpData.Sprite;
            freeLabel?.SetActive(otpData.Free);
            if (discountLabel is not null)
                discountLabel.SetLocText(otpData.Discount > 0 && showDiscount
                    ? Localization.Translate("IAP/Discount") + "\n<size=" + PercentScale + ">" + otpData.Discount + "%</size>"
                    : "");
            discountBadge?.SetActive(discountLabel is { Text.Length: > 0 });
            magnifyingGlass?.SceneObject.SetActive(otpData.Items.Count > 0);
        }
        catch (Exception e)
        {
            H.printAndLogToCrashReporter("Offer card " + otpData.ID + " failed: " + e.Message);
            DebugLog.Error(e.ToString());
            otpData.StopTimer();
            // The link is cleared only if it points here, so a failing popup card does not detach
            // the shop's card. With the link null, IAPView passes over the offer in its card
            // loops.
            if (otpData.OTPCard == this) otpData.OTPCard = null;
            StopExpirationTimer();
            SceneObject.Destroy(SceneObject);
        }
    }

    public bool ShouldShow() => OTPData is { CardMayShow: true };

    public bool UpdateVisibility()
    {
        bool show = ShouldShow();
        SceneObject.SetActive(show);
        return show;
    }

    public void UpdateCost()
    {
        if (costText is null || OTPData is not { } offer) return;
        // Free is tested first, so a free offer needs no store. A paid one shows its price only
        // once the manager is initialized and knows the product.
        if (offer.Free) costText.SetLocText(Localization.Translate("Free"));
        else if (VqstIapManager.Instance is not { IsInitialized: true } manager) costText.Text = "Not Initialized";
        else if (manager.GetProductForSKU(offer.ProductName) is { } product) costText.SetLocText(product.PriceText);
        else costText.Text = "No Product";
    }

    public void UpdateRewards()
    {
        if (rewardText is not null && OTPData is { } offer) rewardText.SetLocText(RewardText(offer));
    }

    public static string RewardText(OTPData offer)
    {
        var lines = new List<string>();
        if (offer.Gold > 0 || offer.Fragments > 0)
        {
            string gold = offer.Gold > 0 ? offer.Gold.ToResourceString(ResourceType.Gold, false, false) : "";
            string fragments = offer.Fragments > 0 ? offer.Fragments.ToResourceString(ResourceType.Fragment, false, false) : "";
            (string first, string second) = FullfilledRequirmentToShowFragmentsFirst() ? (fragments, gold) : (gold, fragments);
            // An absent amount is an empty string, so the space is added only between two real
            // amounts. Gold and fragments share one line, with potions, items and heroes each on
            // their own below; an offer with none of these gives an empty text.
            lines.Add(first.Length > 0 && second.Length > 0 ? first + " " + second : first + second);
        }
        if (offer.HealthPotions > 0) lines.Add(PotionType.InstantHeal.ToAmountString(offer.HealthPotions));
        if (offer.Items.Count > 0) lines.Add(Localization.Translate("Items/Amount", "AMOUNT", offer.Items.Count));
        if (offer.Heroes.Count > 0) lines.Add(Localization.Translate("HeroesAmount", "AMOUNT", offer.Heroes.Count));
        return string.Join("\n", lines);
    }

    public void StartExpirationTimer()
    {
        if (OTPData is not { } offer) return;
        // A running countdown is stopped first, so that two routines never write to the same
        // label.
        StopExpirationTimer();
        // An offer without an end date that is available on all days has nothing to count down, so
        // its box is hidden.
        bool counts = offer.AvailableUntil != DateTime.MaxValue || !offer.AvailableAllDays;
        expirationTimerBox?.SetActive(counts);
        if (counts) countdown = StartRoutine(Countdown(offer));
    }

    public void StopExpirationTimer()
    {
        StopRoutine(countdown);
        countdown = null;
    }

    private IEnumerator Countdown(OTPData offer)
    {
        var timer = new TickTimer(offer.GetSecondsUntilExpired());
        // NaN differs from every number, so the first pass always writes the text. After that it
        // changes once per whole second: 59.9 and 59.1 both floor to 59 and cause one update.
        double shownSecond = double.NaN;
        while (!timer.HasEnded)
        {
            double second = Math.Floor(timer.SecondsLeft);
            if (second != shownSecond)
            {
                shownSecond = second;
                ShowTimeLeft(timer.GetTimeLeft());
            }
            yield return null;
            timer.Tick();
        }
        // Dropped before the card hides, because hiding runs OnDisable, and StopExpirationTimer
        // would then stop this routine before its last step.
        countdown = null;
        // An ended offer must not stay on sale: hide once the offer's own rules agree it is over.
        while (ShouldShow()) yield return null;
        UpdateVisibility();
        // Only the offer's own card refreshes the shop; a popup's copy just hides itself.
        if (offer.OTPCard == this) IAPView.Instance?.UpdatePacksVisibility();
    }

    public void ShowTimeLeft(TimeSpan left)
    {
        if (expirationTimerText is null) return;
        // The limit is inclusive: with exactly 12 hours left the color is already the urgent one.
        expirationTimerText.Color = left.TotalSeconds <= UrgentSeconds ? CountdownUrgent : CountdownCalm;
        expirationTimerText.SetLocText(CountdownText(left));
    }

    /// <summary>
    /// Only more than a day gives the two-unit text: 25 hours left use it, while exactly 24 hours
    /// already use the hour format.
    /// </summary>
    public static string CountdownText(TimeSpan left) => left.TotalSeconds > ClockSeconds
        ? left.ToTwoUnitString(false, true, false)
        : left.ToString(TimeSpanExtensions.TimeUnit.Hour, false);

    public void PurchaseProduct()
    {
        // Checked again on the click, since the offer may have ended while its card was still
        // visible.
        if (OTPData is not { } offer || !offer.ShouldShow) return;
        if (offer.Free)
        {
            OnSuccessfulPurchase();
            OnPurchaseCompleted?.Invoke();
            return;
        }
        if (VqstIapManager.Instance is not { } manager || manager.IsPerformingPurchase) return;
        // Set before the one-frame delay, so a second click in that frame is turned away as well.
        // IapResultMessage clears it. The delay gives the loading popup a frame to appear before
        // the store is called.
        manager.IsPerformingPurchase = true;
        LoadingPopup.PopupInstance?.Show();
        CoroutineManager.RunNextFrame(() =>
        {
            manager.IAPResultMessage = IapResultMessage;
            manager.DoPurcchaseForSKU(offer.ProductName);
        });
    }

    public void IapResultMessage(VqstIAPCustomCallBackStruct result)
    {
        if (VqstIapManager.Instance is { } manager)
        {
            // Delegates are equal when target and method match, so this newly converted one equals
            // the stored one. Another card's handler is left in place.
            if (manager.IAPResultMessage == (Action<VqstIAPCustomCallBackStruct>)IapResultMessage) manager.IAPResultMessage = null;
            manager.IsPerformingPurchase = false;
        }
        // The flag and the popup are reset even if the card was destroyed during the purchase;
        // otherwise the flag would block further purchases. Only the visibility updates need a
        // living card.
        LoadingPopup.PopupInstance?.Hide();
        if (result.ResponseCode != VqstIAPResponseCode.Success) InfoPopup.Spawn(VqstIapManager.GetStringForErrorCode(result.ResponseCode));
        else if (this.IsAlive())
        {
            UpdateVisibility();
            IAPView.Instance?.UpdatePacksVisibility();
        }
        OnPurchaseCompleted?.Invoke();
    }

    /// <summary>A free claim: granted here, and saved at once like a paid one.</summary>
    public void OnSuccessfulPurchase()
    {
        if (OTPData is not { } offer) return;
        // GrantOffer also records the bought id and refreshes the shop's packs; without a shop
        // only the contents are claimed.
        if (IAPView.Instance is { } shop) shop.GrantOffer(offer);
        else offer.Claim();
        // GrantOffer updates the offer's own card, which need not be this one, so a popup's card
        // has to update itself.
        UpdateVisibility();
        Persistence.Instance?.Save(false, 1, fromApplicationPause: true);
    }

    public void PreviewItems()
    {
        // An offer without items opens nothing, which matches the hidden magnifying glass.
        if (OTPData is { Items.Count: > 0 } offer) ItemPreview.Instance?.PreviewItems(offer.Items);
    }
}
