using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// Offline progress: when the game was last saved (by the estimated server clock and the device's), the
/// resources wagons delivered during the catch-up, their banking with the idle report, and the reminder that the
/// idle time is used up.
/// </summary>
public sealed class IdleManager : SceneComponent, IStaticReference, IPersistent
{
    public static readonly Guid ID = new("ad77365c-1e10-477b-8c1c-cc1d8bd24ff1");

    /// <summary>Away this long or less, the banked resources open no report.</summary>
    public static readonly TimeSpan ReportThreshold = TimeSpan.FromMinutes(2);

    private const string SaveTimeKey = "SaveTime";
    private const string LocalSaveTimeKey = "LocalSaveTime";

    private readonly ResourceAmount resourcesDuringIdle = new();
    private readonly NotificationID notificationID = NotificationID.Idle;
    private DateTime saveTime;
    private DateTime localSaveTime;

    public static IdleManager? Instance => StaticReference<IdleManager>.Instance;

    /// <summary>True while the save system hands offline time to the saved objects.</summary>
    public static bool IsLoadingIdle { get; set; }

    /// <summary>The offline time, raised before any saved object catches up.</summary>
    public event Action<TimeSpan>? OnLoadIdle;

    /// <summary>The coming catch-up follows a rewarded ad, which sent the app to the background: no report for it.</summary>
    public bool IsIdleDueToAd { get; set; }

    public ResourceAmount IdleResources => resourcesDuringIdle;

    public DateTime SaveTime => saveTime;

    public DateTime LocalSaveTime => localSaveTime;

    public void RegisterStatic() => StaticReference<IdleManager>.Register(this);

    protected override void Awake()
    {
        IsLoadingIdle = false;
        saveTime = localSaveTime = H.LocalNow;
        Persistence.Instance?.AddPersistent(this);
    }

    protected override void OnDestroy()
    {
        if (StaticReference<IdleManager>.Instance == this) StaticReference<IdleManager>.Unregister(this);
    }

    public void RaiseLoadIdle(TimeSpan elapsed) => OnLoadIdle?.Invoke(elapsed);

    public TimeSpan GetTimeSinceLastSave(DateTime now) => Clamp(now - saveTime);

    public TimeSpan GetElapsedTime(DateTime now) => GetTimeSinceLastSave(now);

    public TimeSpan GetLocalTimeSinceLastSave() => Clamp(GetUnclampedLocalTimeSinceLastSave());

    public TimeSpan GetLocalElapsedTime() => GetLocalTimeSinceLastSave();

    /// <summary>The device clock's span since the save, negative when the clock was set back.</summary>
    public TimeSpan GetUnclampedLocalTimeSinceLastSave() => H.LocalNow - localSaveTime;

    public static TimeSpan MaxIdleTime => GameBalancer.Instance?.GetMaxIdleTime() ?? TimeSpan.FromHours(2);

    public bool ElapsedTimeWasOverMaxIdleTime(TimeSpan elapsed) => elapsed > MaxIdleTime;

    public TimeSpan GetClampedElapsedTime(TimeSpan elapsed) => ElapsedTimeWasOverMaxIdleTime(elapsed) ? MaxIdleTime : elapsed;

    public void AddIdleResources(ResourceAmount resources) => resourcesDuringIdle.AddResources(resources);

    /// <summary>The ad manager calls this before any rewarded ad: the ad sends the app to the background.</summary>
    public void SetIsIdleDueToAd() => IsIdleDueToAd = true;

    /// <summary>
    /// Banks what was delivered while away; away more than two minutes (not for an ad, and not while the chest
    /// roulette shows) the idle report opens over it.
    /// </summary>
    public void ApplyIdleChanges(TimeSpan elapsed)
    {
        resourcesDuringIdle.PruneZero();
        if (resourcesDuringIdle.Count == 0)
        {
            HUD.Instance?.StartupBehaviour();
        }
        else
        {
            Castle.Instance?.Resources.Deposit(new ResourceAmount(resourcesDuringIdle), false);
            if (elapsed > ReportThreshold && !IsIdleDueToAd && !RouletteShowing() && IdleReportView.Instance is { } report)
            {
                report.Init(elapsed, resourcesDuringIdle);
                ViewStack.Instance?.OpenMenu(report.SceneObject);
                HUD.Instance?.StartupBehaviour();
            }
        }
        resourcesDuringIdle.Clear();
        IsIdleDueToAd = false;
    }

    /// <summary>The report must not cover a roulette that is spinning or waiting for its claim.</summary>
    private static bool RouletteShowing() =>
        ChestRoulette.Instance is { } roulette && (ViewStack.Instance?.IsCurrentlyShowing(roulette.SceneObject) ?? false);

    public void ScheduleIdleNotification()
    {
        string title = Localization.Translate("Qorm", null, false, null, true, null);
        string text = Localization.Translate("Notifications/Idle", null, false, null, true, null);
        Localization.RTLFix(ref text, false, false, false);
        NotificationsManager.SendNotification(NotificationChannel.Idle, title, text, H.LocalNow + MaxIdleTime, null, notificationID);
    }

    public void UnscheduleIdleNotification()
    {
        if (notificationID.valid) NotificationsManager.CancelNotification(notificationID);
    }

    /// <summary>
    /// The server estimate moves on by the device time since the server time was loaded, and only forward; the device
    /// save time never moves backwards, so a clock set back and then forward again credits the time away once.
    /// </summary>
    public void Save(SaveFileSettings settings)
    {
        DateTime now = H.LocalNow;
        if (now > localSaveTime) localSaveTime = now;
        if (Globals.ForceLocalTime)
        {
            saveTime = localSaveTime;
        }
        else
        {
            TimeSpan sinceLoaded = localSaveTime - Globals.LoadedLocalTime;
            if (sinceLoaded.TotalMilliseconds > 0) saveTime = Globals.LoadedServerTime + sinceLoaded;
        }
        settings.Save(MakeKey(SaveTimeKey), saveTime);
        settings.Save(MakeKey(LocalSaveTimeKey), localSaveTime);
    }

    /// <summary>A new game plus starts without offline time.</summary>
    public void SaveNewGamePlus(SaveFileSettings settings) { }

    public void Load(SaveFileSettings settings)
    {
        saveTime = settings.Load(MakeKey(SaveTimeKey), H.LocalNow);
        localSaveTime = settings.Load(MakeKey(LocalSaveTimeKey), H.LocalNow);
    }

    public void LoadIdle(TimeSpan elapsedTime) { }

    public LocationType GetSaveCategory() => LocationType.None;

    public Guid GetID() => ID;

    public string MakeKey(string key) => ID.ToString("D") + key;

    private static TimeSpan Clamp(TimeSpan span) => span < TimeSpan.Zero ? TimeSpan.Zero : span;
}
