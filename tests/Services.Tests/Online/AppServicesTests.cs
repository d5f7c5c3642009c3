/*
 * Exercises the local app services (dependency check, start, remote values, analytics and crash
 * reports) against files in a temporary data folder. Make builds a service object whose callbacks
 * are posted to the shared queue, so a test has to call RunPending before it looks at an answer.
 * Building a second object on the same folder plays a later run of the game and shows what was
 * kept on disk. Remote values come from a JSON file that the tests write themselves, in place of a
 * server.
 */
using System.Text.Json;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Online;
using Quarrowmere.Services.Online.AppServices;
using Quarrowmere.Services.Platform;

namespace Quarrowmere.Services.Tests.Online;

/// <summary>
/// xUnit creates a new instance for each test case and disposes it afterwards, so the folder, queue
/// and clock are never shared between cases.
/// </summary>
public sealed class AppServicesTests : IDisposable
{
    private readonly string dataFolder = TestFolders.Create();
    private readonly MainThreadQueue queue = new();
    private readonly ManualClock clock = new(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc));

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>
    /// Only names the folder and does not create it; UnavailablePlatformRecordsNothing relies on
    /// that when it checks that the folder is absent.
    /// </summary>
    private string Folder => Path.Combine(dataFolder, LocalAppServices.FolderName);

    private LocalAppServices Make(StandInMode mode = StandInMode.Online) => new(dataFolder, new StandInAnswers(mode, queue), clock);

    /// <summary>
    /// The folder is created first because a test may write values before any service has made it.
    /// A second call replaces the whole file, which plays the server changing its values.
    /// </summary>
    private void WriteRemoteValues(string json)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, LocalRemoteConfig.SourceFileName), json);
    }

    /// <summary>
    /// Runs the queue once between the call and the read. If no callback has come by then, fetched
    /// is still null and .Value throws, so this helper does not suit NeverAnswers.
    /// </summary>
    private bool Fetch(IRemoteConfig config, TimeSpan expiry)
    {
        bool? fetched = null;
        config.Fetch(expiry, ok => fetched = ok);
        queue.RunPending();
        return fetched!.Value;
    }

    private void Activate(IRemoteConfig config)
    {
        config.Activate(_ => { });
        queue.RunPending();
    }

    [Theory]
    [InlineData(StandInMode.Online, true, TaskStatus.RanToCompletion)]
    [InlineData(StandInMode.Offline, false, TaskStatus.Faulted)]
    [InlineData(StandInMode.Fails, false, TaskStatus.Faulted)]
    public void SwitchesDecideTheStartAndTheDependencyCheck(StandInMode mode, bool available, TaskStatus start)
    {
        LocalAppServices services = Make(mode);
        bool? answer = null;

        services.CheckDependencies(ok => answer = ok);
        queue.RunPending();

        Assert.Equal(available, answer);
        // Status is read without awaiting, so the task must already be finished when it is
        // returned, and a faulted start can be compared instead of throwing here.
        Assert.Equal(start, services.InitializeAsync("production").Status);
    }

    [Fact]
    public void PlatformThatNeverAnswersNeitherStartsNorChecks()
    {
        LocalAppServices services = Make(StandInMode.NeverAnswers);
        bool called = false;

        services.CheckDependencies(_ => called = true);
        services.RemoteConfig.Fetch(TimeSpan.Zero, _ => called = true);

        // Zero means that no answer was even queued, which is stricter than checking that the
        // callback did not run.
        Assert.Equal(0, queue.RunPending());
        Assert.False(called);
        // IsCompleted is also true for a faulted task, so this rules out a failed start as well as
        // a successful one.
        Assert.False(services.InitializeAsync("production").IsCompleted);
    }

    [Fact]
    public void FetchedValuesShowOnlyOnceActivatedAndStayForLaterRuns()
    {
        WriteRemoteValues("""{ "startingGold": 250.9, "duelsEnabled": "FALSE", "versions": ["1.2.0", "1.2.1"] }""");
        IRemoteConfig config = Make().RemoteConfig;

        Assert.True(Fetch(config, TimeSpan.Zero));
        Assert.False(config.HasKey("startingGold"));
        Activate(config);

        // Sorted before comparing, so the test does not depend on the order in which Keys lists
        // them.
        Assert.Equal(["duelsEnabled", "startingGold", "versions"], config.Keys.Order());
        Assert.Equal("250.9", config.GetValue("startingGold"));
        Assert.Equal("FALSE", config.GetValue("duelsEnabled"));
        // Values are handed out as text: the number as 250.9, the string without its quotes, and
        // the array as compact JSON without the space after the comma.
        Assert.Equal("[\"1.2.0\",\"1.2.1\"]", config.GetValue("versions"));
        Assert.Equal("", config.GetValue("absent"));

        // A later run that is offline cannot fetch, but reads the values activated before.
        IRemoteConfig offline = Make(StandInMode.Offline).RemoteConfig;
        // This object never activates anything, so the value read next can only come from what the
        // first run stored.
        Assert.False(Fetch(offline, TimeSpan.Zero));
        Assert.Equal("250.9", offline.GetValue("startingGold"));
    }

    [Fact]
    public void FetchWithinTheCacheExpiryKeepsTheCachedValues()
    {
        WriteRemoteValues("""{ "startingGold": 100 }""");
        IRemoteConfig config = Make().RemoteConfig;
        Fetch(config, TimeSpan.Zero);
        WriteRemoteValues("""{ "startingGold": 500 }""");
        // The cached values are now 30 minutes old: younger than the one-hour expiry, so the next
        // fetch keeps 100 although the file already says 500. An expiry of zero then forces a new
        // read.
        clock.SetDeviceTime(clock.UtcNow.AddMinutes(30));

        Fetch(config, TimeSpan.FromHours(1));
        Activate(config);
        Assert.Equal("100", config.GetValue("startingGold"));

        Fetch(config, TimeSpan.Zero);
        Activate(config);
        Assert.Equal("500", config.GetValue("startingGold"));
    }

    [Fact]
    public void UnreadableRemoteValuesFailTheFetch()
    {
        // The JSON stops before its value, so parsing fails; the caller is told through a false
        // answer.
        WriteRemoteValues("""{ "startingGold": """);

        Assert.False(Fetch(Make().RemoteConfig, TimeSpan.Zero));
    }

    [Fact]
    public void AnalyticsEventsAndUserPropertiesAreJsonLines()
    {
        LocalAppServices services = Make();

        services.Analytics.LogEvent("AD_Gold_3", new Dictionary<string, object> { ["AdType"] = "Gold", ["AdTypeCountToday"] = 3 });
        services.Analytics.SetUserProperty("TestGroup", "7");

        // Each call adds one line, in call order. The lines are parsed one by one because the file
        // as a whole is not a single JSON document.
        string[] lines = File.ReadAllLines(Path.Combine(Folder, LocalAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        Assert.Equal("AD_Gold_3", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(3, first.RootElement.GetProperty("parameters").GetProperty("AdTypeCountToday").GetInt32());
        using JsonDocument second = JsonDocument.Parse(lines[1]);
        Assert.Equal("7", second.RootElement.GetProperty("value").GetString());
    }

    [Fact]
    public void CrashReporterWritesIdLinesKeysAndNonFatalExceptions()
    {
        ICrashReporter reporter = Make().CrashReporter;

        reporter.SetUserId("6a1f0c9e");
        reporter.Log("Saving, Attempt 1");
        reporter.SetCustomKey("Save File Data", "fds_0");
        reporter.RecordException(new InvalidOperationException("Hero is duplicated in several traveling heroes"));

        // Contains checks the entries without fixing their order or whatever else stands on the
        // same line.
        string log = File.ReadAllText(Path.Combine(Folder, LocalCrashReporter.FileName));
        Assert.Contains("user: 6a1f0c9e", log);
        Assert.Contains("log: Saving, Attempt 1", log);
        Assert.Contains("key: Save File Data = fds_0", log);
        Assert.Contains("non-fatal: System.InvalidOperationException: Hero is duplicated in several traveling heroes", log);
    }

    [Fact]
    public void UnavailablePlatformRecordsNothing()
    {
        LocalAppServices services = Make(StandInMode.Offline);

        services.Analytics.LogEvent("MainGameFunnel_StartGame");
        services.CrashReporter.Log("line");

        Assert.False(Directory.Exists(Folder));
    }
}
