using Quarrowmere.Services.Online.Notifications;

namespace Quarrowmere;

/// <summary>Local notifications in the game's three channels, and the table of what is scheduled, kept in the save.</summary>
public static class NotificationsManager
{
    public const int InvalidID = -1;
    private const string KeyPrefix = "NotificationsManager/";
    private const string NotificationsKey = KeyPrefix + "Notifications";
    private const int DefaultImportance = 3;

    private static readonly (NotificationChannel Channel, string Name)[] channels =
    [
        (NotificationChannel.Idle, "Idle Notifications"),
        (NotificationChannel.Blacksmith, "Blacksmith Notifications"),
        (NotificationChannel.Arena, "Arena Notifications"),
    ];

    private static Dictionary<int, DateTime> scheduled = new();

    /// <summary>The device's notification service; none in tests that do not need it.</summary>
    public static ILocalNotifications? Service { get; set; }

    public static bool IsInitialized { get; private set; }

    public static IReadOnlyDictionary<int, DateTime> Scheduled => scheduled;

    public static void Initialize()
    {
        foreach ((NotificationChannel channel, string name) in channels)
            Service?.RegisterChannel(new NotificationChannelInfo(channel.ToString(), name, name, DefaultImportance));
        IsInitialized = true;
    }

    /// <summary>Answers the notification's id, or <see cref="InvalidID"/> when nothing was scheduled.</summary>
    public static int ScheduleNotification(NotificationChannel channel, string title, string text, DateTime fireTimeUtc,
        TimeSpan? repeatInterval = null, string extraData = "")
    {
        if (Service is not { } service || !GetNotificationChannelPreference(channel)) return InvalidID;
        int id = service.Schedule(channel.ToString(), new LocalNotification(title, text, fireTimeUtc, repeatInterval, "", "", extraData));
        if (id != InvalidID) scheduled[id] = fireTimeUtc;
        return id;
    }

    public static void CancelNotification(int id)
    {
        if (id == InvalidID) return;
        Service?.Cancel(id);
        scheduled.Remove(id);
    }

    public static void Save(SaveFileSettings settings) => settings.Save(NotificationsKey, scheduled);

    public static void Load(SaveFileSettings settings) =>
        scheduled = settings.Load(NotificationsKey, new Dictionary<int, DateTime>());

    public static bool GetNotificationChannelPreference(NotificationChannel channel) =>
        SettingsManager.GetSetting(PreferenceKeys.NotificationChannel(channel.ToString()), true);

    public static void SetNotificationChannelPreference(NotificationChannel channel, bool enabled) =>
        SettingsManager.SetSetting(PreferenceKeys.NotificationChannel(channel.ToString()), enabled);

    /// <summary>For tests that boot several games in one process.</summary>
    public static void ResetForNewProcess()
    {
        scheduled = new();
        IsInitialized = false;
        Service = null;
    }
}
