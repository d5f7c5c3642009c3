namespace Quarrowmere.Engine.Core;

/// <summary>The runtime's clock: game time (scaled) and real time, advanced once per frame.</summary>
public sealed class TimeState
{
    public double DeltaTime { get; private set; }
    public double UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }
    public double TimeScale { get; set; } = 1;
    public double FixedDeltaTime { get; set; } = 0.02;
    public double FixedTime { get; private set; }

    /// <summary>Caps one frame's game step so a long stall does not jump timers far ahead.</summary>
    public double MaximumDeltaTime { get; set; } = 1.0 / 3.0;

    internal void BeginFrame(double realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = Math.Max(0, realDelta);
        RealTime += UnscaledDeltaTime;
        DeltaTime = Math.Min(UnscaledDeltaTime, MaximumDeltaTime) * TimeScale;
        Time += DeltaTime;
    }

    /// <summary>Counts the fixed steps due this frame.</summary>
    internal int TakeFixedSteps()
    {
        int steps = 0;
        while (FixedTime + FixedDeltaTime <= Time + 1e-9)
        {
            FixedTime += FixedDeltaTime;
            steps++;
        }
        return steps;
    }
}

/// <summary>Static view of the current runtime's clock, as components read it.</summary>
public static class GameTime
{
    private static TimeState State => EngineRuntime.Current.Time;

    public static float DeltaTime => (float)State.DeltaTime;
    public static float UnscaledDeltaTime => (float)State.UnscaledDeltaTime;
    public static double Time => State.Time;
    public static double RealtimeSinceStartup => State.RealTime;
    public static long FrameCount => State.FrameCount;
    public static float FixedDeltaTime => (float)State.FixedDeltaTime;

    public static float TimeScale
    {
        get => (float)State.TimeScale;
        set => State.TimeScale = value;
    }
}
