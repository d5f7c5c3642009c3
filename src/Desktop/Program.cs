/*
 * Entry point of the game: it parses the arguments, prepares the data folder and log, starts
 * reading art and content on workers, then runs a benchmark or plays a session. The order matters:
 * the data folder must exist before the log opens in it, the art must be in GameSession.Art before
 * a session is built, and the game's services must be in place before Play loads a game scene.
 * Play then runs script, frames and screenshot in that order.
 */
using Quarrowmere.Desktop.Bench;
using Quarrowmere.Desktop.Scripting;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.RaylibBackend;
using Quarrowmere.Services;

namespace Quarrowmere.Desktop;

public static class Program
{
    /// <summary>
    /// Exits with 2 when the arguments or the script cannot be read, and with 1 when the data
    /// folder, window, configuration, a script step or the screenshot fails. Otherwise the code
    /// comes from the benchmark or from the runtime.
    /// </summary>
    public static int Main(string[] args)
    {
        LaunchOptions options;
        List<IScriptStep> script;
        try
        {
            options = LaunchOptions.Parse(args);
            // Help comes before the scene and script checks, so it works beside a wrong scene
            // name. An unknown option still wins, since Parse has thrown by then.
            if (options.Help)
            {
                Console.WriteLine(LaunchOptions.Usage);
                return 0;
            }
            if (options.Scene is not null && !DemoScenes.All.ContainsKey(options.Scene))
                throw new UsageException($"No scene named {options.Scene} (known: {string.Join(", ", DemoScenes.All.Keys)})");
            // The whole script is parsed before a folder is created or a window opened, so a typo
            // in its last line is reported at once.
            script = options.ScriptPath is { } path ? ScriptParser.ReadFile(path) : [];
        }
        catch (Exception e) when (e is UsageException or ScriptException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        // Nothing of the game: the floor the start-up benchmark compares against.
        if (options.Bench == StartupBench.RawWindowBench) return StartupBench.RunRawWindow(options.Width, options.Height);

        AppPaths.Instance = new AppPaths(options.DataDirectory ?? AppPaths.DefaultDataDirectory(Environment.GetEnvironmentVariable));
        try
        {
            Directory.CreateDirectory(AppPaths.Instance.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot use the data folder {AppPaths.Instance.DataDirectory}: {e.Message}");
            return 1;
        }
        using DesktopLog log = DesktopLog.Open(AppPaths.Instance.DataDirectory);
        // The log is declared for the whole method, so it is disposed after the session's using
        // block, and messages written while the session shuts down still reach an open log.
        EngineLog.Sink = log.Write;
        StartupPhases phases = StartupPhases.Instance;
        phases.Mark("runtime started, log open");
        // Read on workers while the window opens; a session takes the art once its window stands, the game the rest.
        Task<SpriteCatalog> art = Task.Run(() => SpriteCatalog.Load(SpriteCatalog.DefaultFolder));
        // Demo scenes skip GameComposition.Start, the one place this is handed to, so nothing is
        // read for them.
        ContentReadAhead? content = options.Scene is null ? ContentReadAhead.Start() : null;
        // A headless session gets no art task, and neither do these benchmarks, so the catalog is
        // awaited here. GameSession's constructor copies Art into the runtime, so setting it later
        // would leave that session with the empty catalog.
        if (options.Bench is "ui" or "map" or "frames" || options.Headless)
            GameSession.Art = art.GetAwaiter().GetResult();

        if (options.Bench == "ui") return UiBench.Run(options.Width, options.Height);
        if (options.Bench == "map") return MapBench.Run(options.Width, options.Height, options.ScreenshotPath);
        if (options.Bench == "frames") return FrameBench.Run(options.Width, options.Height);

        GameSession session;
        try
        {
            // OpenWindow receives the running task instead of its result, so the window can open
            // while the art is still being read.
            session = options.Headless
                ? GameSession.StartHeadless(options.Width, options.Height)
                : GameSession.OpenWindow(new WindowSettings(options.Width, options.Height), art);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        using (session)
        {
            phases.Mark(options.Headless ? "art catalog read, headless engine up" : "window open, art catalog read");
            phases.Follow(session);
            Localization.SessionLanguage = options.Language;
            // Start has already written its reason to the error stream when it answers false, so
            // only the exit code is left to give.
            if (options.Scene is null && !GameComposition.Start(session.Runtime, AppPaths.Instance.DataDirectory, content))
                return 1;
            phases.Mark("services and scenes set up");
            if (options.Bench == "startup") return StartupBench.Run(session, options.Headless);
            if (options.Bench == "catchup") return CatchUpBench.Run(session);
            return Play(session, options, script);
        }
    }

    /// <summary>The script first, then the frames, then the screenshot; with none of them, until the window closes.</summary>
    private static int Play(GameSession session, LaunchOptions options, List<IScriptStep> script)
    {
        session.Runtime.Scenes.LoadSceneNow(options.Scene ?? GameScenes.First);
        try
        {
            // False means that the session ended during the step, so the remaining steps, the
            // frames and the screenshot are skipped and the runtime's exit code stands.
            foreach (IScriptStep step in script)
                if (!step.Run(session)) return session.Runtime.ExitCode;
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        // A given count wins: --screenshot with --frames 5 runs 5 frames, --screenshot alone runs
        // 60. Null is left only when neither was given.
        int? frames = options.Frames ?? (options.ScreenshotPath is null ? null : LaunchOptions.DefaultScreenshotFrames);
        if (frames is { } n && !session.RunFrames(n)) return session.Runtime.ExitCode;
        if (options.ScreenshotPath is { } shot && !session.Screenshot(shot))
        {
            Console.Error.WriteLine($"Could not write the screenshot {shot}");
            return 1;
        }
        // A script with steps is a complete run and exits after its last step. Null frames also
        // mean that no screenshot was asked for.
        if (frames is null && script.Count == 0) session.RunUntilOver();
        return session.Runtime.ExitCode;
    }
}
