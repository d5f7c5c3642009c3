/*
 * Tests a timer that is moved forward by explicit ticks and by reports of offline time. Ticks
 * count only while the global WaitingForTime is off, whereas offline time is added regardless. The
 * globals are reset before and after each test, and a reset turns waiting on, so tests that tick
 * normally switch it off first. The last test follows the timer's subscription to the idle manager
 * from start to release.
 */
namespace Quarrowmere.Game.Tests.Misc;

[Collection("Game")]
public class TickTimerTests : IDisposable
{
    public TickTimerTests() => Globals.ResetForNewProcess();

    public void Dispose() => Globals.ResetForNewProcess();

    [Fact]
    public void Stands_still_while_waiting_for_time_but_catches_up_offline_time()
    {
        var timer = new TickTimer(10);
        Assert.True(Globals.WaitingForTime);
        Assert.False(timer.Tick(3));
        Assert.False(timer.HasEndedElseTick(3));
        Assert.Equal(0, timer.SecondsElapsed);

        timer.OnLoadIdle(TimeSpan.FromSeconds(4));
        Assert.Equal(4, timer.SecondsElapsed);

        Globals.WaitingForTime = false;
        // The result says that the tick was counted, not that the timer ended: 4 offline seconds
        // and 5 ticked ones make 9 of 10.
        Assert.True(timer.Tick(5));
        Assert.Equal(9, timer.SecondsElapsed);
    }

    [Fact]
    public void End_is_reported_on_the_poll_after_the_tick_that_reached_it()
    {
        Globals.WaitingForTime = false;
        var timer = new TickTimer(1);
        // The end is checked before ticking. The polls find 0, then 0.6, and tick on to 1.2; the
        // third finds 1.2 of 1 and reports the end without adding more.
        Assert.False(timer.HasEndedElseTick(0.6));
        Assert.False(timer.HasEndedElseTick(0.6));
        Assert.True(timer.HasEndedElseTick(0.6));
        Assert.Equal(1.2, timer.SecondsElapsed, 9);
        Assert.True(timer.SecondsLeft < 0);
        Assert.True(timer.GetTimeLeft() < TimeSpan.Zero);
        // Time left may go below zero, here to -0.2 seconds, but the percentages stay between 0
        // and 1.
        Assert.Equal(1f, timer.GetPercentElapsed());
        Assert.Equal(0f, timer.GetPercentLeft());
    }

    [Fact]
    public void Zero_length_timer_has_ended_and_reads_complete()
    {
        Globals.WaitingForTime = false;
        var timer = new TickTimer(0);
        Assert.True(timer.HasEnded);
        Assert.True(timer.HasEndedElseTick(1));
        Assert.Equal(0, timer.SecondsElapsed);
        // Elapsed over total would be 0/0 here, so a zero length has to read as complete.
        Assert.Equal(1f, timer.GetPercentElapsed());
        Assert.Equal(0f, timer.GetPercentLeft());
    }

    /// <summary>
    /// 10 less 8.8 leaves 1.2 and shows 2; a whole 3 stays 3. A countdown thus shows 0 only at its
    /// end.
    /// </summary>
    [Theory]
    [InlineData(10, 8.8, 2)]
    [InlineData(10, 7, 3)]
    [InlineData(10, 10, 0)]
    public void Rounded_time_left_rounds_up_to_whole_seconds(double total, double elapsed, int expectedSeconds)
    {
        var timer = new TickTimer(0);
        timer.SetTimer(total, elapsed);
        Assert.Equal(TimeSpan.FromSeconds(expectedSeconds), timer.GetRoundedTimeLeft());
    }

    [Fact]
    public void A_subscribed_timer_hears_offline_time_once_until_it_is_released()
    {
        using var host = new Quarrowmere.Engine.Core.HeadlessHost();
        IdleManager idle = new Quarrowmere.Engine.Core.SceneObject("Idle").AddComponent<IdleManager>();
        idle.RegisterStatic();
        try
        {
            var timer = new TickTimer(100);
            timer.SubscribeToIdleEvents();
            // The second subscription must not double the 30 seconds.
            timer.SubscribeToIdleEvents();
            idle.RaiseLoadIdle(TimeSpan.FromSeconds(30));
            Assert.Equal(30, timer.SecondsElapsed);

            // Released while the scene is going: the bookkeeping is skipped.
            Globals.IsQuittingOrReloading = true;
            timer.Dispose();
            idle.RaiseLoadIdle(TimeSpan.FromSeconds(5));
            // The timer is still subscribed after that Dispose, so it hears 5 more seconds.
            Assert.Equal(35, timer.SecondsElapsed);

            Globals.IsQuittingOrReloading = false;
            // A second Dispose must still do the release that the first one skipped; the total
            // then stays at 35.
            timer.Dispose();
            idle.RaiseLoadIdle(TimeSpan.FromSeconds(5));
            Assert.Equal(35, timer.SecondsElapsed);
        }
        finally
        {
            StaticReference<IdleManager>.Instance = null;
        }
    }
}
