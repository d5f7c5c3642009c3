/*
 * Tests the static helpers of CoroutineManager, which delay an action by frames, by game seconds
 * or until a condition holds. The constructor puts a manager into a scene and registers it as the
 * static instance that those helpers go through; time then moves only when a test calls RunFrames
 * or Advance on the host. Dispose clears the static instance so that no later test meets a manager
 * of a host that is gone.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Misc;

[Collection("Game")]
public class CoroutineManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CoroutineManager manager;

    public CoroutineManagerTests()
    {
        manager = new SceneObject("Routines").AddComponent<CoroutineManager>();
        manager.RegisterStatic();
    }

    public void Dispose()
    {
        StaticReference<CoroutineManager>.Instance = null;
        host.Dispose();
    }

    /// <summary>
    /// Zero and negative counts run the action inside the call itself, so no frame is needed.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    public void RunInFrames_runs_after_exactly_that_many_frames(int frames, int expectedFrames)
    {
        bool ran = false;
        CoroutineManager.RunInFrames(frames, () => ran = true);
        int framesRun = 0;
        // The limit of 10 frames turns an action that never runs into a failed assertion instead
        // of an endless loop.
        while (!ran && framesRun < 10)
        {
            host.RunFrames(1);
            framesRun++;
        }
        Assert.True(ran);
        Assert.Equal(expectedFrames, framesRun);
    }

    [Fact]
    public void RunNextFrame_matches_one_frame()
    {
        var order = new List<string>();
        CoroutineManager.RunNextFrame(() => order.Add("next"));
        CoroutineManager.RunInFrames(1, () => order.Add("in1"));
        // Neither action may run inside the call. Both come due in the same frame and keep the
        // order in which they were started.
        Assert.Empty(order);
        host.RunFrames(1);
        Assert.Equal(["next", "in1"], order);
    }

    [Fact]
    public void RunIn_waits_game_seconds_and_WaitUntil_polls()
    {
        bool timed = false, waited = false, flag = false;
        CoroutineManager.RunIn(1f, () => timed = true);
        CoroutineManager.WaitUntil(() => flag, () => waited = true);
        // 0.9 seconds falls short of the 1 second wait; 0.2 more passes it.
        host.Advance(TimeSpan.FromSeconds(0.9));
        Assert.False(timed);
        host.Advance(TimeSpan.FromSeconds(0.2));
        Assert.True(timed);
        Assert.False(waited);
        // The condition is polled, so the change takes effect in the next frame.
        flag = true;
        host.RunFrames(1);
        Assert.True(waited);
    }

    [Fact]
    public void Stopping_with_no_handle_or_no_manager_is_harmless()
    {
        bool ran = false;
        RoutineHandle handle = CoroutineManager.RunNextFrame(() => ran = true);
        CoroutineManager.StopCoroutine(null);
        CoroutineManager.StopCoroutine(handle);
        // Stopping a handle that has already been stopped must do nothing.
        CoroutineManager.StopCoroutine(handle);
        host.RunFrames(2);
        Assert.False(ran);
        // Without an instance, stopping must still return quietly, as can happen during teardown.
        StaticReference<CoroutineManager>.Instance = null;
        CoroutineManager.StopCoroutine(handle);
    }

    [Fact]
    public void Destroying_the_manager_ends_every_waiting_routine()
    {
        var ran = new List<string>();
        CoroutineManager.RunInFrames(3, () => ran.Add("frames"));
        CoroutineManager.RunIn(0.5f, () => ran.Add("seconds"));
        // The condition can never hold, so nothing but the end of the manager removes this
        // routine.
        CoroutineManager.WaitUntil(() => true == false, () => ran.Add("never"));
        host.RunFrames(1);
        SceneObject.Destroy(manager.SceneObject);
        host.RunFrames(1);
        Assert.Null(CoroutineManager.Instance);
        // Two seconds would be enough for both the frame and the half-second wait, so an empty
        // list shows they were ended, not just delayed.
        host.Advance(TimeSpan.FromSeconds(2));
        Assert.Empty(ran);
        // The runtime must also have dropped the routines, the endless one included.
        Assert.Equal(0, host.Runtime.Routines.Count);
    }
}
