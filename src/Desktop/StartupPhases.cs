using System.Diagnostics;
using System.Globalization;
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
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Start-up: {0} at {1:F0} ms (+{2:F0} ms{3})", phase, now, now - last, frames));
        last = now;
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
