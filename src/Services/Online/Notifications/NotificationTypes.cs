namespace Quarrowmere.Services.Online.Notifications;

public sealed record NotificationChannelInfo(string Id, string Name, string Description, int Importance);

/// <summary>A notification to show at a time (UTC), again every <see cref="RepeatInterval"/> when given.</summary>
public sealed record LocalNotification(
    string Title,
    string Text,
    DateTime FireTimeUtc,
    TimeSpan? RepeatInterval,
    string SmallIcon,
    string LargeIcon,
    string ExtraData);

public sealed record ScheduledNotification(int Id, string ChannelId, LocalNotification Notification);
