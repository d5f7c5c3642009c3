using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.UI;
using Quarrowmere.Services;
using Quarrowmere.Services.Device;
using Quarrowmere.Services.Platform;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Harness;

/// <summary>
/// The whole game, headless, on a data folder and a clock the test drives: it starts in the first scene, as the
/// desktop app does, and is played through frames, time, pauses, clicks, key presses and typing.
/// </summary>
public sealed class GameHost : IDisposable
{
    private static readonly string ContentFolder = System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    public GameHost(string dataFolder, GameStart? start = null, DateTime? startUtc = null)
    {
        start ??= new GameStart();
        this.start = start;
        GameStatics.ResetForNewProcess();
        Localization.SessionLanguage = start.Language;
        WriteConfiguration(dataFolder, start);
        Host = new HeadlessHost(startUtc, 1920, 1080);
        Host.Runtime.MakeCurrent();
        AppPaths.Instance = new AppPaths(dataFolder);
        SaveFileSettings.Store = new SaveFileStore(dataFolder);

        PlatformServices local = PlatformServices.CreateLocal(ContentFolder, dataFolder, Host.Clock, typeof(GameHost).Assembly, Host.Runtime.Quit);
        var launcher = new SystemProcessLauncher();
        Services = new PlatformServices
        {
            Config = local.Config,
            MainThread = local.MainThread,
            Preferences = local.Preferences,
            Web = local.Web,
            Localization = local.Localization,
            Device = new DesktopDevice(new CultureInfo(start.Culture), new DesktopClipboard(launcher, _ => null), launcher,
                typeof(GameHost).Assembly, Host.Runtime.Quit, false),
            Cloud = local.Cloud,
            AppServices = local.AppServices,
            Store = local.Store,
            Ads = local.Ads,
            Social = local.Social,
            Notifications = local.Notifications,
            Review = local.Review,
            StandIns = local.StandIns,
        };
        Services.AttachTo(Host.Runtime);
        GameServices.Install(Services);
        ServiceLinks.ShowCriticalError = CriticalErrors.Add;
        GameScenes.RegisterAll(Host.Runtime);
        Host.Runtime.Scenes.LoadSceneNow(GameScenes.First);
    }

    private readonly GameStart start;

    public HeadlessHost Host { get; }
    public PlatformServices Services { get; }

    /// <summary>The terms of the critical errors shown, in order.</summary>
    public List<string> CriticalErrors { get; } = new();

    public string ActiveScene => Host.Runtime.Scenes.ActiveScene.Name;

    public void RunFrames(int count) => Host.RunFrames(count);

    public void Advance(TimeSpan span) => Host.Advance(span);

    /// <summary>
    /// Runs frames until the condition holds, letting a little real time pass between them for answers from
    /// other threads (the loopback server); false when it did not hold within the frame limit.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 5_000)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < maxFrames && !Host.Runtime.HasQuit && watch.Elapsed < TimeSpan.FromSeconds(20); i++)
        {
            if (condition()) return true;
            Host.RunFrames(1);
            if (i % 10 == 9) Thread.Sleep(1);
        }
        return condition();
    }

    public bool RunUntilStartupEnded()
    {
        bool ended = RunUntil(() => GameInitializer.Instance is { StartupRoutineEnded: true });
        if (ended && !start.Tutorial) PutTutorialAside();
        return ended;
    }

    /// <summary>Stops the tutorial and shows what its steps would have shown by their end.</summary>
    private static void PutTutorialAside()
    {
        if (TutorialManager.Instance is not { } tutorial) return;
        tutorial.StopAllRoutines();
        tutorial.HideTutorial();
        tutorial.IsActive = false;
        if (tutorial.ClickEffect is { } ring) SceneObject.Destroy(ring);
        HUD hud = HUD.Instance!;
        hud.BuildButton?.SetActive(true);
        hud.ToogleBottomRightMenu(true);
        hud.ToogleResourceMenu(true);
        hud.ToggleSettingsButton(true);
        hud.ToogleQuestMenu(true);
        QuestLogButton.Instance?.SceneObject.SetActive(true);
    }

    /// <summary>A game on the folder from the given time, past its start-up and with the terms accepted, ready to play.</summary>
    public static GameHost Playing(string dataFolder, DateTime startUtc, GameStart? start = null)
    {
        var game = new GameHost(dataFolder, start, startUtc);
        if (!game.RunUntilStartupEnded()) throw new InvalidOperationException("the game did not start");
        game.Advance(TimeSpan.FromSeconds(1));
        if (game.Find<ConfirmationPopup>() is { } terms) game.Click(terms.okButton!);
        return game;
    }

    public void Pause()
    {
        Host.Runtime.MakeCurrent();
        Host.Runtime.RaiseFocus(false);
        Host.Runtime.RaisePause(true);
    }

    public void Resume(TimeSpan after)
    {
        Host.Clock.PassTimeAway(after);
        Host.Runtime.RaisePause(false);
        Host.Runtime.RaiseFocus(true);
    }

    public T? Find<T>(bool includeInactive = false) where T : class => Host.Find<T>(includeInactive);

    /// <summary>Presses and lifts the pointer in the middle of the element, as a player's tap.</summary>
    public void Click(SceneComponent element)
    {
        Canvas canvas = element.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException(element.SceneObject.Name + " is on no canvas");
        var at = canvas.ScreenRectOf(element.Rect()).Center;
        Host.Backend.QueuePointer(at);
        Host.RunFrames(1);
        Host.Backend.QueuePointer(at, true);
        Host.RunFrames(1);
        Host.Backend.QueuePointer(at, false);
        Host.RunFrames(1);
    }

    public void Press(Key key)
    {
        Host.Backend.QueueKeyPress(key);
        Host.RunFrames(2);
    }

    public void Type(string text)
    {
        Host.Backend.QueueText(text);
        Host.RunFrames(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetForNewProcess();
    }

    private static void WriteConfiguration(string dataFolder, GameStart start)
    {
        Directory.CreateDirectory(dataFolder);
        var config = new JsonObject
        {
            ["server"] = new JsonObject { ["host"] = start.ServerHost ?? "" },
            ["standIns"] = new JsonObject { ["cloud"] = start.Cloud, ["appServices"] = start.AppServices, ["store"] = start.Store },
        };
        if (!start.AdsFill) config["ads"] = new JsonObject { ["fill"] = false };
        if (start.SavePassword is { } password) config["secrets"] = new JsonObject { ["savePassword"] = password };
        File.WriteAllText(System.IO.Path.Combine(dataFolder, "game.json"), config.ToJsonString());
    }
}
