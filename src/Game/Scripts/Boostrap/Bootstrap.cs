using System.Collections;
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// The start-up object of the first scene: one per app run, kept across scene loads. Decides whether the online
/// services run, starts them, waits for sign-in, the language and the online answers, then loads "Loading".
/// </summary>
public sealed class Bootstrap : SceneComponent
{
    public const string LoadingSceneName = "Loading";

    /// <summary>How long any start-up wait may hold the game, in real time, whatever the services do.</summary>
    public const double MaxWaitSeconds = 20;

    public AudioMixer? audioMixer;
    public StartupLanguageSelection? startupLanguageSelection;

    public static Bootstrap? instance { get; private set; }

    public BackendServicesManager? BackendServicesManager { get; private set; }
    public RemoteConfigManager? RemoteConfigManager { get; private set; }
    public RemoteTimeManager? RemoteTimeManager { get; private set; }
    public VersionChecker? VersionChecker { get; private set; }
    public SystemSignalBus? SystemSignalBus { get; private set; }
    public VqstIapManager? IapManager { get; private set; }

    /// <summary>True once the start-up routine has loaded "Loading" or ended at the new-version popup.</summary>
    public bool HasFinishedInit { get; private set; }

    protected override void Awake()
    {
        if (instance is not null && instance.IsAlive())
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        StartRoutine(Init());
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnApplicationFocus(bool hasFocus) =>
        SystemSignalBus?.FireSignal(Signal.MakeSignalWithParameters(MainSignalType.ApplicationFocus, hasFocus, false));

    protected override void OnApplicationPause(bool pauseStatus) =>
        SystemSignalBus?.FireSignal(Signal.MakeSignalWithParameters(MainSignalType.ApplicationPause, pauseStatus, false));

    public IEnumerator Init()
    {
        Task regionDecisionWritten = CheckRegion();
        if (!Globals.ForceNoBackend)
            ServiceLinks.CrashReporter?.SetUserId(SettingsManager.GetUserGuid());
        Localization.Device.KeepScreenAwake();
        SystemSignalBus = new SystemSignalBus();
        yield return null;
        // On disk before anything of the services runs: a start killed from here on keeps the decision.
        regionDecisionWritten.GetAwaiter().GetResult();

        if (!Globals.ForceNoBackend)
        {
            DebugLog.DebugStep(1);
            RemoteConfigManager = SceneObject.GetComponent<RemoteConfigManager>();
            RemoteConfigManager?.Init(SystemSignalBus);
            DebugLog.DebugStep(2);
            VersionChecker = SceneObject.GetComponent<VersionChecker>();
            VersionChecker?.StartCheckVersion(SystemSignalBus);
            DebugLog.DebugStep(3);
            BackendServicesManager = SceneObject.GetComponent<BackendServicesManager>();
            BackendServicesManager?.Init(SystemSignalBus);
        }
        if (!Globals.ForceLocalTime)
        {
            DebugLog.DebugStep(4);
            RemoteTimeManager = SceneObject.GetComponent<RemoteTimeManager>();
            RemoteTimeManager?.FetchServerTime();
        }
        StartRoutine(InitPurchasing());
        Task channelsKept = NotificationsManager.Initialize();
        ApplyStoredVolumes();

        if (!Globals.ForceLocalSave)
        {
            DebugLog.DebugStep(6);
            bool waitingForSignIn = true;
            CloudSaveManager.Init(_ => waitingForSignIn = false);
            DebugLog.DebugStep(8);
            yield return WaitBounded(() => !waitingForSignIn);
        }

        DebugLog.DebugStep(9);
        Localization.SetLanguage(Language.English);
        if (!Localization.HasPreferredLanguage())
        {
            startupLanguageSelection?.QueryLanguagePreference();
            // English systems are answered at once, without a prompt.
            if (!Localization.HasPreferredLanguage()) yield return Wait.Until(Localization.HasPreferredLanguage);
        }
        else
        {
            Localization.LoadPreferredLanguage();
        }

        yield return FinalWait();
        if (!Globals.ForceNoBackend && VersionChecker is { WhiteListedVersion: false })
        {
            VersionChecker.ShowNewVersionPopup();
            HasFinishedInit = true;
            yield break;
        }
        // Written on a worker over the frames since; on disk before the game itself starts.
        KeepOrReport(channelsKept);
        // The scene is a backdrop and a label: one frame in the background is enough for it.
        Runtime.Scenes.LoadSceneAsync(LoadingSceneName, framesToLoad: 1);
        HasFinishedInit = true;
    }

    /// <summary>
    /// Once per install: a Russian system language at the first start turns the online services off for good. The
    /// decision is written on a worker (a sync to the disk) while the first frame is drawn; the task ends once it is on disk.
    /// </summary>
    private static Task CheckRegion()
    {
        if (!SettingsManager.GetSetting(PreferenceKeys.HasCheckedForRussianLanguage, false))
        {
            if (Localization.GetLanguageFromSystemLanguage() == Language.Russian)
            {
                SettingsManager.SetSetting(PreferenceKeys.HasRussianLanguage, true);
                ForceOffline();
            }
            SettingsManager.SetSetting(PreferenceKeys.HasCheckedForRussianLanguage, true);
            // The decision holds for the life of the install, so it must not wait for the first save to reach the disk.
            return SettingsManager.SaveSettingsInBackground();
        }
        if (SettingsManager.GetSetting(PreferenceKeys.HasRussianLanguage, false)) ForceOffline();
        return Task.CompletedTask;
    }

    /// <summary>Notifications the device could not keep are no reason to stop the game from starting.</summary>
    private static void KeepOrReport(Task write)
    {
        try
        {
            write.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ServiceLinks.CrashNonFatal(e);
        }
    }

    private static void ForceOffline()
    {
        Globals.ForceLocalTime = true;
        Globals.ForceNoBackend = true;
    }

    private void ApplyStoredVolumes()
    {
        if (audioMixer is null) return;
        audioMixer.SetFloat(AudioMixer.SfxVolume, StoredVolume(PreferenceKeys.SfxEnabled, PreferenceKeys.SfxVolume));
        audioMixer.SetFloat(AudioMixer.MusicVolume, StoredVolume(PreferenceKeys.MusicEnabled, PreferenceKeys.MusicVolume));
    }

    private static float StoredVolume(string enabledKey, string volumeKey) =>
        SettingsManager.GetSetting(enabledKey, true) ? SettingsManager.GetSetting(volumeKey, 0f) : Decibels.Silence;

    private IEnumerator FinalWait()
    {
        bool noBackend = Globals.ForceNoBackend, localTime = Globals.ForceLocalTime;
        (int before, int after) = (noBackend, localTime) switch
        {
            (false, false) => (10, 11),
            (false, true) => (12, 13),
            (true, false) => (14, 15),
            _ => (16, 0),
        };
        DebugLog.DebugStep(before);
        if (after == 0) yield break;

        // Server time is bounded by its own request time-outs and retry: the bound below starts once it has answered
        // or finally failed, so a slow first attempt and a retry that succeeds still start the game.
        if (!localTime && RemoteTimeManager is not null && Globals.WaitingForTime)
            yield return Wait.Until(() => !Globals.WaitingForTime);
        var timer = new TickTimer(MaxWaitSeconds);
        bool Ready() =>
            (localTime || !Globals.WaitingForTime)
            && (noBackend || (!Globals.WaitingForRemoteConfig && (VersionChecker?.IsDone ?? true)))
            && (IapManager?.IsInitialisationAttemptCompleted ?? false);
        // The tick timer stands still while server time is pending, so real time bounds the wait as well.
        yield return WaitBounded(() => Ready() || timer.HasEndedElseTick());
        DebugLog.DebugStep(after);
    }

    private IEnumerator InitPurchasing()
    {
        IapManager = new VqstIapManager();
        DebugLog.DebugStep(57);
        if (BackendServicesManager.Platform is { } platform)
        {
            Task start = StartPlatform(platform);
            yield return WaitBounded(() => start.IsCompleted);
        }
        DebugLog.DebugStep(5);
        IapManager.Init();
    }

    private static Task StartPlatform(Quarrowmere.Services.Online.AppServices.IAppServices platform)
    {
        try
        {
            return platform.InitializeAsync("production");
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }

    /// <summary>Waits for the condition, but never longer than <see cref="MaxWaitSeconds"/> of real time.</summary>
    private static IEnumerator WaitBounded(Func<bool> condition)
    {
        // An answer that is already in costs no frame: each of start-up's waits would otherwise add one.
        if (condition()) yield break;
        TimeSpan end = EngineRuntime.Current.MonotonicClock.Elapsed + TimeSpan.FromSeconds(MaxWaitSeconds);
        yield return Wait.Until(() => condition() || EngineRuntime.Current.MonotonicClock.Elapsed >= end);
    }

    /// <summary>For tests that boot several games in one process.</summary>
    public static void ResetForNewProcess() => instance = null;
}
