/*
 * Checks when local notifications may fire, how they are cancelled, and how the table of fire
 * times is kept. The constructor sets the clock to noon UTC, plugs a recording platform into the
 * static NotificationsManager and starts it. A test then sends through Send and compares what
 * reached the platform with what the manager noted in Notifications. At turns short texts such as
 * "1 07:00" into times, so that the rows stay readable. Dispose resets the manager, whose static
 * state would otherwise carry over into the next test.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Translation;
using Quarrowmere.Services.Online.Notifications;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Game.Tests.Notifications;

[Collection("Game")]
public sealed class NotificationsManagerTests : IDisposable
{
    private static readonly DateTime Today = new(2026, 3, 10, 0, 0, 0, DateTimeKind.Utc);
    private readonly RecordingNotifications platform = new();
    private readonly MemoryPreferenceStore preferences;
    private HeadlessHost host;

    public NotificationsManagerTests()
    {
        preferences = TestLocalization.Install("");
        host = new HeadlessHost(Today.AddHours(12));
        host.Runtime.MakeCurrent();
        // The service has to be in place before Initialize, because that call registers the
        // channels with it.
        NotificationsManager.ResetForNewProcess();
        NotificationsManager.Service = platform;
        NotificationsManager.Initialize();
    }

    public void Dispose()
    {
        host.Dispose();
        NotificationsManager.ResetForNewProcess();
    }

    private static NotificationID Idle => NotificationID.Idle;

    /// <summary>
    /// Leaving out the id sends under Idle, so repeated calls compete for the same entry in the
    /// table.
    /// </summary>
    private static NotificationID Send(DateTime fireTimeUtc, NotificationID? id = null) =>
        NotificationsManager.SendNotification(NotificationChannel.Idle, "Title", "Text", fireTimeUtc, null, id ?? Idle);

    /// <summary>
    /// The rows mark the edges of the allowed hours: 20:59 and 07:00 stay as asked, while 21:00
    /// already moves to 07:00 on the next day. The stored column is the id's earlier fire time. One
    /// on day 0 or later pushes the new time to 07:00 on the day after it, so "1 10:00" gives "2
    /// 07:00"; one from yesterday has no effect.
    /// </summary>
    [Theory]
    [InlineData(null, "15:00", "0 15:00")]
    [InlineData(null, "22:30", "1 07:00")]
    [InlineData(null, "05:00", "1 07:00")] // not today's morning: the day after
    [InlineData(null, "21:00", "1 07:00")]
    [InlineData(null, "20:59", "0 20:59")]
    [InlineData(null, "07:00", "0 07:00")]
    [InlineData("0 09:00", "18:00", "1 07:00")] // already fired today
    [InlineData("1 10:00", "18:00", "2 07:00")] // already scheduled for tomorrow
    [InlineData("-1 10:00", "18:00", "0 18:00")]
    public void Fire_times_keep_out_of_the_night_and_an_id_fires_once_a_day(string? stored, string asked, string expected)
    {
        if (stored is not null) NotificationsManager.Notifications[Idle] = At(stored);
        Assert.Equal(Idle, Send(At("0 " + asked)));
        Assert.Equal(At(expected), platform.Last.Notification.FireTimeUtc);
        // The table must hold the moved time and not the one asked for, since the once-a-day rule
        // is judged from it.
        Assert.Equal(At(expected), NotificationsManager.Notifications[Idle]);
        Assert.Equal(Idle.id, platform.LastId);
    }

    [Fact]
    public void The_hours_are_judged_on_the_local_clock_and_kept_in_utc()
    {
        // The host made by the constructor is closed before another takes its place. The field
        // then holds the new one, which Dispose closes.
        host.Dispose();
        TimeZoneInfo zone = TimeZoneInfo.CreateCustomTimeZone("UTC+5", TimeSpan.FromHours(5), "UTC+5", "UTC+5");
        host = new HeadlessHost(Today.AddHours(12));
        host.Clock.LocalZone = zone;
        host.Runtime.MakeCurrent();
        // 15:00 UTC is 20:00 local: allowed. 17:00 UTC is 22:00 local: moved to 07:00 local, 02:00 UTC.
        Assert.Equal(At("0 15:00"), NotificationsManager.UpdateFireTime(Idle, At("0 15:00")));
        Assert.Equal(At("1 02:00"), NotificationsManager.UpdateFireTime(Idle, At("0 17:00")));
        // 01:00 UTC is 06:00 local, before the morning: the next day's.
        Assert.Equal(At("1 02:00"), NotificationsManager.UpdateFireTime(Idle, At("0 01:00")));
        // Comparing two DateTime values ignores their Kind, so the checks above would also pass
        // for a local or unspecified time.
        Assert.Equal(DateTimeKind.Utc, NotificationsManager.UpdateFireTime(Idle, At("0 01:00")).Kind);
    }

    [Theory]
    [InlineData("0 16:00", false)] // still to come: forgotten, so it may be sent again today
    [InlineData("0 09:00", true)] // already fired: kept
    public void Cancelling_forgets_only_a_time_still_to_come(string stored, bool kept)
    {
        // The clock stands at 12:00, so 16:00 is still to come and 09:00 has passed.
        NotificationsManager.Notifications[Idle] = At(stored);
        NotificationsManager.CancelNotification(Idle);
        Assert.Equal(kept, NotificationsManager.Notifications.ContainsKey(Idle));
        // The platform is told to cancel in both cases; only the table entry depends on the time.
        Assert.Equal([Idle.id], platform.Cancelled);
        Send(At("0 16:00"));
        // A kept entry uses up today, so the new notification moves to 07:00 tomorrow. A forgotten
        // one leaves 16:00 free.
        Assert.Equal(At(kept ? "1 07:00" : "0 16:00"), platform.Last.Notification.FireTimeUtc);
    }

    [Fact]
    public void A_channel_switched_off_or_a_manager_not_started_schedules_nothing()
    {
        NotificationsManager.SetNotificationChannelPreference(NotificationChannel.Idle, false);
        Assert.Equal(new NotificationID(0), Send(At("0 15:00")));
        Assert.Empty(platform.Scheduled);
        Assert.Empty(NotificationsManager.Notifications);
        // The default of 1 would read as switched on, so this passes only if the choice was really
        // stored.
        Assert.False(preferences.GetInt("NotificationChannelIdle", 1) > 0);

        // The channel is switched on again, so the second zero id can come only from the missing
        // Initialize call.
        NotificationsManager.SetNotificationChannelPreference(NotificationChannel.Idle, true);
        NotificationsManager.ResetForNewProcess();
        NotificationsManager.Service = platform;
        Assert.Equal(new NotificationID(0), Send(At("0 15:00")));
        Assert.Empty(platform.Scheduled);
    }

    /// <summary>
    /// A platform that answers -1 has scheduled nothing under a usable id, and the caller gets 0 in
    /// its place; any other answer is passed on.
    /// </summary>
    [Theory]
    [InlineData(41, 41)]
    [InlineData(-1, 0)]
    public void The_platform_chooses_the_id_when_asked_to(int answered, int expected)
    {
        platform.NextChosenId = answered;
        NotificationID id = Send(At("0 15:00"), NotificationID.PlatformChosen);
        Assert.Equal(expected, id.id);
        // PlatformChosen reaches the platform as -1, which is the request to pick an id itself.
        Assert.Equal(-1, platform.LastId);
    }

    [Fact]
    public void Channels_are_registered_under_their_names_and_the_table_survives_a_save()
    {
        Assert.Equal(["Idle", "Blacksmith", "Arena"], platform.Channels.Select(c => c.Id));
        Assert.Equal("Blacksmith Notifications", platform.Channels[1].Description);
        Assert.All(platform.Channels, c => Assert.Equal(3, c.Importance));
        Send(At("0 15:00"));
        var file = new SaveFileSettings("n", Quarrowmere.Services.Storage.SaveFileLocation.Memory,
            Quarrowmere.Services.Storage.SaveFileEncryption.None, "");
        SaveFileSettings.Store = new Quarrowmere.Services.Storage.SaveFileStore(System.IO.Path.GetTempPath());
        NotificationsManager.Save(file);
        // Emptying the live table first means that the time found after Load can come only from
        // the save file.
        NotificationsManager.Notifications.Clear();
        NotificationsManager.Load(file);
        Assert.Equal(At("0 15:00"), NotificationsManager.Notifications[Idle]);
        Assert.Equal("666", Idle.ToString());
    }

    /// <summary>"d HH:mm": that many days after <see cref="Today"/>, at that time (UTC).</summary>
    private static DateTime At(string dayAndTime)
    {
        string[] parts = dayAndTime.Split(' ');
        TimeSpan time = TimeSpan.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        // AddDays and the addition keep the UTC kind of Today. A day count may be negative: "-1
        // 10:00" is 10:00 yesterday.
        return Today.AddDays(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture)) + time;
    }

    /// <summary>
    /// Stands in for the device's notification service: it keeps each call in a list and fires
    /// nothing.
    /// </summary>
    private sealed class RecordingNotifications : ILocalNotifications
    {
        public List<NotificationChannelInfo> Channels { get; } = new();
        public List<ScheduledNotification> ScheduledList { get; } = new();
        public List<int> Cancelled { get; } = new();
        public int NextChosenId { get; set; } = 1;
        public int LastId { get; private set; }
        /// <summary>
        /// Throws when nothing has been scheduled, so a test that expects no notification looks at
        /// Scheduled instead.
        /// </summary>
        public ScheduledNotification Last => ScheduledList[^1];
        public IReadOnlyList<ScheduledNotification> Scheduled => ScheduledList;

        public Task RegisterChannels(IReadOnlyCollection<NotificationChannelInfo> channels)
        {
            Channels.AddRange(channels);
            return Task.CompletedTask;
        }

        public int Schedule(string channelId, LocalNotification notification, int id = -1)
        {
            // Keeps the id as it was asked for, before a chosen one replaces -1, so a test can
            // tell the two apart.
            LastId = id;
            int chosen = id == -1 ? NextChosenId : id;
            ScheduledList.Add(new ScheduledNotification(chosen, channelId, notification));
            return chosen;
        }

        public void Cancel(int id) => Cancelled.Add(id);
    }
}
