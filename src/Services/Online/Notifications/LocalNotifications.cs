using System.Text.Json;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Files;
using Quarrowmere.Services.Platform;

namespace Quarrowmere.Services.Online.Notifications;

/// <summary>
/// The notifications stand-in: channels and scheduled notifications are kept in "notifications/scheduled.json";
/// while the game runs, a notification that falls due is shown through the desktop's notify-send.
/// </summary>
public sealed class LocalNotifications : ILocalNotifications, IEngineSystem
{
    public const string FolderName = "notifications";
    public const string FileName = "scheduled.json";
    private const string Notifier = "notify-send";

    private readonly string path;
    private readonly StandInMode mode;
    private readonly IDeviceClock clock;
    private readonly IProcessLauncher launcher;
    private readonly Store store;
    private readonly OrderedBackgroundWrites backgroundWrites = new();

    public LocalNotifications(string dataFolder, StandInMode mode, IDeviceClock clock, IProcessLauncher launcher)
    {
        path = Path.Combine(dataFolder, FolderName, FileName);
        this.mode = mode;
        this.clock = clock;
        this.launcher = launcher;
        // A write killed half-way leaves its temp file; the file it was to replace is still whole.
        AtomicFile.RemoveLeftovers(path);
        store = Read();
    }

    public IReadOnlyList<ScheduledNotification> Scheduled =>
        store.Scheduled.Select(s => new ScheduledNotification(s.Id, s.ChannelId, s.Notification)).ToList();

    public Task RegisterChannels(IReadOnlyCollection<NotificationChannelInfo> channels)
    {
        // Every start registers the same channels: the file is written (and synced) once, and only for new or changed ones.
        bool changed = false;
        foreach (NotificationChannelInfo channel in channels)
        {
            if (store.Channels.Contains(channel)) continue;
            store.Channels.RemoveAll(c => c.Id == channel.Id);
            store.Channels.Add(channel);
            changed = true;
        }
        if (!changed) return Task.CompletedTask;
        // A first start registers them while its first frames are drawn: the values are copied now, serialized and
        // synced in the background.
        Store copy = store.Copy();
        return backgroundWrites.Start(() => WriteNow(copy));
    }

    public int Schedule(string channelId, LocalNotification notification, int id = -1)
    {
        if (mode is StandInMode.Offline or StandInMode.Fails)
        {
            if (mode == StandInMode.Fails) EngineLog.Error($"Scheduling the notification \"{notification.Title}\" failed");
            return -1;
        }
        if (store.Channels.All(c => c.Id != channelId))
        {
            EngineLog.Error($"Notification channel \"{channelId}\" is not registered");
            return -1;
        }
        int chosen = id == -1 ? ++store.LastId : id;
        store.Scheduled.RemoveAll(s => s.Id == chosen);
        store.Scheduled.Add(new Entry { Id = chosen, ChannelId = channelId, Notification = notification with { FireTimeUtc = AsUtc(notification.FireTimeUtc) } });
        Write();
        return chosen;
    }

    public void Cancel(int id)
    {
        if (store.Scheduled.RemoveAll(s => s.Id == id) > 0) Write();
    }

    public void EndOfFrame() => ShowDue(clock.UtcNow);

    /// <summary>Shows every notification due at <paramref name="nowUtc"/>; repeating ones move to their next time.</summary>
    public void ShowDue(DateTime nowUtc)
    {
        if (mode == StandInMode.NeverAnswers || !AnyDue(nowUtc)) return;
        ShowDueNow(nowUtc);
    }

    // Asked every frame: a plain loop, no closure.
    private bool AnyDue(DateTime nowUtc)
    {
        foreach (Entry s in store.Scheduled)
            if (s.Notification.FireTimeUtc <= nowUtc) return true;
        return false;
    }

    private void ShowDueNow(DateTime nowUtc)
    {
        Entry[] due = store.Scheduled.Where(s => s.Notification.FireTimeUtc <= nowUtc).ToArray();
        foreach (Entry entry in due)
        {
            Show(entry.Notification);
            if (entry.Notification.RepeatInterval is { } repeat && repeat > TimeSpan.Zero)
            {
                DateTime next = entry.Notification.FireTimeUtc;
                while (next <= nowUtc) next += repeat;
                entry.Notification = entry.Notification with { FireTimeUtc = next };
            }
            else
            {
                store.Scheduled.Remove(entry);
            }
        }
        Write();
    }

    private void Show(LocalNotification notification)
    {
        if (!launcher.IsAvailable(Notifier))
        {
            EngineLog.Once(LogLevel.Info, "notify-send missing", $"{Notifier} is not installed; due notifications are not shown");
            return;
        }
        // "--" ends the options, so a title starting with a dash stays a title.
        launcher.Start(Notifier, ["--app-name=Quarrowmere", "--", notification.Title, notification.Text]);
    }

    private static DateTime AsUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Local => time.ToUniversalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(time, DateTimeKind.Utc),
        _ => time,
    };

    private Store Read()
    {
        Store read = JsonFile.ReadOr(path, () => new Store(), message => $"Scheduled notifications in {path} cannot be read ({message}); starting with none",
            StandInFilesJsonContext.Default.Options);
        foreach (Entry entry in read.Scheduled)
        {
            entry.Notification = entry.Notification with { FireTimeUtc = AsUtc(entry.Notification.FireTimeUtc) };
        }
        return read;
    }

    /// <summary>After a write still going on in the background, so the file always ends as the latest state.</summary>
    private void Write()
    {
        backgroundWrites.WaitForAll();
        WriteNow(store);
    }

    private void WriteNow(Store state) => AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(state, StandInFilesJsonContext.Default.Store));

    internal sealed class Entry
    {
        public int Id { get; set; }
        public string ChannelId { get; set; } = "";
        public LocalNotification Notification { get; set; } = new("", "", DateTime.MinValue, null, "", "", "");
    }

    internal sealed class Store
    {
        public int LastId { get; set; }
        public List<NotificationChannelInfo> Channels { get; set; } = new();
        public List<Entry> Scheduled { get; set; } = new();

        public Store Copy() => new()
        {
            LastId = LastId,
            Channels = new List<NotificationChannelInfo>(Channels),
            Scheduled = Scheduled.Select(e => new Entry { Id = e.Id, ChannelId = e.ChannelId, Notification = e.Notification }).ToList(),
        };
    }
}
