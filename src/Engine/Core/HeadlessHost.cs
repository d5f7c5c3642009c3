using Quarrowmere.Engine.Backend;

namespace Quarrowmere.Engine.Core;

/// <summary>
/// Runs the engine without window, sound or input devices on a clock the caller drives, so a test can
/// play an hour in milliseconds.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(DateTime? startUtc = null, int width = 1280, int height = 720)
    {
        Clock = new ManualClock(startUtc ?? new DateTime(2026, 1, 5, 10, 0, 0, DateTimeKind.Utc));
        Backend = new HeadlessBackend(width, height);
        Runtime = new EngineRuntime(Backend, Clock, Clock, Clock);
    }

    public ManualClock Clock { get; }
    public HeadlessBackend Backend { get; }
    public EngineRuntime Runtime { get; }

    public void RunFrames(int count)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i < count && !Runtime.HasQuit; i++) Runtime.Frame();
    }

    /// <summary>Plays <paramref name="span"/> of game time in frames of <paramref name="frameSeconds"/>.</summary>
    public void Advance(TimeSpan span, double frameSeconds = 1.0 / 60.0)
    {
        Runtime.MakeCurrent();
        double saved = Clock.FrameDelta;
        Clock.FrameDelta = frameSeconds;
        double left = span.TotalSeconds;
        while (left > 1e-9 && !Runtime.HasQuit)
        {
            double step = Math.Min(frameSeconds, left);
            Clock.FrameDelta = step;
            Runtime.Frame();
            left -= step;
        }
        Clock.FrameDelta = saved;
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the frame limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i < maxFrames && !Runtime.HasQuit; i++)
        {
            if (condition()) return true;
            Runtime.Frame();
        }
        return condition();
    }

    /// <summary>The app goes to the background, time passes, and it comes back.</summary>
    public void PauseFor(TimeSpan away)
    {
        Runtime.MakeCurrent();
        Runtime.RaiseFocus(false);
        Runtime.RaisePause(true);
        Clock.PassTimeAway(away);
        Runtime.RaisePause(false);
        Runtime.RaiseFocus(true);
    }

    public T? Find<T>(bool includeInactive = false) where T : class => Runtime.Scenes.FindObjectOfType<T>(includeInactive);

    public void Dispose() => Runtime.Dispose();
}
