/*
 * Covers the social SDK's event file, scheduled notifications and the in-app review flow. The
 * first two keep their data in a temporary folder, so a test can build a second object on it to
 * see what the next run would find. The SDK and the review flow answer through the queue, while
 * notifications take the mode directly and are shown when ShowDue is called with a time. Programs
 * are started through a fake launcher: tests put the ones that count as present in Installed, and
 * read the recorded starts from Calls.
 */
using System.Globalization;
using System.Text.Json;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Device;
using Quarrowmere.Services.Files;
using Quarrowmere.Services.Online;
using Quarrowmere.Services.Online.Notifications;
using Quarrowmere.Services.Online.Review;
using Quarrowmere.Services.Online.Social;
using Quarrowmere.Services.Platform;

namespace Quarrowmere.Services.Tests.Online;

public sealed class SocialSdkTests : IDisposable
{
    private readonly string dataFolder = TestFolders.Create();
    private readonly MainThreadQueue queue = new();
    private readonly ManualClock clock = new(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc));

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    private string EventsFile => Path.Combine(dataFolder, LocalSocialSdk.FolderName, LocalSocialSdk.FileName);

    /// <summary>
    /// Returns done instead of asserting it, because with NeverAnswers the callback is expected not
    /// to run.
    /// </summary>
    private (LocalSocialSdk Sdk, bool Done) Initialised(StandInMode mode)
    {
        var sdk = new LocalSocialSdk(dataFolder, new StandInAnswers(mode, queue), clock);
        bool done = false;
        sdk.Initialize(() => done = true);
        queue.RunPending();
        return (sdk, done);
    }

    [Fact]
    public void ActivationsAndAppEventsAreJsonLines()
    {
        (LocalSocialSdk sdk, bool done) = Initialised(StandInMode.Online);

        sdk.ActivateApp();
        // A decimal is a value type the compiled JSON does not list: it still has to be written.
        sdk.LogAppEvent("LocationBeaten", 1f, new Dictionary<string, object> { ["LocationId"] = "WallArea2", ["NewGamePlus"] = 2, ["Price"] = 4.99m });

        Assert.True(done && sdk.IsInitialized);
        string[] lines = File.ReadAllLines(EventsFile);
        // One JSON object per line in call order: the activation first, then the event.
        Assert.True(JsonDocument.Parse(lines[0]).RootElement.GetProperty("activateApp").GetBoolean());
        JsonElement appEvent = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal("LocationBeaten", appEvent.GetProperty("event").GetString());
        Assert.Equal(1f, appEvent.GetProperty("valueToSum").GetSingle());
        Assert.Equal(2, appEvent.GetProperty("parameters").GetProperty("NewGamePlus").GetInt32());
        // Read back as a decimal because 4.99 has no exact binary fraction; the 1f above has one
        // and compares equal as a float.
        Assert.Equal(4.99m, appEvent.GetProperty("parameters").GetProperty("Price").GetDecimal());
    }

    /// <summary>
    /// Offline and Fails still call back, so a caller waiting for the SDK can go on. The callback
    /// therefore does not mean success; IsInitialized tells that.
    /// </summary>
    [Theory]
    [InlineData(StandInMode.Offline, true)]
    [InlineData(StandInMode.Fails, true)]
    [InlineData(StandInMode.NeverAnswers, false)]
    public void UninitialisedSdkDropsEvents(StandInMode mode, bool answers)
    {
        (LocalSocialSdk sdk, bool done) = Initialised(mode);

        sdk.LogAppEvent("LocationBeaten", null, null);

        Assert.Equal(answers, done);
        Assert.False(sdk.IsInitialized);
        Assert.False(File.Exists(EventsFile));
    }
}

public sealed class LocalNotificationsTests : IDisposable
{
    private static readonly NotificationChannelInfo Idle = new("Idle", "Idle", "Idle Notifications", 3);
    /// <summary>
    /// A fixed UTC time that also starts the clock, so fire times can be written as offsets and
    /// compared exactly.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 6, 15, 0, 0, DateTimeKind.Utc);

    private readonly string dataFolder = TestFolders.Create();
    private readonly ManualClock clock = new(Now);
    private readonly FakeProcessLauncher launcher = new();

    /// <summary>
    /// notify-send counts as installed unless a test clears the list.
    /// </summary>
    public LocalNotificationsTests() => launcher.Installed.Add("notify-send");

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>
    /// Registers the Idle channel, since scheduling on an unknown channel gives -1. The wait lets
    /// the channel's background write finish before a test looks at the file.
    /// </summary>
    private LocalNotifications Make(StandInMode mode = StandInMode.Online)
    {
        var notifications = new LocalNotifications(dataFolder, mode, clock, launcher);
        notifications.RegisterChannels([Idle]).Wait();
        return notifications;
    }

    private string FilePath => Path.Combine(dataFolder, LocalNotifications.FolderName, LocalNotifications.FileName);

    private static LocalNotification At(DateTime fire, TimeSpan? repeat = null, string title = "Qorm") =>
        new(title, "Your castle's stores are full", fire, repeat, "small", "large", "duels");

    [Fact]
    public void ScheduledNotificationsSurviveARestartAndCanBeCancelled()
    {
        LocalNotifications notifications = Make();
        // Without an id the service picks one and returns it.
        int automatic = notifications.Schedule("Idle", At(Now.AddHours(2)));
        notifications.Schedule("Idle", At(Now.AddHours(3)), 666);
        // Using id 666 again replaces its earlier entry. Now is 15:00, so the 18:00 entry gives
        // way to one at 19:00, and the automatic one at 17:00 stays.
        notifications.Schedule("Idle", At(Now.AddHours(4)), 666);

        LocalNotifications nextRun = Make();
        // The pairs are sorted by id, so this also expects the automatic id to be below 666.
        Assert.Equal([(automatic, Now.AddHours(2)), (666, Now.AddHours(4))],
            nextRun.Scheduled.Select(s => (s.Id, s.Notification.FireTimeUtc)).Order());
        Assert.Equal("duels", nextRun.Scheduled[0].Notification.ExtraData);

        nextRun.Cancel(666);
        // Another new object is built to show that the cancellation reached the file and not only
        // memory.
        Assert.Equal([automatic], Make().Scheduled.Select(s => s.Id));
    }

    [Fact]
    public async Task AChannelKeptAlreadyIsNotWrittenAgainButAChangedOneIs()
    {
        Make();
        string file = Path.Combine(dataFolder, LocalNotifications.FolderName, LocalNotifications.FileName);
        var longAgo = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The file is dated far back so that any later write shows in its time, even one made
        // within the same clock tick.
        File.SetLastWriteTimeUtc(file, longAgo);

        // Make registers an equal Idle channel again, which must not touch the file.
        LocalNotifications nextRun = Make();
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(file));

        // The copy keeps the id and changes only the description, and that is enough to count as a
        // change.
        await nextRun.RegisterChannels([Idle with { Description = "Stores full" }]);
        Assert.NotEqual(longAgo, File.GetLastWriteTimeUtc(file));
        Assert.Contains("Stores full", File.ReadAllText(file));
    }

    [Fact]
    public void NewChannelsCountAtOnceAndAWriteAfterTheirBackgroundWriteLandsLast()
    {
        // Built without Make, which would wait for the channel write; here the test needs to
        // schedule while that write may still be running.
        var notifications = new LocalNotifications(dataFolder, StandInMode.Online, clock, launcher);
        Task kept = notifications.RegisterChannels([Idle]);

        int id = notifications.Schedule("Idle", At(Now.AddHours(2)));

        Assert.NotEqual(-1, id);
        // Checked without awaiting: by the time Schedule returns, the earlier channel write must
        // be done.
        Assert.True(kept.IsCompletedSuccessfully);
        var nextRun = new LocalNotifications(dataFolder, StandInMode.Online, clock, launcher);
        // Had the channel write landed last, it would have put back a file without the
        // notification, and this list would be empty.
        Assert.Equal([id], nextRun.Scheduled.Select(s => s.Id));
        // The channel is already known from the file, so there is nothing to write and the task
        // comes back finished.
        Assert.Equal(TaskStatus.RanToCompletion, nextRun.RegisterChannels([Idle]).Status);
    }

    [Fact]
    public async Task AChannelWriteThatFailsIsToldToItsWaiterAndTheNextWriteStillLands()
    {
        var notifications = new LocalNotifications(dataFolder, StandInMode.Online, clock, launcher);
        // A folder where the file should be: the rename over it fails.
        Directory.CreateDirectory(FilePath);

        // The failure travels through the returned task; ThrowsAny also accepts types derived from
        // IOException.
        await Assert.ThrowsAnyAsync<IOException>(() => notifications.RegisterChannels([Idle]));

        // With the obstacle gone, the same object has to write again. The new object below can see
        // the id only if that write landed, so the earlier failure must not block later ones.
        Directory.Delete(FilePath);
        int id = notifications.Schedule("Idle", At(Now.AddHours(2)));
        Assert.Equal([id], new LocalNotifications(dataFolder, StandInMode.Online, clock, launcher).Scheduled.Select(s => s.Id));
    }

    [Fact]
    public async Task ChannelsRegisteredTogetherAreAllKeptForTheNextRun()
    {
        await new LocalNotifications(dataFolder, StandInMode.Online, clock, launcher).RegisterChannels([Idle, Idle with { Id = "Arena", Name = "Arena" }]);

        // This run registers nothing itself, so both schedules succeed only if the two channels
        // were read from the file.
        var nextRun = new LocalNotifications(dataFolder, StandInMode.Online, clock, launcher);
        Assert.NotEqual(-1, nextRun.Schedule("Idle", At(Now.AddHours(2))));
        Assert.NotEqual(-1, nextRun.Schedule("Arena", At(Now.AddHours(3))));
    }

    [Fact]
    public void TempFilesOfAKilledWriteAreRemovedAtTheNextStart()
    {
        Make().Schedule("Idle", At(Now.AddHours(2)));
        string folder = Path.Combine(dataFolder, LocalNotifications.FolderName);
        // Named like a temporary file of an atomic write: the real file name, a dot, hex digits
        // and the suffix. Its content breaks off in the middle, as after a kill.
        string leftover = Path.Combine(folder, LocalNotifications.FileName + ".0123456789abcdef" + AtomicFile.TempSuffix);
        File.WriteAllText(leftover, "{\"Sched");

        LocalNotifications nextRun = Make();

        Assert.False(File.Exists(leftover));
        // The clean-up must take only the leftover and keep the real file with its one
        // notification.
        Assert.Single(nextRun.Scheduled);
    }

    [Fact]
    public void DueNotificationIsShownThroughNotifySendWithoutAShell()
    {
        LocalNotifications notifications = Make();
        // The title looks like an option on purpose. In the expected arguments it comes after
        // "--", which ends the options, so notify-send takes it as text.
        notifications.Schedule("Idle", At(Now.AddMinutes(5), title: "--urgency=critical"), 666);

        // One minute early shows nothing, while exactly the fire time does: the limit is
        // inclusive.
        notifications.ShowDue(Now.AddMinutes(4));
        Assert.Empty(launcher.Calls);
        notifications.ShowDue(Now.AddMinutes(5));

        (string program, string[] arguments, _) = Assert.Single(launcher.Calls);
        Assert.Equal("notify-send", program);
        Assert.Equal(["--app-name=Quarrowmere", "--", "--urgency=critical", "Your castle's stores are full"], arguments);
        // A notification without a repeat is removed once it has been shown.
        Assert.Empty(notifications.Scheduled);
    }

    [Fact]
    public void RepeatingNotificationMovesToItsNextTime()
    {
        LocalNotifications notifications = Make();
        notifications.Schedule("Idle", At(Now, TimeSpan.FromDays(7)), 999);

        // By day 8 the times at day 0 and day 7 have both passed, yet only one notification is
        // shown. The next time is day 14, the first one after day 8, so missed repeats do not pile
        // up.
        notifications.ShowDue(Now.AddDays(8));

        Assert.Single(launcher.Calls);
        Assert.Equal(Now.AddDays(14), notifications.Scheduled.Single().Notification.FireTimeUtc);
    }

    [Fact]
    public void LocalFireTimesAreKeptInUtc()
    {
        LocalNotifications notifications = Make();
        DateTime local = new DateTime(2026, 3, 7, 11, 0, 0, DateTimeKind.Local);

        notifications.Schedule("Idle", At(local), 999);

        Assert.Equal(local.ToUniversalTime(), notifications.Scheduled.Single().Notification.FireTimeUtc);
        // Comparing DateTime values ignores their Kind, so it is checked separately, and on a new
        // run to show that it survives the file.
        Assert.Equal(DateTimeKind.Utc, Make().Scheduled.Single().Notification.FireTimeUtc.Kind);
    }

    [Fact]
    public void UnregisteredChannelSchedulesNothing()
    {
        Assert.Equal(-1, Make().Schedule("Arena", At(Now.AddHours(1)), 999));
    }

    /// <summary>
    /// NeverAnswers is not listed because it does accept a schedule; see
    /// NotificationsThatNeverArriveStayScheduled.
    /// </summary>
    [Theory]
    [InlineData(StandInMode.Offline)]
    [InlineData(StandInMode.Fails)]
    public void SwitchedOffNotificationsScheduleNothing(StandInMode mode)
    {
        LocalNotifications notifications = Make(mode);

        Assert.Equal(-1, notifications.Schedule("Idle", At(Now.AddHours(1)), 666));
        Assert.Empty(notifications.Scheduled);
    }

    [Fact]
    public void NotificationsThatNeverArriveStayScheduled()
    {
        LocalNotifications notifications = Make(StandInMode.NeverAnswers);
        notifications.Schedule("Idle", At(Now), 666);

        notifications.ShowDue(Now.AddDays(1));

        Assert.Empty(launcher.Calls);
        // Although a day overdue, the notification is neither shown nor dropped.
        Assert.Single(notifications.Scheduled);
    }

    [Fact]
    public void WithoutNotifySendDueNotificationsArePassedOver()
    {
        // Undoes the constructor's entry before the service is built, so it finds no notify-send
        // whenever it looks.
        launcher.Installed.Clear();
        LocalNotifications notifications = Make();
        notifications.Schedule("Idle", At(Now), 666);

        notifications.ShowDue(Now);

        Assert.Empty(launcher.Calls);
        // The due notification is dropped and not kept for another try.
        Assert.Empty(notifications.Scheduled);
    }
}

/// <summary>
/// This collection runs with parallelization disabled, so these tests do not overlap with others
/// that replace the shared engine log sink.
/// </summary>
[Collection(LogCollection.Name)]
public class InAppReviewTests
{
    private readonly MainThreadQueue queue = new();
    private readonly FakeProcessLauncher launcher = new();
    /// <summary>
    /// The third address is the store page that the tests expect to see opened.
    /// </summary>
    private readonly LinkAddresses links = new("https://t.example", "https://p.example", "https://quarrowmere.example/store",
        "https://drellmark.example/store", new Dictionary<string, string>());

    public InAppReviewTests() => launcher.Installed.Add("xdg-open");

    /// <summary>
    /// The device and its clipboard both get the fake launcher, so opening a link is only recorded
    /// and starts no browser.
    /// </summary>
    private LocalInAppReview Make(StandInMode mode)
    {
        var device = new DesktopDevice(CultureInfo.InvariantCulture, new DesktopClipboard(launcher, _ => null), launcher,
            typeof(InAppReviewTests).Assembly, _ => { }, debug: false);
        return new LocalInAppReview(device, links, new StandInAnswers(mode, queue));
    }

    [Theory]
    [InlineData(StandInMode.Online, true, true)]
    [InlineData(StandInMode.Offline, false, false)]
    [InlineData(StandInMode.Fails, false, false)]
    public void ReviewFlowOpensTheStorePageWhenPrepared(StandInMode mode, bool ready, bool opened)
    {
        LocalInAppReview review = Make(mode);
        bool? prepared = null;
        bool ended = false;

        review.RequestReviewFlow(ok => prepared = ok);
        queue.RunPending();
        // Launched even when the request was refused. The end callback must come in each case, so
        // only the recorded calls tell whether the page was opened.
        review.LaunchReviewFlow(() => ended = true);
        queue.RunPending();

        Assert.Equal(ready, prepared);
        Assert.True(ended);
        Assert.Equal(opened, launcher.Calls.Any(c => c.Arguments.SequenceEqual(["https://quarrowmere.example/store"])));
    }

    [Fact]
    public void StorePageOpensWhateverTheService()
    {
        // The queue is never run here: the page opens inside the call and does not depend on the
        // service's answer.
        Make(StandInMode.NeverAnswers).OpenStorePage();

        Assert.Equal(["https://quarrowmere.example/store"], Assert.Single(launcher.Calls).Arguments);
    }
}
