/*
 * Presents the resources earned while the game was closed and offers the same amount again for
 * watching an ad. Init stores the amounts and picks the texts and buttons; OnEnable then reveals
 * the icons one by one, so Init has to run before the view is activated for them to show the right
 * amounts. Until the ad service has loaded, PollAd keeps asking and a placeholder stands in for
 * the double button. A finished ad comes back through the callback registered in Awake, which
 * deposits the reward and doubles the icons' numbers. Closing goes through CloseButtonPressed,
 * which also restores the HUD.
 */
using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The report of what came in while the game was closed: one icon at a time, the time away, and an ad that
/// pays it all once more.
/// </summary>
public sealed class IdleReportView : SceneComponent, IStaticReference
{
    public const double IconSeconds = 0.4;
    public const double DoubleDelaySeconds = 1;
    public const double AdPollSeconds = 0.05;

    public SceneObject? resourceIconsContainer;
    public Button? doubleRewardButton;
    public SceneObject? loadingDoubleRewardButton;
    public Label? idleTimeText;
    public Button? closeButton;
    /// <summary>
    /// Despite its name this holds the single amount: paid on top of what was already reported, it
    /// brings the total to double.
    /// </summary>
    public ResourceAmount doubleResourcesToReward = new();
    public ResourceAmount resourcesToDisplay = new();
    public int minNumberOfTotalIdleMinutesForDoubleReward = 60;
    public int minCastleLevelForDoubleReward = 2;
    public double cachedIdleMinutes;
    /// <summary>
    /// Non-null while a poll is under way, which keeps OnEnable and SetDoubleRewardButton from
    /// starting a second one.
    /// </summary>
    private RoutineHandle? adPoll;

    public static IdleReportView? Instance => StaticReference<IdleReportView>.Instance;

    public void RegisterStatic() => StaticReference<IdleReportView>.Register(this);

    protected override void Awake()
    {
        if (doubleRewardButton is not null) doubleRewardButton.OnClick += OnDoubleRewardClicked;
        if (closeButton is not null) closeButton.OnClick += CloseButtonPressed;
        AdManager.Instance?.RegisterAdEarnedCallback(AdType.DoubleIdleReward, OnDoubleRewardEarned);
    }

    protected override void OnEnable()
    {
        BackInput.Instance?.AddListener(Close);
        HUD.Instance?.ToggleParentHUD(false, true);
        StartRoutine(ShowIcons(new ResourceAmount(resourcesToDisplay)));
        // Init may have run while the view was inactive, when no poll could be started; a
        // placeholder that is still switched on shows that the answer is outstanding.
        if (adPoll is null && loadingDoubleRewardButton is { ActiveSelf: true }) adPoll = StartRoutine(PollAd());
    }

    protected override void OnDisable()
    {
        // PollAd leaves the handle set when it stops because the view is hidden. Clearing it here
        // lets the next opening start a new poll.
        adPoll = null;
        if (Globals.IsQuittingOrReloading) return;
        BackInput.Instance?.RemoveListener(Close);
        DestroyIcons();
    }

    protected override void OnDestroy()
    {
        // Unregisters only while this view is the registered one, so a later instance is not
        // dropped by an older one's destruction.
        if (StaticReference<IdleReportView>.Instance == this) StaticReference<IdleReportView>.Unregister(this);
    }

    public void Init(TimeSpan elapsed, ResourceAmount resources)
    {
        doubleResourcesToReward = new ResourceAmount(resources);
        resourcesToDisplay = new ResourceAmount(resources);
        double minutes = elapsed.TotalMinutes;
        loadingDoubleRewardButton?.SetActive(ShouldLoadAd(minutes));
        doubleRewardButton?.SceneObject.SetActive(false);
        DestroyIcons();
        // The comparison binds tighter than ??, so elapsed > MaxIdleTime is the fallback used when
        // there is no IdleManager to ask.
        idleTimeText?.SetLocText(IdleManager.Instance?.ElapsedTimeWasOverMaxIdleTime(elapsed) ?? elapsed > IdleManager.MaxIdleTime
            ? Localization.Translate("IdleReportView/MaxIdleTime", "HOURS", IdleManager.MaxIdleTime.TotalHours)
            : Localization.Translate("IdleReportView/IdleTime", "TIME", elapsed.ToTwoUnitString(false, false, false)));
        SetDoubleRewardButton(minutes);
    }

    /// <summary>
    /// Both limits are inclusive: by default castle level 2 with 60 minutes qualifies, level 2 with
    /// 59.9 does not. A missing castle counts as level 0.
    /// </summary>
    public bool ShouldLoadAd(double minutes) =>
        (Castle.Instance?.BuildingLevel ?? 0) >= minCastleLevelForDoubleReward && minutes >= minNumberOfTotalIdleMinutesForDoubleReward;

    /// <summary>Shows the double button once the ad service has answered; until then the placeholder stays and this asks again.</summary>
    public void SetDoubleRewardButton(double minutes)
    {
        // Loaded means the service has answered, not that an ad is available: if IsAdReady is
        // false, both the double button and its placeholder end up hidden.
        if (AdManager.Instance is { IsAdLoaded: true } ads)
        {
            doubleRewardButton?.SceneObject.SetActive(ShouldLoadAd(minutes) && ads.IsAdReady(AdType.DoubleIdleReward));
            loadingDoubleRewardButton?.SetActive(false);
            return;
        }
        cachedIdleMinutes = minutes;
        if (adPoll is null && SceneObject.ActiveInHierarchy) adPoll = StartRoutine(PollAd());
    }

    private IEnumerator PollAd()
    {
        // The pattern also matches a null AdManager, so polling continues until a manager exists
        // and reports loaded.
        while (AdManager.Instance is not { IsAdLoaded: true })
        {
            yield return Wait.Seconds(AdPollSeconds);
            if (!SceneObject.ActiveInHierarchy) yield break;
        }
        // Cleared before the call, because SetDoubleRewardButton starts a new poll only when no
        // handle is held.
        adPoll = null;
        SetDoubleRewardButton(cachedIdleMinutes);
    }

    private IEnumerator ShowIcons(ResourceAmount resources)
    {
        foreach ((ResourceType type, long amount) in resources.ToSortedList())
        {
            // The wait comes before the icon, so the first appears after 0.4 seconds and the third
            // after 1.2.
            yield return Wait.Seconds(IconSeconds);
            if (resourceIconsContainer is null) yield break;
            Sprite? icon = type.GetIcon();
            PrefabManager.Instance?.SpawnPrefab<InventoryAmountIcon>(PrefabID.InventoryAmountIcon, resourceIconsContainer)
                ?.Init(InventoryAmountIconStyle.IdleReport, icon, amount);
            ClipType sound = type switch
            {
                ResourceType.Gold => ClipType.CoinBuy,
                ResourceType.Wood or ResourceType.Stone => ClipType.CoinSell,
                _ => ClipType.None,
            };
            if (sound != ClipType.None) AudioManager.Instance?.PlayOneShot(sound, 1);
        }
    }

    public void OnDoubleRewardClicked()
    {
        AdManager.Instance?.ShowAd(AdType.DoubleIdleReward);
        doubleRewardButton?.SceneObject.SetActive(false);
    }

    private void OnDoubleRewardEarned()
    {
        Castle.Instance?.Resources.Deposit(doubleResourcesToReward, false);
        // The deposit above does not depend on the view being open; only the doubling animation
        // does, as it needs icons on screen.
        if (SceneObject.ActiveInHierarchy) StartRoutine(DoubleIcons());
    }

    private IEnumerator DoubleIcons()
    {
        yield return Wait.Seconds(DoubleDelaySeconds);
        foreach (InventoryAmountIcon icon in Icons())
        {
            icon.UpdateAmount(icon.Amount * 2);
            AudioManager.Instance?.PlayOneShot(ClipType.CoinSell, 1);
            yield return Wait.Seconds(IconSeconds);
        }
    }

    public List<InventoryAmountIcon> Icons() =>
        resourceIconsContainer?.Children.Select(child => child.GetComponent<InventoryAmountIcon>()).OfType<InventoryAmountIcon>().ToList()
        ?? new List<InventoryAmountIcon>();

    private void DestroyIcons()
    {
        if (resourceIconsContainer is null) return;
        // Iterates over a copy, since destroying a child can change the list being walked.
        foreach (SceneObject child in resourceIconsContainer.Children.ToList())
        {
            child.SetActive(false);
            SceneObject.Destroy(child);
        }
    }

    /// <summary>The back button closes the report when it is the view showing.</summary>
    public void Close()
    {
        if (ViewStack.Instance is { } views && views.IsCurrentlyShowing(SceneObject)) CloseButtonPressed();
    }

    /// <summary>
    /// Switches the HUD back on after OnEnable switched it off. OnDisable does not do this, so a
    /// close has to come through here.
    /// </summary>
    public void CloseButtonPressed()
    {
        HUD.Instance?.ToggleParentHUD(true, true);
        ViewStack.Instance?.CloseMenu();
        HUD.Instance?.StartupBehaviour();
    }
}
