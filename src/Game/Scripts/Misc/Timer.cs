/*
 * Measures progress through a fixed span by reading the device clock at each query, so nothing has
 * to tick it. Every constructor ends in the two-instant SetTimer, which keeps start, end and
 * length consistent.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Span between two instants of the device clock (UTC, so a daylight-saving change does not shift it).</summary>
public class Timer
{
    private DateTime startTime;
    private DateTime endTime;
    private TimeSpan totalTime;

    public Timer(double timeFromNowInSeconds) => SetTimer(timeFromNowInSeconds);

    public Timer(DateTime startTime, double timeFromNowInSeconds) =>
        SetTimer(startTime, startTime.AddSeconds(timeFromNowInSeconds));

    /// <summary>
    /// A lone DateTime is the end, with the span starting now; in the two-argument constructors the
    /// first DateTime is the start.
    /// </summary>
    public Timer(DateTime endTime) => SetTimer(Now, endTime);

    public Timer(DateTime startTime, DateTime endTime) => SetTimer(startTime, endTime);

    private static DateTime Now => EngineRuntime.Current.DeviceClock.UtcNow;

    public void SetTimer(double timeFromNowInSeconds)
    {
        DateTime now = Now;
        SetTimer(now, now.AddSeconds(timeFromNowInSeconds));
    }

    public void SetTimer(DateTime startTime, DateTime endTime)
    {
        this.startTime = startTime;
        this.endTime = endTime;
        totalTime = endTime - startTime;
    }

    public TimeSpan GetTotalTime() => totalTime;

    public TimeSpan GetTimeElapsed()
    {
        TimeSpan elapsed = Now - startTime;
        // Before the start, elapsed reads zero, so the time left stays at the full length.
        return elapsed > TimeSpan.Zero ? elapsed : TimeSpan.Zero;
    }

    /// <summary>
    /// Not clamped at the end: 12 seconds into a 10-second span this gives -2 seconds.
    /// </summary>
    public TimeSpan GetTimeLeft() => totalTime - GetTimeElapsed();

    /// <summary>
    /// Rounds up, so 2.1 seconds left reads as 3.
    /// </summary>
    public TimeSpan GetRoundedTimeLeft() => TimeSpan.FromSeconds(MathF.Ceiling((float)GetTimeLeft().TotalSeconds));

    /// <summary>A zero-length span is complete, so it reads 1 rather than 0/0.</summary>
    public float GetPercentElapsed()
    {
        if (totalTime <= TimeSpan.Zero) return 1f;
        return (float)Math.Clamp(GetTimeElapsed().TotalSeconds / totalTime.TotalSeconds, 0, 1);
    }

    public DateTime GetStart() => startTime;

    public DateTime GetEnd() => endTime;

    public bool HasReachedStart() => Now >= startTime;

    /// <summary>
    /// The end is withheld while the game waits for a trusted time, whereas HasReachedStart has no
    /// such condition.
    /// </summary>
    public bool HasReachedEnd() => Now >= endTime && !Globals.WaitingForTime;
}
