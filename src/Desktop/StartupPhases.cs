using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Desktop;

/// <summary>
/// Writes each phase of start-up to the log with the time since the process started and the phase's own
/// share, from the runtime's start to the first drawn frame of the main scene.
/// </summary>
public sealed class StartupPhases
{
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private double last;
    private long lastJitted;
    private TimeSpan lastJitTime;
    private bool mainSceneLoaded;

    public static StartupPhases Instance { get; } = new();

    public bool IsOver { get; private set; }

    public double SinceProcessStartMs => (DateTime.UtcNow - processStart).TotalMilliseconds;

    public void Mark(string phase)
    {
        if (IsOver) return;
        double now = SinceProcessStartMs;
        // The frames run so far tell a phase's own work from the frames it waits through.
        string frames = EngineRuntime.HasCurrent ? string.Format(CultureInfo.InvariantCulture, ", frame {0}", EngineRuntime.Current.Time.FrameCount) : "";
        // Methods the precompiled image lacks are compiled on first call: on the main thread that is start-up's own wait.
        long jitted = JitInfo.GetCompiledMethodCount(currentThread: true);
        TimeSpan jitTime = JitInfo.GetCompilationTime(currentThread: true);
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Start-up: {0} at {1:F0} ms (+{2:F0} ms{3}; {4} methods compiled on the main thread in {5:F1} ms)",
            phase, now, now - last, frames, jitted - lastJitted, (jitTime - lastJitTime).TotalMilliseconds));
        (last, lastJitted, lastJitTime) = (now, jitted, jitTime);
    }

    /// <summary>Marks every scene loaded, the end of the game's start-up and the first main-scene frame after it.</summary>
    public void Follow(GameSession session)
    {
        session.Runtime.Scenes.OnSceneLoaded += scene =>
        {
            Mark($"scene \"{scene.Name}\" loaded");
            if (scene.Name == GameScenes.Main) mainSceneLoaded = true;
        };
        session.OnFrameDrawn += () =>
        {
            if (IsOver || !mainSceneLoaded || !Globals.FinishedStartup) return;
            Mark("first main-scene frame after start-up drawn");
            IsOver = true;
        };
    }
}
