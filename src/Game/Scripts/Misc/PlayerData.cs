using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The saved record of the player as a whole: id, total played time, version of the last save, rebirth use, purchases.</summary>
public sealed class PlayerData : SceneComponent, IStaticReference, IPersistent
{
    public const string KeyPrefix = "PlayerData:";
    private static readonly Guid Id = Guid.Parse("61ed63a1-e333-49a7-a677-d8cffc501983");

    private static Guid? playerID;
    private static DateTime? lastSavedTime;
    private static TimeSpan? lastSavedMonotonic;

    public bool RebirthSettingUsed;
    public int TotalNumberOfPurchases;

    public static PlayerData? Instance => StaticReference<PlayerData>.Instance;

    public static Guid PlayerID
    {
        get => playerID ??= Guid.NewGuid();
        set => playerID = value;
    }

    public static double TotalPlayedTimeLastSave { get; set; }

    public static DateTime LastSavedTime
    {
        get
        {
            MarkFirstUse();
            return lastSavedTime!.Value;
        }
    }

    public static string LastSaveVersion { get; set; } = "";

    public static string LoadedBackendUserID { get; set; } = "";

    /// <summary>
    /// Seconds played: the stored total plus the time since it was last brought up to date, measured on the
    /// monotonic clock so a device clock set back or forward neither removes nor adds played time.
    /// </summary>
    public static double TotalPlayedTime
    {
        get
        {
            MarkFirstUse();
            return TotalPlayedTimeLastSave + (EngineRuntime.Current.MonotonicClock.Elapsed - lastSavedMonotonic!.Value).TotalSeconds;
        }
    }

    public void RegisterStatic() => StaticReference<PlayerData>.Register(this);

    protected override void Awake()
    {
        // Played time of a fresh app start counts from here.
        MarkFirstUse();
        LastSaveVersion = ServiceLinks.AppVersion();
        Persistence.Instance?.AddPersistent(this);
    }

    protected override void OnDestroy() => StaticReference<PlayerData>.Unregister(this);

    public void Save(SaveFileSettings settings)
    {
        TotalPlayedTimeLastSave = TotalPlayedTime;
        ResetPlayedTimeMark();
        settings.Save(MakeKey("BackendUserID"), SettingsManager.GetUserGuid());
        settings.Save(MakeKey("PlayerID"), PlayerID.ToString("D"));
        settings.Save(MakeKey("TotalPlayedTime"), TotalPlayedTimeLastSave);
        settings.Save(MakeKey("RebirthSettingUsed"), RebirthSettingUsed);
        settings.Save(MakeKey("LastSaveVersion"), ServiceLinks.AppVersion());
        settings.Save(MakeKey("TotalNumberOfPurchases"), TotalNumberOfPurchases);
    }

    /// <summary>The whole record carries over into the next new-game-plus level.</summary>
    public void SaveNewGamePlus(SaveFileSettings settings) => Save(settings);

    public void Load(SaveFileSettings settings)
    {
        LoadedBackendUserID = settings.Load(MakeKey("BackendUserID"), "");
        string savedID = settings.Load(MakeKey("PlayerID"), PlayerID.ToString("D"));
        // A damaged id must not fail the whole load; this run's id stands in.
        if (Guid.TryParse(savedID, out Guid parsed))
            PlayerID = parsed;
        else
            ServiceLinks.CrashLog("Saved PlayerID does not parse; keeping " + PlayerID.ToString("D"));
        TotalPlayedTimeLastSave = settings.Load(MakeKey("TotalPlayedTime"), 0.0);
        RebirthSettingUsed = settings.Load(MakeKey("RebirthSettingUsed"), false);
        LastSaveVersion = settings.Load(MakeKey("LastSaveVersion"), ServiceLinks.AppVersion());
        TotalNumberOfPurchases = settings.Load(MakeKey("TotalNumberOfPurchases"), 0);
        ResetPlayedTimeMark();
        ServiceLinks.CrashLog("Save Data From: " + LastSaveVersion + " - Current Version: " + ServiceLinks.AppVersion());
    }

    public void LoadIdle(TimeSpan elapsedTime)
    {
    }

    public LocationType GetSaveCategory() => LocationType.Castle;

    public Guid GetID() => Id;

    public string MakeKey(string key) => KeyPrefix + key;

    /// <summary>The "TotalPlayedTime" stored in the given file (0 when absent).</summary>
    public static TimeSpan GetSavedPlayedTime(SaveFileSettings settings) =>
        TimeSpan.FromSeconds(settings.Load(KeyPrefix + "TotalPlayedTime", 0.0));

    /// <summary>Back to the values of a fresh app start; for tests that boot several games in one process.</summary>
    public static void ResetForNewProcess()
    {
        playerID = null;
        lastSavedTime = null;
        lastSavedMonotonic = null;
        TotalPlayedTimeLastSave = 0;
        LastSaveVersion = "";
        LoadedBackendUserID = "";
    }

    private static void MarkFirstUse()
    {
        if (lastSavedTime is null)
            ResetPlayedTimeMark();
    }

    private static void ResetPlayedTimeMark()
    {
        lastSavedTime = H.LocalNow;
        lastSavedMonotonic = EngineRuntime.Current.MonotonicClock.Elapsed;
    }
}
