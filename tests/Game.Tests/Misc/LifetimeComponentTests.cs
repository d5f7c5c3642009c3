/*
 * Covers three ways of ending or hiding a scene object after a delay: by real time, by game time
 * and by the next frame. Each test builds objects, moves the headless host's clock forward and
 * then looks at which objects are still alive. The constructor registers a coroutine manager in a
 * static slot and resets the globals, and Dispose undoes both because they outlive the test
 * instance.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Misc;

[Collection("Game")]
public class LifetimeComponentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LifetimeComponentTests()
    {
        Globals.ResetForNewProcess();
        new SceneObject("Routines").AddComponent<CoroutineManager>().RegisterStatic();
    }

    public void Dispose()
    {
        StaticReference<CoroutineManager>.Instance = null;
        Globals.ResetForNewProcess();
        host.Dispose();
    }

    [Fact]
    public void DestroyInTime_counts_real_seconds_even_when_switched_off_and_prefers_its_target()
    {
        var target = new SceneObject("Target");
        var holder = new SceneObject("Holder");
        var component = new DestroyInTime { target = target, secondsUntilDestroy = 1f };
        holder.AddComponent(component);
        component.Enabled = false;
        // With game time stopped and the component disabled, real time alone can finish the
        // countdown: 0.9 seconds is too short, 1.1 in total is enough.
        host.Runtime.Time.TimeScale = 0;
        host.Advance(TimeSpan.FromSeconds(0.9));
        Assert.True(target);
        host.Advance(TimeSpan.FromSeconds(0.2));
        Assert.False(target);
        Assert.True(holder);
    }

    [Fact]
    public void TimedLifetime_waits_game_time_and_can_be_stopped()
    {
        var stopped = new SceneObject("Stopped");
        var lived = new SceneObject("Lived");
        TimedLifetime stop = stopped.AddComponent(new TimedLifetime { lifetime = 1f, startOnAwake = true });
        lived.AddComponent(new TimedLifetime { lifetime = 1f, startOnAwake = true });
        // A frame runs before the stop, so the case is a countdown cut short, not one that was
        // never begun.
        host.RunFrames(1);
        stop.StopLifetimeRoutine();
        host.Advance(TimeSpan.FromSeconds(1.1));
        Assert.False(lived);
        Assert.True(stopped);
    }

    [Fact]
    public void SetActiveNextFrame_waits_a_frame_and_skips_a_destroyed_object()
    {
        var shown = new SceneObject("Shown");
        var gone = new SceneObject("Gone");
        shown.SetActiveNextFrame(false);
        gone.SetActiveNextFrame(false);
        // Destroyed while its change is still pending; the next frame must pass over it without
        // failing.
        gone.DestroySelf();
        Assert.True(shown.ActiveSelf);
        host.RunFrames(1);
        Assert.False(shown.ActiveSelf);
        Assert.False(gone);
    }
}
