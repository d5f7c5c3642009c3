using System.Diagnostics;
using System.Globalization;
using Quarrowmere.Engine.RaylibBackend.Bench;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Desktop.Bench;

/// <summary>
/// Time from process start to the end of start-up: headless until the main scene declares it finished,
/// in a window until the first main-scene frame after that has been drawn. In a window it then starts a
/// second process that only opens a raw Raylib window and draws one frame, for the ratio in the same run.
/// </summary>
public static class StartupBench
{
    /// <summary>The child process's benchmark: a raw window's first frame.</summary>
    public const string RawWindowBench = "raw-window";

    private const int MaxFrames = 100_000;

    public static int Run(GameSession session, bool headless)
    {
        session.Runtime.Scenes.LoadSceneNow(GameScenes.First);
        for (int i = 0; i < MaxFrames && !Globals.FinishedStartup; i++)
        {
            if (!session.RunFrame()) return 1;
            // A real-time session waits for answers that arrive from other threads.
            if (headless) Thread.Sleep(0);
        }
        if (!Globals.FinishedStartup)
        {
            Console.Error.WriteLine("Start-up did not finish");
            return 1;
        }
        for (int i = 0; i < MaxFrames && !headless && !StartupPhases.Instance.IsOver; i++)
            if (!session.RunFrame()) return 1;
        double ms = StartupPhases.Instance.SinceProcessStartMs;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "startup {0} {1:F0} ms", headless ? "headless" : "window", ms));
        // The saves come before the raw window: that child takes the focus, which pauses the game.
        ReportSaves(session);
        if (!headless && RawWindowMs() is { } raw)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "raw Raylib window {0:F0} ms   ratio {1:0.00}", raw, ms / raw));
        return 0;
    }

    /// <summary>
    /// The load start-up did (when the data folder held a save) with the first and second save of the game as
    /// loaded and its file's size, then two saves of the game with every mission beaten: the first pays for
    /// whatever is cold in a fresh process, the second is the steady cost. Run the benchmark twice on one data
    /// folder for the first load of that late game.
    /// </summary>
    private static void ReportSaves(GameSession session)
    {
        if (Persistence.Instance is not { } persistence) return;
        // Saving waits for the game's clock to be settled; the first autosave comes after the frames that warm
        // the places' save code.
        for (int i = 0; i < MaxFrames && (Globals.WaitingForTime || !persistence.SaveCodeWarm); i++)
            if (!session.RunFrame()) return;
        if (Persistence.LastLoadDuration is { } load)
        {
            double firstLoaded = TimeSave(persistence), secondLoaded = TimeSave(persistence);
            string file = SaveFileSettings.Store.PathOf(new SaveFileHandle(
                Persistence.MakeFileName(ServiceLinks.CurrentNewGamePlusLevel()), SaveFileLocation.Disk,
                SaveFileEncryption.Aes, Persistence.Password));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "first load {0:F1} ms   first save {1:F1} ms   second save {2:F1} ms   file {3:F1} KB   (the game as loaded)",
                load.TotalMilliseconds, firstLoaded, secondLoaded, new FileInfo(file).Length / 1000.0));
        }
        MapDebugActions.BeatAllMissions();
        double first = TimeSave(persistence), second = TimeSave(persistence);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "first save {0:F1} ms   second save {1:F1} ms   (every mission beaten)", first, second));
    }

    private static double TimeSave(Persistence persistence)
    {
        long start = Stopwatch.GetTimestamp();
        bool saved = persistence.SaveBeforeLeaving();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return saved ? ms : double.NaN;
    }

    /// <summary>Opens a window with nothing but Raylib, draws one frame and prints the time since the process started.</summary>
    public static int RunRawWindow(int width, int height)
    {
        Console.WriteLine(RaylibBaseline.OneFrameWindowMs(width, height));
        return 0;
    }

    private static double? RawWindowMs()
    {
        if (Environment.ProcessPath is not { } self) return null;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in new[] { "--bench", RawWindowBench, "--data-dir", System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-raw-window") }) start.ArgumentList.Add(arg);
        using Process? child = Process.Start(start);
        if (child is null) return null;
        string output = child.StandardOutput.ReadToEnd();
        child.StandardError.ReadToEnd();
        child.WaitForExit();
        return double.TryParse(output.Trim().Split('\n').LastOrDefault(), NumberStyles.Float, CultureInfo.InvariantCulture, out double ms) ? ms : null;
    }
}
