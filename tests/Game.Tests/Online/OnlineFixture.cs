/*
 * Sets up what the online tests need: static services pointed at a temporary folder, a recording
 * web client and the loopback server, then a scene object that carries the managers. Tests script
 * the server, start a request and call RunUntil, which alternates frames with short waits for real
 * network answers. Since much of this state is static, only one fixture should be alive at a time.
 */
using System.Diagnostics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Game.Tests.Online;

/// <summary>A headless start-up object with the online services, a signal bus and the loopback game server.</summary>
public sealed class OnlineFixture : IDisposable
{
    /// <summary>
    /// A new name for each fixture keeps cached answers from an earlier test out of this one.
    /// </summary>
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-online-" + Guid.NewGuid().ToString("N"));

    public OnlineFixture(DateTime? startUtc = null)
    {
        Directory.CreateDirectory(folder);
        // Comes before the assignments below, which fill static state again. Server, Web and
        // Reports already exist here, because property initialisers run before the constructor
        // body.
        GameStatics.ResetForNewProcess();
        SettingsManager.Store = new MemoryPreferenceStore();
        AppPaths.Instance = new AppPaths(folder);
        StringUtil.Key = "test-cache-key-of-32-characters!";
        ServiceLinks.CrashReporter = Reports;
        GameServer.Host = Server.Host;
        // Well below the ten seconds RunUntil allows by default, so a request that times out is
        // still reported as a failure within the wait.
        GameServer.Timeout = TimeSpan.FromSeconds(2);
        GameServer.Client = Web;

        Host = new HeadlessHost(startUtc);
        var root = new SceneObject("Bootstrap");
        root.AddComponent<CoroutineManager>().RegisterStatic();
        RemoteConfig = root.AddComponent<RemoteConfigManager>();
        Versions = root.AddComponent<VersionChecker>();
        Time = root.AddComponent<RemoteTimeManager>();
        Host.RunFrames(1);
        RemoteConfig.Init(Bus);
        Versions.StartCheckVersion(Bus);
    }

    public LoopbackGameServer Server { get; } = new();
    public RecordingWebClient Web { get; } = new();
    public HeadlessHost Host { get; }
    public SystemSignalBus Bus { get; } = new();
    public RemoteConfigManager RemoteConfig { get; }
    public VersionChecker Versions { get; }
    public RemoteTimeManager Time { get; }
    public Saving.RecordingCrashReporter Reports { get; } = new();
    public List<string> CrashLines => Reports.Lines;
    public List<string> NonFatals => Reports.NonFatals;
    public string CachePath => System.IO.Path.Combine(folder, "EndPointJson");

    /// <summary>Runs frames, with real time passing for the server's answers, until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds, "condition not reached in time");
            Host.RunFrames(1);
            // Gives an open request up to 20 ms to finish, so that the next frame can deliver its
            // answer. With no request open it returns at once.
            Web.WaitForAnyAnswer(TimeSpan.FromMilliseconds(20));
        }
    }

    public void Dispose()
    {
        // The host goes first, so that no component runs on while the server, the static state and
        // the web client are taken away.
        Host.Dispose();
        Server.Dispose();
        GameStatics.ResetForNewProcess();
        Web.Dispose();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
