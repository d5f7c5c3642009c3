using System.Diagnostics;

namespace Quarrowmere.Engine.Core;

/// <summary>Gives each frame's real time step.</summary>
public interface ITimeSource
{
    double NextFrameDelta();
}

/// <summary>The device's wall clock; tests move it to simulate time away or a clock set back.</summary>
public interface IDeviceClock
{
    DateTime UtcNow { get; }
    TimeZoneInfo LocalZone { get; }
    DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, LocalZone);
}

/// <summary>A clock that only moves forward, for cooldowns and time-outs.</summary>
public interface IMonotonicClock
{
    TimeSpan Elapsed { get; }
}

public sealed class StopwatchTimeSource : ITimeSource
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private TimeSpan last;

    public double NextFrameDelta()
    {
        TimeSpan now = watch.Elapsed;
        double delta = (now - last).TotalSeconds;
        last = now;
        return delta;
    }
}

public sealed class SystemDeviceClock : IDeviceClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}

public sealed class StopwatchMonotonicClock : IMonotonicClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    public TimeSpan Elapsed => watch.Elapsed;
}

/// <summary>
/// One clock a test drives: it serves as the frame time source, the wall clock and the monotonic clock.
/// Advancing frames moves all three; <see cref="SetDeviceTime"/> moves only the wall clock.
/// </summary>
public sealed class ManualClock : ITimeSource, IDeviceClock, IMonotonicClock
{
    private DateTime utcNow;

    public ManualClock(DateTime startUtc, TimeZoneInfo? zone = null)
    {
        utcNow = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
        LocalZone = zone ?? TimeZoneInfo.Utc;
    }

    public double FrameDelta { get; set; } = 1.0 / 60.0;

    public DateTime UtcNow => utcNow;

    public TimeZoneInfo LocalZone { get; set; }

    public TimeSpan Elapsed { get; private set; }

    public double NextFrameDelta()
    {
        TimeSpan step = TimeSpan.FromSeconds(FrameDelta);
        utcNow += step;
        Elapsed += step;
        return FrameDelta;
    }

    /// <summary>Moves the wall clock only, as when the app is away or the user changes the device clock.</summary>
    public void SetDeviceTime(DateTime utc) => utcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    /// <summary>Time passes while no frame runs (the app is paused or closed): wall and monotonic clocks move.</summary>
    public void PassTimeAway(TimeSpan span)
    {
        utcNow += span;
        Elapsed += span;
    }
}
