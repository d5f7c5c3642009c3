/*
 * Starts the game against a scripted loopback server and checks where start-up ends: in a running
 * game, at the connection error or at the version popup. Start scripts the server's answers,
 * builds the GameHost and sets the web client's time-out; PlayStartup then answers the language
 * prompt if one shows and plays until start-up ends. Two kinds of time are involved: requests time
 * out in real time, while start-up's own waits pass in game time that the tests advance. The
 * time-out is static, so Dispose restores it for other tests.
 */
using Quarrowmere.Game.Tests.Online;
using static Quarrowmere.Game.Tests.Online.LoopbackGameServer;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The game started headless as the desktop app starts it, from the first scene to the main scene.</summary>
[Collection("Game")]
public sealed class StartupScenarioTests : IDisposable
{
    /// <summary>
    /// JSON within JSON: the outer quotes make it a string, whose text is the array ["0.0.1-old"].
    /// Parameters inserts it as it stands.
    /// </summary>
    private const string NotAllowedVersions = "\"[\\\"0.0.1-old\\\"]\"";
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-start-" + Guid.NewGuid().ToString("N"));
    private readonly LoopbackGameServer server = new();
    private GameHost? game;

    /// <summary>
    /// How the server behaves in a case. With None the game gets no server address; Start turns the
    /// others into scripted answers to the time and settings requests.
    /// </summary>
    public enum Server
    {
        None,
        Answers,
        NeverAnswers,
        SettingsNeverAnswer,
        NoTime,
        OldVersion,
    }

    /// <summary>
    /// Where start-up may come to rest. The theory derives its expected scene, errors, popup and
    /// castle level from this value.
    /// </summary>
    public enum Outcome
    {
        Finished,
        ConnectionError,
        NewVersionPopup,
    }

    /// <summary>
    /// The game goes before the server it talks to, and the folder goes last, when the game no
    /// longer uses it.
    /// </summary>
    public void Dispose()
    {
        game?.Dispose();
        server.Dispose();
        GameServer.Timeout = TimeSpan.FromSeconds(20);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Builds a settings reply. The values are inserted unquoted and must already be valid JSON:
    /// ("startingGold", "\"400\"") becomes
    /// "startingGold":{"defaultValue":{"value":"400"},"valueType":"STRING"}.
    /// </summary>
    private static string Parameters(params (string Key, string JsonValue)[] values) =>
        "{\"parameters\":{" + string.Join(",", values.Select(v => $"\"{v.Key}\":{{\"defaultValue\":{{\"value\":{v.JsonValue}}},\"valueType\":\"STRING\"}}")) + "},\"version\":7}";

    /// <summary>
    /// The answers are scripted before the game exists, so its first request already finds them. A
    /// second call restarts the game on the same folder, keeping what the earlier run stored.
    /// </summary>
    private GameHost Start(Server answers, string culture = "en-US", Action<GameHost>? beforeFirstFrame = null)
    {
        long now = new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        switch (answers)
        {
            case Server.Answers:
                server.Script("getCurrentTimeMillis", Answer.Ok(now.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                server.Script("getRemoteConfig", Answer.Ok(Parameters(("startingGold", "\"400\""))));
                break;
            case Server.NeverAnswers:
                // Ten minutes is far beyond the 200 ms time-out set below for this case, so each
                // attempt is cut off before the answer comes.
                server.Script("getCurrentTimeMillis", new Answer(200, "0", TimeSpan.FromMinutes(10)));
                server.Script("getRemoteConfig", new Answer(200, "{}", TimeSpan.FromMinutes(10)));
                break;
            case Server.SettingsNeverAnswer:
                server.Script("getCurrentTimeMillis", Answer.Ok(now.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                // The time-out is 30 minutes in this case, so the web client would sit out the
                // ten-minute answer. Start-up must stop waiting by itself and go on without the
                // settings.
                server.Script("getRemoteConfig", new Answer(200, "{}", TimeSpan.FromMinutes(10)));
                break;
            case Server.NoTime:
                server.Script("getCurrentTimeMillis", new Answer(503, "down"));
                server.Script("getRemoteConfig", Answer.Ok(Parameters(("startingGold", "\"400\""))));
                break;
            case Server.OldVersion:
                server.Script("getCurrentTimeMillis", Answer.Ok(now.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                server.Script("getRemoteConfig", Answer.Ok(Parameters(("versions", NotAllowedVersions))));
                break;
        }
        var start = new GameStart
        {
            Culture = culture,
            ServerHost = answers == Server.None ? null : server.Host,
            // Remote settings then come from the game server rather than the platform's own store.
            AppServices = "offline",
        };
        game?.Dispose();
        game = new GameHost(folder, start);
        // Server time is cut by the web client's time-out (short here, real time); any other request that never
        // answers must be cut by start-up's own bound.
        GameServer.Timeout = answers == Server.NeverAnswers ? TimeSpan.FromMilliseconds(200) : TimeSpan.FromMinutes(30);
        beforeFirstFrame?.Invoke(game);
        return game;
    }

    /// <summary>Plays until start-up has come to an end: complete, stopped at an error, or held at the version popup.</summary>
    private static void PlayStartup(GameHost g)
    {
        // The first scene either hands over by itself or stops at the language prompt, which must
        // be answered before anything else can happen.
        g.RunUntil(() => g.ActiveScene != GameScenes.First || LanguagePrompt() is not null, 600);
        if (LanguagePrompt() is { } prompt) g.Click(prompt.systemLanguageButton!);
        // Frames are cheap here: the bound is the real time server time's own time-outs take.
        g.RunUntil(() => g.ActiveScene == GameScenes.Main || Bootstrap.instance is { HasFinishedInit: true }, 200_000);
        // Past the 20 s that any start-up wait may last.
        if (g.ActiveScene != GameScenes.Main) g.Advance(TimeSpan.FromSeconds(25));
        // Two ways to be done: the main scene's start-up routine has ended, or the bootstrap has
        // finished while the first scene is still active, as it is when the version popup holds
        // the game there.
        g.RunUntil(() => GameInitializer.Instance is { StartupRoutineEnded: true } || Bootstrap.instance is { HasFinishedInit: true } && g.ActiveScene == GameScenes.First, 3_000);
        g.RunFrames(5);
    }

    /// <summary>
    /// Gives null when there is no bootstrap yet or when the prompt's canvas is inactive, so a
    /// caller gets a prompt just when it can be clicked.
    /// </summary>
    private static StartupLanguageSelection? LanguagePrompt() =>
        Bootstrap.instance?.startupLanguageSelection is { canvas.ActiveSelf: true } prompt ? prompt : null;

    /// <summary>
    /// One row per server behaviour. Missing settings still let the game start, while missing
    /// server time ends in the connection error. The last argument is the debug step at which
    /// start-up must have stopped.
    /// </summary>
    [Theory]
    [InlineData(Server.None, Outcome.Finished, "000047")]
    [InlineData(Server.Answers, Outcome.Finished, "000047")]
    [InlineData(Server.NeverAnswers, Outcome.ConnectionError, "000018")]
    [InlineData(Server.SettingsNeverAnswer, Outcome.Finished, "000047")]
    [InlineData(Server.NoTime, Outcome.ConnectionError, "000018")]
    [InlineData(Server.OldVersion, Outcome.NewVersionPopup, "000011")]
    public void Start_up_ends_in_the_main_scene_at_the_connection_error_or_at_the_version_popup(Server answers, Outcome expected, string lastStep)
    {
        GameHost g = Start(answers);
        PlayStartup(g);

        Assert.Equal(lastStep, DebugLog.GetDebugStep());

        Assert.Equal(expected == Outcome.Finished, Globals.FinishedStartup);
        Assert.Equal(expected == Outcome.NewVersionPopup ? GameScenes.First : GameScenes.Main, g.ActiveScene);
        Assert.Equal(expected == Outcome.ConnectionError ? new[] { "Loading/FailedToConnect" } : [], g.CriticalErrors);
        // A checker that is not there counts as a popup that is not shown.
        Assert.Equal(expected == Outcome.NewVersionPopup, g.Find<VersionChecker>()?.toEnable?.ActiveSelf ?? false);
        // Nothing of the game is set up behind the connection error.
        Assert.Equal(expected == Outcome.Finished ? 1 : 0, Castle.Instance?.BuildingLevel ?? 0);
        if (answers == Server.Answers)
        {
            Assert.True(Globals.CouldLoadServerTime);
            // The balance equals the startingGold the server sent, so the settings arrived in time
            // to shape the new game.
            Assert.Equal(400, Castle.Instance!.Resources[ResourceType.Gold].Balance);
        }
    }

    [Fact]
    public void Server_time_that_answers_at_the_retry_after_the_start_up_bound_has_passed_still_starts_the_game()
    {
        long now = new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        GameHost g = Start(Server.Answers);
        // Scripted after Start, which has set up an immediate answer. Now the first request hangs
        // and the second one is answered.
        server.Script("getCurrentTimeMillis",
            new Answer(200, "0", TimeSpan.FromMinutes(10)),
            Answer.Ok(now.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // Also has to follow Start, which sets 30 minutes. Two seconds of real time cut off the
        // hanging attempt and let the retry happen soon.
        GameServer.Timeout = TimeSpan.FromSeconds(2);

        // Plays as far as the step where server time is awaited, clicking the language prompt away
        // if it comes first.
        g.RunUntil(() => LanguagePrompt() is not null || DebugLog.GetDebugStep() == "000010", 600);
        if (LanguagePrompt() is { } prompt) g.Click(prompt.systemLanguageButton!);
        g.RunUntil(() => DebugLog.GetDebugStep() == "000010", 600);
        // More than the bound passes in play while the first attempt is still waiting for its answer.
        g.Advance(TimeSpan.FromSeconds(25));
        // 25 s of play have passed with no answer, and start-up must still be waiting rather than
        // have given up.
        Assert.True(Globals.WaitingForTime);
        g.RunUntil(() => GameInitializer.Instance is { StartupRoutineEnded: true }, 200_000);
        g.RunFrames(5);

        // One request that timed out and one retry that was answered.
        Assert.Equal(2, server.RequestsTo("getCurrentTimeMillis"));
        Assert.True(Globals.CouldLoadServerTime);
        Assert.True(Globals.FinishedStartup);
        Assert.Empty(g.CriticalErrors);
    }

    /// <summary>
    /// The third row is the lasting case: a first start under ru-RU decides for offline, and a
    /// later start under en-US on the same folder must keep that decision.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", false, true)]
    [InlineData("en-US", false, false)]
    [InlineData("en-US", true, true)]
    public void The_region_check_turns_the_online_services_off_once_per_install_for_good(string culture, bool russianBefore, bool offline)
    {
        if (russianBefore)
        {
            Start(Server.None, "ru-RU");
            PlayStartup(game!);
        }
        GameHost g = Start(Server.Answers, culture);
        PlayStartup(g);

        Assert.True(Globals.FinishedStartup);
        Assert.Equal(offline, Globals.ForceNoBackend);
        Assert.Equal(offline, Globals.ForceLocalTime);
        Assert.Equal(offline, SettingsManager.GetSetting(PreferenceKeys.HasRussianLanguage, false));
        Assert.True(SettingsManager.GetSetting(PreferenceKeys.HasCheckedForRussianLanguage, false));
        // Offline means that the server is not even asked. Otherwise one start makes one request.
        Assert.Equal(offline ? 0 : 1, server.RequestsTo("getCurrentTimeMillis"));
    }

    /// <summary>
    /// Three minutes away needs no new request and five minutes does. A clock set back 30 minutes
    /// needs one too, as the time away cannot be told from it.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(5, 1)]
    [InlineData(-30, 1)]
    public void A_resume_asks_the_server_for_the_time_only_after_a_long_or_backwards_pause(int minutesAway, int newRequests)
    {
        GameHost g = Start(Server.Answers);
        PlayStartup(g);
        Assert.True(Globals.FinishedStartup);
        // Start-up has asked for the time already, so the test counts from here and compares the
        // difference.
        int before = server.RequestsTo("getCurrentTimeMillis");

        g.Pause();
        Assert.True(Globals.WaitingForTime);
        if (minutesAway < 0)
        {
            // A pause cannot last a negative time, so the device clock is moved back and the
            // resume itself adds nothing.
            g.Host.Clock.SetDeviceTime(g.Host.Clock.UtcNow.AddMinutes(minutesAway));
            g.Resume(TimeSpan.Zero);
        }
        else
        {
            g.Resume(TimeSpan.FromMinutes(minutesAway));
        }
        // The wait must end in all three cases, whether or not the server is asked.
        Assert.True(g.RunUntil(() => !Globals.WaitingForTime));

        Assert.Equal(newRequests, server.RequestsTo("getCurrentTimeMillis") - before);
        Assert.False(Globals.IsQuittingOrReloading);
        Assert.Empty(g.CriticalErrors);
    }
}
