using System.Diagnostics;
using System.Globalization;

namespace Quarrowmere.Desktop.Bench;

/// <summary>
/// Time from process start to the end of start-up: headless until the main scene declares it finished,
/// in a window until the first main-scene frame after that has been drawn.
/// </summary>
public static class StartupBench
{
    private const int MaxFrames = 100_000;

    public static int Run(GameSession session, bool headless)
    {
        DateTime processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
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
        if (!headless && !session.RunFrame()) return 1;
        double ms = (DateTime.UtcNow - processStart).TotalMilliseconds;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "startup {0} {1:F0} ms", headless ? "headless" : "window", ms));
        return 0;
    }
}
