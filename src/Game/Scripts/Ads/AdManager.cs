/*
 * Takes a request for a rewarded ad through to its reward or its failure. ShowAd starts a routine
 * per use that waits for a loaded ad, marks the use as showing and passes its placement to
 * AdMediationBridge. The service's events come back to the handlers here, which read that mark to
 * count and pay the use or to report a close without reward. A failed opening goes to
 * LoadAndShowAd, which races a timeout and then calls ShowAd again. The day's counts gate all of
 * this; they are saved with their day and emptied when a later day begins.
 */
using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Online.Ads;

namespace Quarrowmere;

/// <summary>
/// Rewarded ads for the game's six uses: the placement of each, today's count against the daily caps, the show
/// flow with its recovery after a failed opening, and the one reward callback each use registers.
/// </summary>
public sealed class AdManager : SceneComponent, IStaticReference, IPersistent
{
    /// <summary>
    /// Prefixes every save key through MakeKey, so a changed value would leave existing saves
    /// unread.
    /// </summary>
    public static readonly Guid ID = new("1f0daaf3-bbd9-4bd3-ac87-eafd12783b14");
    public const double FirstDayCheckSeconds = 10;
    public const double DayCheckSeconds = 600;
    /// <summary>
    /// Used twice: as the limit on waiting for a replacement ad, and as the pause after the retried
    /// show before another recovery may start.
    /// </summary>
    public const double RecoverySeconds = 5;
    private const string AdsLastShownKey = "AdsLastShown:2";
    private const string LastSessionDateKey = "LastSessionDate:2";
    private const string AdsLastSessionKey = "AdsLastSession";
    private const string LegacyAdsLastShownKey = "AdsLastShown";
    private const string LegacyLastSessionDateKey = "LastSessionDate";

    /// <summary>The six uses in the order their readiness is announced.</summary>
    public static readonly IReadOnlyList<AdType> Uses =
        [AdType.Chest, AdType.Gold, AdType.Wagon, AdType.DoubleIdleReward, AdType.InstaHeal, AdType.BoosterChest];

    /// <summary>
    /// These names go to the ad service and are also the keys of the oldest saves, so renaming one
    /// would make GetAdType drop its stored time on conversion.
    /// </summary>
    private static readonly Dictionary<AdType, string> placements = new()
    {
        [AdType.Chest] = "ChestAd",
        [AdType.Gold] = "InstaRewardVideo",
        [AdType.Wagon] = "SuperWagonBuff",
        [AdType.DoubleIdleReward] = "DoubleIdleReward",
        [AdType.InstaHeal] = "InstaHeal",
        [AdType.BoosterChest] = "BoosterChest",
    };

    private readonly Dictionary<AdType, Action> callbacks = new();
    /// <summary>
    /// The latest show routine of each use. Entries stay after the routine ends, until the next
    /// ShowAd of that use replaces them.
    /// </summary>
    private readonly Dictionary<AdType, RoutineHandle> routines = new();
    private Dictionary<AdType, int> adsToday = new();
    private DateTime date = H.LocalNow.Date;
    private RoutineHandle? _loadAndShowAdRoutine;
    private RoutineHandle? _loadAndShowLoadingPopupRoutine;
    /// <summary>
    /// The use the next reward is paid to. Earning clears it, while a failed opening leaves it set
    /// so that the recovery knows what to show again.
    /// </summary>
    private AdType _currentlyShowingAdType = AdType.None;
    /// <summary>
    /// Kept apart from _currentlyShowingAdType because earning clears that one, and the close that
    /// follows must still know which ad it ends.
    /// </summary>
    private AdType showingForClose = AdType.None;
    private bool earnedDuringShow;
    private bool pausedDuringShow;
    /// <summary>
    /// The service the handlers were added to, remembered so that Unsubscribe reaches the same
    /// object even if the bridge's static Service has changed.
    /// </summary>
    private IRewardedAds? subscribed;

    public static AdManager? Instance => StaticReference<AdManager>.Instance;

    /// <summary>The ad network's name sent with each ad's analytics event, from the configuration.</summary>
    public static string NetworkName { get; set; } = "";

    public Dictionary<AdType, DateTime> AdsLastShown { get; private set; } = new();

    /// <summary>Raised with a use that may have become playable; listeners test <see cref="IsAdReady"/> again.</summary>
    public event Action<AdType>? OnAdReady;

    /// <summary>Raised when a shown ad closes without paying its reward, or could not be shown at all.</summary>
    public event Action<AdType>? OnAdClosedWithoutReward;

    public bool IsAdLoaded => AdMediationBridge.Instance is { IsAdLoaded: true };

    public int GetTotalAdsToday => adsToday.Values.Sum();

    /// <summary>The day that today's counts belong to (UTC).</summary>
    public DateTime Date => date;

    public AdType CurrentlyShowingAdType => _currentlyShowingAdType;

    /// <summary>The server's estimate of now, else the device clock, both in UTC.</summary>
    public static DateTime Now => RemoteTimeManager.EstimateServerTime().GetValue(H.LocalNow);

    public void RegisterStatic() => StaticReference<AdManager>.Register(this);

    public static string GetPlacementID(AdType adType) =>
        placements.TryGetValue(adType, out string? placement) ? placement : throw new ArgumentException("Invalid AdType", nameof(adType));

    /// <summary>
    /// The reverse of GetPlacementID, but an unknown name gives None instead of an exception, which
    /// lets old saves with unknown placements load.
    /// </summary>
    public static AdType GetAdType(string placementID)
    {
        foreach ((AdType type, string placement) in placements)
            if (placement == placementID) return type;
        return AdType.None;
    }

    public int GetAdsToday(AdType adType) => adsToday.GetValueOrDefault(adType);

    /// <summary>
    /// Checks the use's own cap, then the cap over all uses. With 2 Chest and 3 Gold ads counted
    /// and MaxAdsPerDay at 5, every use is refused, even one whose own count is 0. None has no
    /// placement and is refused, as is everything while there is no GameBalancer.
    /// </summary>
    public bool MayPlayAdToday(AdType adType)
    {
        if (!placements.ContainsKey(adType) || GameBalancer.Instance is not { } balancer) return false;
        if (GetAdsToday(adType) >= DailyCap(balancer, adType)) return false;
        return GetTotalAdsToday < balancer.MaxAdsPerDay;
    }

    public bool IsAdReady(AdType adType) => IsAdLoaded && MayPlayAdToday(adType);

    public DateTime GetLastTimeAdWasShown(AdType adType) => AdsLastShown.GetValueOrDefault(adType, DateTime.MinValue);

    /// <summary>
    /// One callback per use: a later registration replaces the earlier one.
    /// </summary>
    public void RegisterAdEarnedCallback(AdType adType, Action callback) => callbacks[adType] = callback;

    public void ShowAd(AdType adType)
    {
        // A second request for the same use replaces the one still waiting, so two routines of one
        // use do not both show an ad.
        if (routines.Remove(adType, out RoutineHandle? running)) StopRoutine(running);
        routines[adType] = StartRoutine(ShowRoutine(adType));
    }

    protected override void Awake()
    {
        date = Now.Date;
        Persistence.Instance?.AddPersistent(this);
    }

    protected override void Start() => StartRoutine(ConnectOnceBridgeReady());

    protected override void OnDestroy()
    {
        Unsubscribe();
        StaticReference<AdManager>.Unregister(this);
    }

    /// <summary>
    /// Remembers that the app went to the background during a show; OnAdClosed uses this to decide
    /// whether the idle flag must be taken back.
    /// </summary>
    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus && showingForClose != AdType.None) pausedDuringShow = true;
    }

    private static int DailyCap(GameBalancer balancer, AdType adType) => adType switch
    {
        AdType.Chest => balancer.MaxChestAdsPerDay,
        AdType.Gold => balancer.MaxGoldAdsPerDay,
        AdType.Wagon => balancer.MaxWagonAdsPerDay,
        AdType.DoubleIdleReward => balancer.MaxDoubleIdleRewardPerDay,
        AdType.InstaHeal => balancer.MaxInstaHealPerDay,
        AdType.BoosterChest => balancer.MaxBoosterChestPerDay,
        _ => 0,
    };

    private IEnumerator ShowRoutine(AdType adType)
    {
        // Runs before the checks, so it reports requests, including those a cap then refuses and
        // those repeated by the recovery.
        Analytics.Instance?.TrackAd(adType, NetworkName);
        string placement = GetPlacementID(adType);
        if (!(IsAdLoaded && MayPlayAdToday(adType)))
        {
            // A use at its cap ends here instead of waiting for the next day. Past this line only
            // a missing ad can be the cause, so a load is asked for and awaited without a time
            // limit.
            if (!MayPlayAdToday(adType)) yield break;
            if (!IsAdLoaded) AdMediationBridge.Instance?.LoadRewardAd();
            yield return Wait.Until(() => IsAdLoaded && MayPlayAdToday(adType));
        }
        // The show state is set before the bridge is called, so a service that answers within the
        // call already finds it.
        _currentlyShowingAdType = adType;
        showingForClose = adType;
        earnedDuringShow = false;
        pausedDuringShow = false;
        // The return from the ad banks offline time without opening the report; only an ad really shown sets it.
        if (IdleManager.Instance is { } idle) idle.SetIsIdleDueToAd();
        AdMediationBridge.Instance?.ShowRewardedAds(placement);
    }

    private IEnumerator ConnectOnceBridgeReady()
    {
        // The bridge becomes initialised only after the terms are accepted and the service has
        // started, so this may wait for the whole run if either does not happen.
        yield return Wait.Until(() => AdMediationBridge.Instance is { Initialized: true } && AdMediationBridge.Service is not null);
        Subscribe(AdMediationBridge.Service!);
        if (GameInitializer.Instance is { } initializer) initializer.RunOnInitialized(() => StartRoutine(NewDayRoutine()));
        else StartRoutine(NewDayRoutine());
        // An ad loaded before the subscription raised its event unheard, so its uses are announced
        // here.
        if (IsAdLoaded) OnAdsReady();
    }

    private void Subscribe(IRewardedAds service)
    {
        subscribed = service;
        service.OnLoaded += OnAdsReady;
        service.OnOpenFailed += OnAdOpenFailed;
        service.OnEarned += OnAdEarned;
        service.OnClosed += OnAdClosed;
    }

    private void Unsubscribe()
    {
        if (subscribed is not { } service) return;
        service.OnLoaded -= OnAdsReady;
        service.OnOpenFailed -= OnAdOpenFailed;
        service.OnEarned -= OnAdEarned;
        service.OnClosed -= OnAdClosed;
        subscribed = null;
    }

    /// <summary>
    /// Answers the service's load event, which itself says that an ad is there, so only the caps
    /// are tested.
    /// </summary>
    private void OnAdsReady()
    {
        foreach (AdType use in Uses)
            if (MayPlayAdToday(use)) OnAdReady?.Invoke(use);
    }

    /// <summary>
    /// For moments without a load event, a new day or a loaded save, so the ad itself is tested
    /// too, again for each use because a listener may have changed the state.
    /// </summary>
    private void AnnounceReadyUses()
    {
        foreach (AdType use in Uses)
            if (IsAdLoaded && MayPlayAdToday(use)) OnAdReady?.Invoke(use);
    }

    private void OnAdEarned(string placement)
    {
        // The use comes from the show state, not from the placement argument. Clearing it first
        // makes a second reward event for the same show do nothing.
        AdType use = _currentlyShowingAdType;
        _currentlyShowingAdType = AdType.None;
        // A reward that no shown ad asked for would count against the caps for nothing.
        if (use == AdType.None) return;
        earnedDuringShow = true;
        AdsLastShown[use] = Now;
        // Counted before the callback runs, so a callback that asks about the caps sees this ad: a
        // Gold count of 1 is already 2.
        adsToday[use] = GetAdsToday(use) + 1;
        if (callbacks.TryGetValue(use, out Action? callback)) callback();
    }

    private void OnAdClosed()
    {
        AdType shown = showingForClose;
        showingForClose = AdType.None;
        if (shown == AdType.None) return;
        // With no pause during the show there is no return from the background to use the flag, so
        // it is cleared here; otherwise it is left for that return.
        if (!pausedDuringShow && IdleManager.Instance is { } idle) idle.IsIdleDueToAd = false;
        if (!earnedDuringShow) OnAdClosedWithoutReward?.Invoke(shown);
    }

    private void OnAdOpenFailed(string error)
    {
        // One recovery at a time: further failures are ignored until the running one clears this
        // field.
        if (_loadAndShowAdRoutine is not null) return;
        if (IdleManager.Instance is { } idle) idle.IsIdleDueToAd = false;
        // The ad did not open, so a close event that still follows must not be reported as a close
        // without reward.
        showingForClose = AdType.None;
        _loadAndShowAdRoutine = StartRoutine(LoadAndShowAd(_currentlyShowingAdType));
    }

    private IEnumerator LoadAndShowAd(AdType use)
    {
        _loadAndShowLoadingPopupRoutine = StartRoutine(LoadingPopupTimeout(use));
        // Only waits, because the bridge answers the same failure by loading again. The timeout
        // routine runs alongside, and whichever finishes first stops the other.
        yield return Wait.Until(() => IsAdLoaded && MayPlayAdToday(use));
        StopRoutine(_loadAndShowLoadingPopupRoutine);
        _loadAndShowLoadingPopupRoutine = null;
        LoadingPopup.PopupInstance?.Hide(0);
        ShowAd(use);
        if (routines.TryGetValue(use, out RoutineHandle? show)) yield return show;
        // The field stays set for these seconds, so a quick failure of the retried ad does not
        // start another recovery.
        yield return Wait.Seconds(RecoverySeconds);
        _loadAndShowAdRoutine = null;
    }

    private IEnumerator LoadingPopupTimeout(AdType use)
    {
        LoadingPopup.PopupInstance?.Show();
        yield return Wait.Seconds(RecoverySeconds);
        // Stopped before the player is told of the failure, so an ad that loads late does not open
        // after the message.
        if (_loadAndShowAdRoutine is { } recovery) StopRoutine(recovery);
        _loadAndShowAdRoutine = null;
        _loadAndShowLoadingPopupRoutine = null;
        LoadingPopup.PopupInstance?.Hide(0);
        InfoPopup.Spawn(Localization.Translate("Ad/FailedToLoadAd"));
        OnAdClosedWithoutReward?.Invoke(use);
    }

    /// <summary>
    /// Checks at about 10, 610 and 1210 seconds, and so on; LoadIdle covers returns from the
    /// background in between.
    /// </summary>
    private IEnumerator NewDayRoutine()
    {
        yield return Wait.Seconds(FirstDayCheckSeconds);
        while (true)
        {
            StartNewDayIfDue();
            yield return Wait.Seconds(DayCheckSeconds);
        }
    }

    private void StartNewDayIfDue()
    {
        Optional<DateTime> server = RemoteTimeManager.EstimateServerTime();
        // Only server time counts here: without an estimate nothing changes, so moving the device
        // clock forward does not empty the counts.
        if (!server.HasValue || server.Value.Date <= date) return;
        adsToday = new Dictionary<AdType, int>();
        date = server.Value.Date;
        AnnounceReadyUses();
    }

    /// <summary>
    /// The counts are saved with their day because Load judges by that day whether they still hold.
    /// </summary>
    public void Save(SaveFileSettings settings)
    {
        settings.Save(MakeKey(AdsLastShownKey), AdsLastShown);
        settings.Save(MakeKey(LastSessionDateKey), date);
        settings.Save(MakeKey(AdsLastSessionKey), adsToday);
    }

    /// <summary>A new game plus starts with no ads watched.</summary>
    public void SaveNewGamePlus(SaveFileSettings settings) { }

    public void Load(SaveFileSettings settings)
    {
        AdsLastShown = LoadLastShown(settings);
        DateTime savedDate = settings.Load(MakeKey(LastSessionDateKey), DateTime.MinValue);
        Dictionary<AdType, int> saved = settings.Load(MakeKey(AdsLastSessionKey), new Dictionary<AdType, int>());
        // A missing day loads as DateTime.MinValue, which is earlier than today, so its counts are
        // dropped. Counts saved today are kept, and those from yesterday start again at zero.
        adsToday = savedDate.Date < Now.Date ? new Dictionary<AdType, int>() : saved;
        AnnounceReadyUses();
        settings.DeleteKey(MakeKey(LegacyLastSessionDateKey));
    }

    /// <summary>Older saves kept the times by placement id; they are converted once and the old key goes.</summary>
    private Dictionary<AdType, DateTime> LoadLastShown(SaveFileSettings settings)
    {
        // The current key wins; the old one is read only when the current one is absent.
        if (settings.KeyExists(MakeKey(AdsLastShownKey)))
            return settings.Load(MakeKey(AdsLastShownKey), new Dictionary<AdType, DateTime>());
        if (!settings.KeyExists(MakeKey(LegacyAdsLastShownKey))) return new Dictionary<AdType, DateTime>();
        var converted = new Dictionary<AdType, DateTime>();
        foreach ((string placement, DateTime shown) in settings.Load(MakeKey(LegacyAdsLastShownKey), new Dictionary<string, DateTime>()))
        {
            AdType use = GetAdType(placement);
            // Unknown placements all fall on None; the latest time of a use wins.
            if (use != AdType.None && (!converted.TryGetValue(use, out DateTime kept) || shown > kept)) converted[use] = shown;
        }
        settings.DeleteKey(MakeKey(LegacyAdsLastShownKey));
        return converted;
    }

    /// <summary>A return from the background on a later day starts the day's counts at once, not at the next check.</summary>
    public void LoadIdle(TimeSpan elapsedTime) => StartNewDayIfDue();

    public LocationType GetSaveCategory() => LocationType.None;

    public Guid GetID() => ID;

    public string MakeKey(string key) => ID.ToString("D") + key;
}
