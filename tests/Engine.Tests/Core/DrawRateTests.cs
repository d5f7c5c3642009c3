/*
 * Counts drawn and skipped frames on a HeadlessHost to pin down when RenderInterval may drop a
 * frame. Each test sets the interval to 12, runs some frames to settle, then compares the counts
 * that Run returns for a measured stretch. At rest 24 frames give 2 drawn and 22 skipped, while
 * input, ending tweens and RequestFullDrawRate give 24 drawn or the like.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;

namespace Quarrowmere.Engine.Tests.Core;

internal sealed class TimerHost : SceneComponent;

internal sealed class MovingThing : SceneComponent
{
    public bool moving;

    protected override void Update()
    {
        // The request has to be repeated each frame: once it stops, the very next stretch is back
        // to the resting count.
        if (moving) Runtime.RequestFullDrawRate();
    }
}

/// <summary>A reduced draw rate skips drawing at rest, never updating; input and animations bring every frame back.</summary>
public class DrawRateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private (int Drawn, int Skipped) Run(int frames)
    {
        // The backend's counters run on from the start, so only the difference belongs to these
        // frames.
        int drawn = host.Backend.FramesRendered, skipped = host.Backend.FramesSkipped;
        host.RunFrames(frames);
        return (host.Backend.FramesRendered - drawn, host.Backend.FramesSkipped - skipped);
    }

    [Fact]
    public void At_rest_every_twelfth_frame_is_drawn_while_timers_keep_full_time()
    {
        int fired = 0;
        var o = new SceneObject("Timer");
        o.AddComponent<TimerHost>().InvokeRepeating("tick", () => fired++, 0.5f, 0.5f);
        host.Runtime.RenderInterval = 12;
        Run(1);

        // 60 / 12 = 5 frames drawn, while the timer still fires at 0.5 and 1.0 seconds.
        Assert.Equal((5, 55), Run(60));
        Assert.Equal(2, fired); // one second of game time, drawn or not

        host.Runtime.RenderInterval = 1;
        Assert.Equal((12, 0), Run(12));
    }

    [Fact]
    public void Input_is_drawn_in_its_own_frame_and_for_a_grace_period_after()
    {
        host.Runtime.RenderInterval = 12;
        Run(30);
        host.Backend.QueuePointer(new Vector2(100, 100));
        Assert.Equal((1, 0), Run(1));
        Assert.Equal((EngineRuntime.InputGraceFrames, 0), Run(EngineRuntime.InputGraceFrames));
        (int drawn, int skipped) = Run(24);
        Assert.Equal(2, drawn);
        Assert.Equal(22, skipped);
    }

    [Fact]
    public void A_tween_with_an_end_draws_every_frame_but_an_endless_loop_does_not()
    {
        host.Runtime.RenderInterval = 12;
        float a = 0, b = 0;
        Tween.To(() => b, v => b = v, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
        Run(30);
        Assert.Equal((2, 22), Run(24));

        Tween.To(() => a, v => a = v, 1f, 0.5f);
        // The tween lasts 30 frames at 60 a second, so these 24 lie wholly inside it; the 20 that
        // follow carry it past its end.
        Assert.Equal((24, 0), Run(24));
        Run(20); // the half-second tween ends
        Assert.Equal(1f, a);
        Assert.Equal((2, 22), Run(24));
    }

    [Fact]
    public void Something_that_moves_is_drawn_every_frame_and_rest_returns_when_it_stops()
    {
        host.Runtime.RenderInterval = 12;
        MovingThing thing = new SceneObject("Wagon").AddComponent<MovingThing>();
        Run(30);

        thing.moving = true;
        Assert.Equal((24, 0), Run(24));

        thing.moving = false;
        Assert.Equal((2, 22), Run(24));
    }
}
