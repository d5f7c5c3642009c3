using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Online.Ads;

namespace Quarrowmere;

/// <summary>
/// The one wrapper of the rewarded-video service for the whole run: starts it once the player has accepted the
/// terms, keeps one ad loaded (retrying with a back-off, refreshed hourly) and shows it under a placement.
/// </summary>
public sealed class AdMediationBridge : SceneComponent
{
    public const double RefreshSeconds = 3600;
    private const int MaxBackOffExponent = 6;

    public int retryAttempt;
    public RoutineHandle? reloadAdRoutine;
    private RoutineHandle? retryRoutine;
    private IRewardedAds? subscribed;

    /// <summary>The ad service in use; none where the composition root gave none.</summary>
    public static IRewardedAds? Service { get; set; }

    public static AdMediationBridge? Instance { get; private set; }

    public bool Initialized { get; private set; }

    public bool IsAdLoaded => Initialized && Service is { IsLoaded: true };

    /// <summary>Seconds of game time before the next load after this many failures in a row.</summary>
    public static double RetryDelaySeconds(int failures) => Math.Pow(2, Math.Min(failures, MaxBackOffExponent));

    protected override void Awake()
    {
        if (Instance is { } other && other.IsAlive() && other != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        if (Instance == this) StartRoutine(InitialiseOnceTermsAccepted());
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Unsubscribe();
        Instance = null;
    }

    /// <summary>The pending refresh stops first, so a service that answers at once keeps the refresh its answer starts.</summary>
    public void LoadRewardAd()
    {
        StopReloadRoutine();
        Service?.Load();
    }

    public void ShowRewardedAds(string? adPlacement) => Service?.Show(adPlacement ?? "");

    private IEnumerator InitialiseOnceTermsAccepted()
    {
        yield return Wait.Until(() => SettingsManager.GetSetting(PreferenceKeys.AcceptedTermsOfService, false));
        if (Service is not { } service) yield break;
        service.Initialize((success, error) => OnInitialised(service, success, error));
    }

    private void OnInitialised(IRewardedAds service, bool success, string error)
    {
        if (!success)
        {
            H.print("Ads: initialisation failed: " + error);
            return;
        }
        H.print("Ads: initialised");
        // The app's own random id: a hardware id has no business leaving the device.
        service.SetUserId(SettingsManager.GetUserGuid());
        Subscribe(service);
        LoadRewardAd();
        Initialized = true;
    }

    private void Subscribe(IRewardedAds service)
    {
        subscribed = service;
        service.OnLoaded += OnLoaded;
        service.OnLoadFailed += OnLoadFailed;
        service.OnOpening += OnOpening;
        service.OnOpened += OnOpened;
        service.OnOpenFailed += OnOpenFailed;
        service.OnClosed += OnClosed;
        service.OnEarned += OnEarned;
    }

    private void Unsubscribe()
    {
        if (subscribed is not { } service) return;
        service.OnLoaded -= OnLoaded;
        service.OnLoadFailed -= OnLoadFailed;
        service.OnOpening -= OnOpening;
        service.OnOpened -= OnOpened;
        service.OnOpenFailed -= OnOpenFailed;
        service.OnClosed -= OnClosed;
        service.OnEarned -= OnEarned;
        subscribed = null;
    }

    private void OnLoaded()
    {
        H.print("Ads: loaded");
        retryAttempt = 0;
        StopReloadRoutine();
        reloadAdRoutine = StartRoutine(RefreshAfterAnHour());
    }

    private void OnLoadFailed(string error)
    {
        H.print("Ads: load failed: " + error);
        retryAttempt++;
        StopReloadRoutine();
        if (retryRoutine is { IsFinished: false }) StopRoutine(retryRoutine);
        retryRoutine = StartRoutine(RetryLoad(RetryDelaySeconds(retryAttempt)));
    }

    private void OnOpening() => H.print("Ads: opening");

    private void OnOpened() => H.print("Ads: opened");

    private void OnOpenFailed(string error)
    {
        H.print("Ads: open failed: " + error);
        LoadRewardAd();
    }

    private void OnClosed()
    {
        H.print("Ads: closed");
        LoadRewardAd();
    }

    private void OnEarned(string placement) => H.print("Ads: reward earned under " + placement);

    private IEnumerator RefreshAfterAnHour()
    {
        yield return Wait.RealSeconds(RefreshSeconds);
        reloadAdRoutine = null;
        LoadRewardAd();
    }

    private IEnumerator RetryLoad(double seconds)
    {
        yield return Wait.Seconds(seconds);
        LoadRewardAd();
    }

    private void StopReloadRoutine()
    {
        if (reloadAdRoutine is null) return;
        StopRoutine(reloadAdRoutine);
        reloadAdRoutine = null;
    }

    /// <summary>For tests that boot several games in one process.</summary>
    public static void ResetForNewProcess()
    {
        Instance = null;
        Service = null;
    }
}
