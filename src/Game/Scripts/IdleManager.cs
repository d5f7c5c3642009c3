using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// Offline progress: when the game was last saved (by the server's clock and the device's), the resources
/// gathered while it was closed, and the reminder that the idle store is full.
/// </summary>
public sealed class IdleManager : SceneComponent, IStaticReference, IPersistent
{
    public static readonly Guid ID = new("6b1f0c52-3a7e-4f4e-9d0b-1d2c8e5a7f31");
    public static readonly TimeSpan ReportThreshold = TimeSpan.FromMinutes(2);
    private const string ServerSaveTimeKey = "ServerSaveTime";
    private const string LocalSaveTimeKey = "LocalSaveTime";

    private readonly ResourceAmount idleResources = new();
    private DateTime serverSaveTime;
    private DateTime localSaveTime;

    public static IdleManager? Instance => StaticReference<IdleManager>.Instance;

    /// <summary>True while the save system hands offline time to the saved objects.</summary>
    public static bool IsLoadingIdle { get; set; }

    /// <summary>The offline time, raised before any saved object catches up.</summary>
    public event Action<TimeSpan>? OnLoadIdle;

    /// <summary>Set by a rewarded ad whose reward is offline time, so no report opens for it.</summary>
    public bool IdleTimeFromAd { get; set; }

    public ResourceAmount IdleResources => idleResources;

    public void RegisterStatic() => StaticReference<IdleManager>.Register(this);

    protected override void Awake()
    {
        IsLoadingIdle = false;
        serverSaveTime = localSaveTime = H.LocalNow;
        Persistence.Instance?.AddPersistent(this);
    }

    protected override void OnDestroy() => StaticReference<IdleManager>.Unregister(this);

    public void RaiseLoadIdle(TimeSpan elapsed) => OnLoadIdle?.Invoke(elapsed);

    public TimeSpan GetTimeSinceLastSave(DateTime now) => Clamp(now - serverSaveTime);

    public TimeSpan GetLocalTimeSinceLastSave() => Clamp(GetUnclampedLocalTimeSinceLastSave());

    /// <summary>The device clock's span since the save, negative when the clock was set back.</summary>
    public TimeSpan GetUnclampedLocalTimeSinceLastSave() => H.LocalNow - localSaveTime;

    public TimeSpan GetClampedElapsedTime(TimeSpan elapsed)
    {
        TimeSpan max = GameBalancer.Instance?.GetMaxIdleTime() ?? elapsed;
        return elapsed > max ? max : elapsed;
    }

    public void AddIdleResources(ResourceAmount resources) => idleResources.AddResources(resources);

    /// <summary>Banks what was gathered while away; the offline report comes with the castle's views.</summary>
    public void ApplyIdleChanges(TimeSpan elapsed)
    {
        idleResources.PruneZero();
        if (idleResources.Count > 0)
            Castle.Instance?.Resources.Deposit(new ResourceAmount(idleResources), true);
        idleResources.Clear();
        IdleTimeFromAd = false;
    }

    public void ScheduleIdleNotification()
    {
        TimeSpan max = GameBalancer.Instance?.GetMaxIdleTime() ?? TimeSpan.Zero;
        if (max <= TimeSpan.Zero) return;
        NotificationsManager.SendNotification(NotificationChannel.Idle, Localization.Translate("Notifications/Title"),
            Localization.Translate("Notifications/Idle"), H.LocalNow + max, null, NotificationID.Idle);
    }

    public void UnscheduleIdleNotification() => NotificationsManager.CancelNotification(NotificationID.Idle);

    public void Save(SaveFileSettings settings)
    {
        serverSaveTime = RemoteTimeManager.EstimateServerTime().GetValue(H.LocalNow);
        localSaveTime = H.LocalNow;
        settings.Save(MakeKey(ServerSaveTimeKey), serverSaveTime);
        settings.Save(MakeKey(LocalSaveTimeKey), localSaveTime);
    }

    public void SaveNewGamePlus(SaveFileSettings settings) => Save(settings);

    public void Load(SaveFileSettings settings)
    {
        serverSaveTime = settings.Load(MakeKey(ServerSaveTimeKey), H.LocalNow);
        localSaveTime = settings.Load(MakeKey(LocalSaveTimeKey), H.LocalNow);
    }

    public void LoadIdle(TimeSpan elapsedTime) { }

    public LocationType GetSaveCategory() => LocationType.None;

    public Guid GetID() => ID;

    public string MakeKey(string key) => ID.ToString("D") + key;

    private static TimeSpan Clamp(TimeSpan span) => span < TimeSpan.Zero ? TimeSpan.Zero : span;
}
