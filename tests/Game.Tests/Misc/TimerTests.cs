/*
 * Follows a timer with a fixed start and length through the headless clock, which the test sets by
 * hand to before, within and after the run.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Misc;

[Collection("Game")]
public class TimerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public TimerTests() => Globals.ResetForNewProcess();

    public void Dispose()
    {
        Globals.ResetForNewProcess();
        host.Dispose();
    }

    [Fact]
    public void Reads_the_device_clock_and_reaches_its_end_only_with_a_trusted_clock()
    {
        DateTime now = host.Clock.UtcNow;
        // It starts 10 seconds from now and lasts 20. At 20 seconds, half has gone and 10 seconds
        // are left.
        var timer = new Timer(now.AddSeconds(10), 20);
        Assert.Equal(TimeSpan.Zero, timer.GetTimeElapsed());
        Assert.Equal(0f, timer.GetPercentElapsed());
        Assert.False(timer.HasReachedStart());

        host.Clock.SetDeviceTime(now.AddSeconds(20));
        Assert.True(timer.HasReachedStart());
        Assert.Equal(0.5f, timer.GetPercentElapsed());
        Assert.Equal(TimeSpan.FromSeconds(10), timer.GetTimeLeft());

        host.Clock.SetDeviceTime(now.AddSeconds(40));
        // The end has passed, yet it is not reported while the game still waits for a trusted
        // time.
        Assert.False(timer.HasReachedEnd());
        Globals.WaitingForTime = false;
        Assert.True(timer.HasReachedEnd());
        Assert.Equal(1f, timer.GetPercentElapsed());
    }
}
