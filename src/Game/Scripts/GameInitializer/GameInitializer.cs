using System.Collections;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// Turns a freshly loaded main scene into a playable game: preferences, the time gate, the terms popup,
/// balancing, Brutal places, load or new game, offline time, then start-up is declared complete.
/// Also the pause and resume handler of the game state and the start of a new game plus.
/// </summary>
public sealed partial class GameInitializer : SceneComponent, IStaticReference
{
    public const string NoSavePasswordTerm = "CriticalErrors/SavePassword";

    /// <summary>A device-clock gap since the save beyond which a resume asks the server for the time again.</summary>
    public static readonly TimeSpan MaxLocalResumeGap = TimeSpan.FromMinutes(4);

    public static GameInitializer? Instance => StaticReference<GameInitializer>.Instance;

    public bool LoadingComplete { get; private set; }

    public GameEvent OnPreloadAssets { get; } = new();
    public GameEvent OnLoadComplete { get; } = new();
    public GameEvent OnLoadIdleComplete { get; } = new();
    public GameEvent OnInitialized { get; } = new();

    /// <summary>True once the start-up routine has run to its end (complete or not); for the host and tests.</summary>
    public bool StartupRoutineEnded { get; private set; }

    public void RegisterStatic() => StaticReference<GameInitializer>.Register(this);

    // Asked while the scene wakes, the cloud's answer is in by the time start-up looks for a save to load.
    private bool cloudAsked;
    private bool? cloudHasSave;

    protected override void Awake()
    {
        Globals.IsQuittingOrReloading = false;
        if (!Globals.ForceLocalSave && !Persistence.HasLocalSaveFile()) AskCloudForSave();
    }

    private void AskCloudForSave()
    {
        cloudAsked = true;
        Persistence.HasCloudSaveFile(answer => cloudHasSave = answer);
    }

    protected override void Start() => StartRoutine(Startup());

    protected override void OnDestroy() => StaticReference<GameInitializer>.Unregister(this);

    public void RunOnInitialized(Action action)
    {
        if (LoadingComplete) action();
        else OnInitialized.AddListener(action);
    }

    /// <summary>Through the scene's initializer; a scene without one (a demo) counts as loaded once start-up has finished.</summary>
    public static void RunWhenInitialized(Action action)
    {
        if (Instance is { } initializer && initializer) initializer.RunOnInitialized(action);
        else if (Globals.FinishedStartup) action();
    }

    private IEnumerator Startup()
    {
        DebugLog.DebugStep(17);
        SettingsView.Instance?.ResetAudioMixerToPreferences();
        SettingsManager.SetGraphicsToPreferences();

        if (!Globals.ForceLocalTime && !Globals.CouldLoadServerTime)
        {
            DebugLog.DebugStep(18);
            SpawnFailedToConnectMessage();
            StartupRoutineEnded = true;
            yield break;
        }

        if (string.IsNullOrEmpty(Persistence.Password))
        {
            // Without it no save can be written or read; stop here with the setting named instead of loading for ever.
            ServiceLinks.CrashLog("The configuration gives no save password (secrets.savePassword)");
            ServiceLinks.ShowCriticalError(NoSavePasswordTerm);
            StartupRoutineEnded = true;
            yield break;
        }

        ShowToS();
        OnPreloadAssets.Invoke();
        LoadBalancing();
        BrutalFactory.CreateBrutals();
        yield return TryLoadGame(OnLoadGameComplete, SetupNewGame);
        DebugLog.DebugStep(46);

        if (Persistence.Instance is { SaveState: SaveState.Free })
        {
            LoadingComplete = true;
            Globals.FinishedStartup = true;
            OnInitialized.Invoke();
        }
        DebugLog.DebugStep(47);
        LoadingScreenScene.Instance?.FadeOut();
        StartupRoutineEnded = true;
    }

    private IEnumerator TryLoadGame(Action onLoaded, Action onNewGame)
    {
        DebugLog.DebugStep(21);
        bool hasSaveFile = Persistence.HasLocalSaveFile();
        if (!Globals.ForceLocalSave && !hasSaveFile)
        {
            DebugLog.DebugStep(22);
            if (!cloudAsked) AskCloudForSave();
            // Even an answer already in is taken after the start pass: the rest of start-up runs once every component has started.
            yield return Wait.Until(() => cloudHasSave.HasValue);
            hasSaveFile = cloudHasSave!.Value;
        }
        if (!hasSaveFile)
        {
            onNewGame();
            yield break;
        }

        DebugLog.DebugStep(23);
        LoadingScreen.ScreenInstance?.Show();
        if (Persistence.Instance is { } persistence)
            yield return persistence.Load();
        DebugLog.DebugStep(36);
        if (Persistence.Instance is { SaveState: SaveState.Free })
            onLoaded();
        LoadingScreen.ScreenInstance?.Hide();
    }

    private void OnLoadGameComplete()
    {
        DebugLog.DebugStep(37);
        OnLoadComplete.Invoke();
        if (Globals.FinishedStartup) LoadBackgroundIdle();
        else LoadStartIdle();
    }

    private void SetupNewGame()
    {
        DebugLog.DebugStep(43);
        Castle.Instance?.NewGameSetup();
        Globals.WaitingForTime = false;
        SpawnDefaultEnemies();
        DebugLog.DebugStep(45);
        Persistence.Instance?.SetNewGameStarted();
        Analytics.Instance?.SendMainGameFunnelStep(MainGameFunnel.StartGame);
        OnLoadComplete.Invoke();
    }

    private static void SpawnDefaultEnemies()
    {
        if (LocationManager.Instance is not { } manager) return;
        foreach (Location location in manager.GetAllLocations().Values)
            if (location is MissionLocation missionLocation)
                missionLocation.SpawnDefaultEnemies();
    }

    private void LoadStartIdle()
    {
        DebugLog.DebugStep(38);
        UnscheduleNotifications();
        LoadIdle();
    }

    private void LoadBackgroundIdle()
    {
        DebugLog.DebugStep(40);
        LoadingScreen.ScreenInstance?.Show();
        UnscheduleNotifications();
        if (!Globals.ForceLocalTime && IdleManager.Instance is { } idle)
        {
            TimeSpan gap = idle.GetUnclampedLocalTimeSinceLastSave();
            if ((gap < TimeSpan.Zero || gap > MaxLocalResumeGap) && Bootstrap.instance?.RemoteTimeManager is { } remoteTime)
            {
                DebugLog.DebugStep(41);
                remoteTime.FetchServerTime(ServerTimeCallback);
                return;
            }
        }
        LoadLocalIdle();
    }

    private void ServerTimeCallback(bool gotServerTime, DateTime time)
    {
        DebugLog.DebugStep(42);
        LoadIdle();
    }

    private void LoadIdle()
    {
        if (Globals.CouldLoadServerTime && !Globals.ForceLocalTime)
            LoadIdle(IdleManager.Instance?.GetTimeSinceLastSave(Globals.LoadedServerTime) ?? TimeSpan.Zero);
        else if (Globals.ForceLocalTime)
            LoadLocalIdle();
        else
            SpawnFailedToConnectMessage();
    }

    private void LoadLocalIdle() => LoadIdle(IdleManager.Instance?.GetLocalTimeSinceLastSave() ?? TimeSpan.Zero);

    private void LoadIdle(TimeSpan elapsed)
    {
        DebugLog.DebugStep(39);
        LoadingScreen.ScreenInstance?.Hide();
        Persistence.Instance?.LoadIdle(elapsed);
        IdleManager.Instance?.ApplyIdleChanges(elapsed);
        Globals.WaitingForTime = false;
        // Hero cards refresh on it: offline time has healed, trained and moved heroes.
        OnLoadIdleComplete.Invoke();
        if (QuovPromo.ShouldShow())
            CoroutineManager.WaitUntil(() => !ViewStackShowing() && IdleReportView.Instance is not { SceneObject.ActiveInHierarchy: true }, ShowQuovPromo);
    }

    private static bool ViewStackShowing() => ViewStack.Instance?.ShowingView ?? false;

    private static void ShowQuovPromo()
    {
        if (!QuovPromo.IsOpen && QuovPromo.ShouldShow()) PrefabManager.Instance?.SpawnPrefabRoot(PrefabID.QuovPromo);
    }

    private static void UnscheduleNotifications()
    {
        IdleManager.Instance?.UnscheduleIdleNotification();
        Blacksmith.Instance?.UnscheduleForgeDoneNotification();
        Arena.Instance?.UnscheduleWeekendNotification();
    }

    private static void SpawnFailedToConnectMessage()
    {
        LoadingScreen.ScreenInstance?.Hide();
        ServiceLinks.ShowCriticalError("Loading/FailedToConnect");
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            ServiceLinks.CrashLog("Initiating Save from OnApplicationPause");
            IdleManager.Instance?.ScheduleIdleNotification();
            Blacksmith.Instance?.ScheduleForgeDoneNotification();
            Arena.Instance?.ScheduleWeekendNotification();
            Persistence.Instance?.Save(false, 1, true);
            Globals.WaitingForTime = true;
            Globals.IsQuittingOrReloading = true;
            return;
        }
        // Leaving the app during start-up must not leave every disable handler skipping its bookkeeping;
        // start-up itself clears the wait for time once offline time is applied.
        Globals.IsQuittingOrReloading = false;
        if (Globals.FinishedStartup) LoadBackgroundIdle();
    }

    public void InitNewGamePlus()
    {
        if (Persistence.Instance?.Save(true, 1, false) != true)
        {
            DebugLog.ThrowAndLogException("Could not save NG+ data when doing NG+");
            return;
        }
        Globals.IsQuittingOrReloading = true;
        PrefabManager.Instance?.SpawnPrefabRoot(PrefabID.LoadingScreen);
    }
}
