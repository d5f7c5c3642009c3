namespace Quarrowmere.Services.Online.Notifications;

/// <summary>Local notifications in registered channels, scheduled by id.</summary>
public interface ILocalNotifications
{
    /// <summary>
    /// Registers the channels together, so a first start writes them in one go. They are registered at once; the
    /// task ends once they are kept on the device.
    /// </summary>
    Task RegisterChannels(IReadOnlyCollection<NotificationChannelInfo> channels);

    /// <summary>
    /// Schedules the notification under <paramref name="id"/>, replacing one with the same id; with -1 the
    /// service picks a new id. Answers the id, or -1 when nothing was scheduled.
    /// </summary>
    int Schedule(string channelId, LocalNotification notification, int id = -1);

    void Cancel(int id);

    IReadOnlyList<ScheduledNotification> Scheduled { get; }
}
