using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Online.Notifications;

namespace Quarrowmere;

/// <summary>
/// Local notifications in the game's three channels. Keeps the last fire time of every id in the save and moves
/// fire times out of the night (by the device's local clock), so one id fires at most once a calendar day.
/// </summary>
public static class NotificationsManager
{
    private const string KeyPrefix = "NotificationsManager/";
    private const string NotificationsKey = KeyPrefix + "Notifications";
    private const int DefaultImportance = 3;
    private const string DefaultSmallIcon = "small";
    private const string DefaultLargeIcon = "large";

    private static readonly (NotificationChannel Channel, string Description)[] channels =
    [
        (NotificationChannel.Idle, "Idle Notifications"),
        (NotificationChannel.Blacksmith, "Blacksmith Notifications"),
        (NotificationChannel.Arena, "Arena Notifications"),
    ];

    /// <summary>A fire time is allowed from 07:00 up to, not including, 21:00 local time.</summary>
    public static readonly MinMaxInt AllowedHours = new(7, 21);

    /// <summary>The device's notification service; none in tests that do not need it.</summary>
    public static ILocalNotifications? Service { get; set; }

    public static bool Initialized { get; private set; }

    /// <summary>The last fire time (UTC) scheduled under each id.</summary>
    public static Dictionary<NotificationID, DateTime> Notifications { get; private set; } = new();

    private static TimeZoneInfo LocalZone => EngineRuntime.HasCurrent ? EngineRuntime.Current.DeviceClock.LocalZone : TimeZoneInfo.Local;

    /// <summary>The channels are registered at once; the task ends once the device keeps them.</summary>
    public static Task Initialize()
    {
        Task kept = Service?.RegisterChannels(channels
            .Select(c => new NotificationChannelInfo(c.Channel.ToString(), c.Channel.ToString(), c.Description, DefaultImportance)).ToList())
            ?? Task.CompletedTask;
        Initialized = true;
        return kept;
    }

    /// <summary>Answers the id scheduled under, or id 0 when nothing was scheduled.</summary>
    public static NotificationID SendNotification(NotificationChannel channel, string title, string text, DateTime fireTimeUtc,
        TimeSpan? repeatInterval, NotificationID notificationID, string? smallIcon = null, string? largeIcon = null)
    {
        if (!Initialized || Service is not { } service || !GetNotificationChannelPreference(channel)) return new NotificationID(0);
        DateTime fireTime = UpdateFireTime(notificationID, fireTimeUtc);
        var notification = new LocalNotification(title, text, fireTime, repeatInterval, smallIcon ?? DefaultSmallIcon,
            largeIcon ?? DefaultLargeIcon, "");
        int answered = service.Schedule(channel.ToString(), notification, notificationID.id);
        NotificationID scheduled = notificationID.valid ? notificationID : new NotificationID(answered == -1 ? 0 : answered);
        Notifications[scheduled] = fireTime;
        return scheduled;
    }

    /// <summary>
    /// A time at night, or a second time on a day (or before a day) already scheduled under the id, moves to 07:00
    /// of the next day; the hours are judged on the local clock, the answer is in UTC.
    /// </summary>
    public static DateTime UpdateFireTime(NotificationID id, DateTime fireTimeUtc)
    {
        TimeZoneInfo zone = LocalZone;
        DateTime asked = TimeZoneInfo.ConvertTimeFromUtc(AsUtc(fireTimeUtc), zone);
        bool alreadyScheduled = Notifications.TryGetValue(id, out DateTime storedUtc)
                                && asked.Date <= TimeZoneInfo.ConvertTimeFromUtc(AsUtc(storedUtc), zone).Date;
        bool allowedHour = asked.Hour >= AllowedHours.min && asked.Hour < AllowedHours.max;
        if (!alreadyScheduled && allowedHour) return AsUtc(fireTimeUtc);
        DateTime baseDate = alreadyScheduled ? TimeZoneInfo.ConvertTimeFromUtc(AsUtc(storedUtc), zone).Date : asked.Date;
        DateTime morning = baseDate.AddDays(1).AddHours(AllowedHours.min);
        // A morning that a clock change skips does not exist locally; the hour after it does.
        if (zone.IsInvalidTime(morning)) morning = morning.AddHours(1);
        return TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(morning, DateTimeKind.Unspecified), zone);
    }

    /// <summary>A fire time still to come is forgotten; a past one stays, so the id cannot fire twice on that day.</summary>
    public static void CancelNotification(NotificationID notificationID)
    {
        if (Notifications.TryGetValue(notificationID, out DateTime fireTime) && fireTime > H.LocalNow)
            Notifications.Remove(notificationID);
        if (notificationID.valid) Service?.Cancel(notificationID.id);
    }

    public static void Save(SaveFileSettings settings) =>
        settings.Save(NotificationsKey, Notifications.ToDictionary(e => e.Key.id, e => e.Value));

    public static void Load(SaveFileSettings settings) =>
        Notifications = settings.Load(NotificationsKey, new Dictionary<int, DateTime>())
            .ToDictionary(e => new NotificationID(e.Key), e => AsUtc(e.Value));

    public static bool GetNotificationChannelPreference(NotificationChannel channel) =>
        SettingsManager.GetSetting(PreferenceKeys.NotificationChannel(channel.ToString()), true);

    public static void SetNotificationChannelPreference(NotificationChannel channel, bool enabled) =>
        SettingsManager.SetSetting(PreferenceKeys.NotificationChannel(channel.ToString()), enabled);

    private static DateTime AsUtc(DateTime time) => time.Kind == DateTimeKind.Utc ? time : DateTime.SpecifyKind(time, DateTimeKind.Utc);

    /// <summary>For tests that boot several games in one process.</summary>
    public static void ResetForNewProcess()
    {
        Notifications = new();
        Initialized = false;
        Service = null;
    }
}
