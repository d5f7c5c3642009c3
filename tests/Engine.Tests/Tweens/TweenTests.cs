/*
 * Runs tweens and sequences on a headless host and checks the values they write, their callbacks
 * and when they end. The constructor fixes a frame at a quarter second, so RunFrames(4) is one
 * second of play, and tweens move only while the host advances. Most numeric tests drive the value
 * field through ToTen or Tween.To; the others move a scene object or a sprite's colour. xUnit
 * builds a new instance per test, so host and value start fresh each time.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Engine.Tests.Tweens;

public class TweenTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so frame times add up without rounding and many values can be
    /// compared without a tolerance.
    /// </summary>
    private const double Quarter = 0.25;
    private readonly HeadlessHost host = new();
    private float value;

    public TweenTests() => host.Clock.FrameDelta = Quarter;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Goes from the current value to 10 at an even pace, which is 2.5 per frame at the default
    /// duration.
    /// </summary>
    private Tweener<float> ToTen(float duration = 1f) => Tween.To(() => value, v => value = v, 10f, duration).SetEase(Ease.Linear);

    /// <summary>
    /// An In ease and its Out partner mirror each other, so their halfway values add up to 1, as
    /// 0.29289 and 0.70711 do, and the InOut eases pass 0.5. Back and Elastic leave the range 0 to
    /// 1 on purpose of their curve, so their values must not be clamped.
    /// </summary>
    public static TheoryData<Ease, float> HalfwayValues => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 0.29289f }, { Ease.OutSine, 0.70711f }, { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f }, { Ease.OutQuad, 0.75f }, { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f }, { Ease.OutCubic, 0.875f }, { Ease.InOutCubic, 0.5f },
        { Ease.InBack, -0.08770f }, { Ease.OutBack, 1.08770f }, { Ease.InOutBack, 0.5f },
        { Ease.InElastic, -0.015625f }, { Ease.OutElastic, 1.015625f }, { Ease.InOutElastic, 0.5f },
        { Ease.InBounce, 0.234375f }, { Ease.OutBounce, 0.765625f }, { Ease.InOutBounce, 0.5f },
    };

    [Theory]
    [MemberData(nameof(HalfwayValues))]
    public void Each_ease_starts_at_the_start_passes_its_halfway_value_and_ends_at_the_end(Ease ease, float halfway)
    {
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(ease);
        Assert.Equal(0f, value);
        host.RunFrames(2);
        Assert.Equal(halfway, value, 4);
        host.RunFrames(2);
        Assert.Equal(1f, value, 5);
    }

    /// <summary>
    /// At 1 s a Restart loop already shows the 0 of its second loop, while Yoyo and Incremental
    /// show 10. Only the last Restart loop rests on 10. The repeated final value shows that a
    /// finished tween writes nothing further, and a count of -1 never finishes.
    /// </summary>
    public static TheoryData<LoopType, int, float[]> LoopRows => new()
    {
        // values after each quarter second of a 0 -> 10 tween lasting 1 s
        { LoopType.Restart, 2, [2.5f, 5f, 7.5f, 0f, 2.5f, 5f, 7.5f, 10f, 10f] },
        { LoopType.Yoyo, 2, [2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f, 0f] },
        { LoopType.Incremental, 2, [2.5f, 5f, 7.5f, 10f, 12.5f, 15f, 17.5f, 20f, 20f] },
        { LoopType.Yoyo, -1, [2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f, 2.5f] },
    };

    [Theory]
    [MemberData(nameof(LoopRows))]
    public void Loops_restart_swing_back_or_build_on_the_last_loop(LoopType type, int loops, float[] expected)
    {
        Tweener<float> tween = ToTen().SetLoops(loops, type);
        var seen = new List<float>();
        for (int i = 0; i < expected.Length; i++)
        {
            host.RunFrames(1);
            seen.Add(MathF.Round(value, 3));
        }
        Assert.Equal(expected, seen);
        // The nine frames outlast the two-loop rows, which end after eight, so only the endless
        // tween is still active.
        Assert.Equal(loops > 0, !tween.IsActive);
    }

    [Fact]
    public void An_endless_yoyo_keeps_its_place_after_a_long_time()
    {
        int steps = 0;
        Tweener<float> tween = ToTen().SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++);
        host.Clock.FrameDelta = 0.25;
        host.Advance(TimeSpan.FromSeconds(10001.25), 0.25);
        // After 10001 whole loops the tween is on a backward pass, a quarter of the way in: 10 -
        // 2.5 = 7.5.
        Assert.Equal(7.5f, value, 3);
        Assert.Equal(10001, steps);
        // Position stays within one there-and-back of two seconds instead of growing with the time
        // played.
        Assert.True(tween.Position < 2f);
    }

    [Fact]
    public void An_endless_yoyo_sequence_keeps_its_place_after_many_loops()
    {
        float other = 0;
        Tween.Sequence()
            .Append(Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.To(() => other, v => other = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo);
        host.Advance(TimeSpan.FromSeconds(100.75), 0.25);
        // A loop lasts 1 s. At 100.75 s the sequence runs forward at 0.75; at 101.25 s it runs
        // backward and is at 0.75 again, hence the same pair; at 101.75 s it is back at 0.25.
        Assert.Equal((1f, 0.5f), (value, other));
        host.Advance(TimeSpan.FromSeconds(0.5), 0.25);
        Assert.Equal((1f, 0.5f), (value, other));
        host.Advance(TimeSpan.FromSeconds(0.5), 0.25);
        Assert.Equal((0.5f, 0f), (value, other));
    }

    [Fact]
    public void A_sequence_plays_appended_joined_and_inserted_parts_on_one_timeline()
    {
        var o = new SceneObject("mover");
        var log = new List<string>();
        float other = 0;
        // The timeline is: x from 0 to 1, pause to 1.5, callback at 1.5, y from 1.5 to 2.5. Join
        // starts with the last appended part, so other runs from 1.5 to 2. Insert takes an
        // absolute time and leaves the end at 2.5.
        Sequence s = Tween.Sequence()
            .Append(o.Transform.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("x done")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("pause over"))
            .Append(o.Transform.TweenLocalMoveY(2f, 1f).SetEase(Ease.Linear))
            .Join(Tween.To(() => other, v => other = v, 4f, 0.5f).SetEase(Ease.Linear))
            .Insert(0f, Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear));
        s.OnComplete(() => log.Add("sequence done"));
        Assert.Equal(2.5f, s.Duration);

        host.RunFrames(2); // 0.5 s
        Assert.Equal(new Vector3(0.5f, 0, 0), o.Transform.LocalPosition);
        Assert.Equal(1f, value);
        host.RunFrames(4); // 1.5 s: the interval is over, the y move and its partner begin
        Assert.Equal(new[] { "x done", "pause over" }, log);
        Assert.Equal(new Vector3(1f, 0, 0), o.Transform.LocalPosition);
        Assert.Equal(0f, other);
        host.RunFrames(2); // 2 s
        Assert.Equal(1f, o.Transform.LocalPosition.Y, 4);
        Assert.Equal(4f, other);
        host.RunFrames(2); // 2.5 s
        Assert.Equal(new Vector3(1f, 2f, 0), o.Transform.LocalPosition);
        Assert.Equal(new[] { "x done", "pause over", "sequence done" }, log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_sequence_played_backwards_returns_every_part_to_its_start()
    {
        var o = new SceneObject("mover");
        // The second move starts from where the first one ends, so it runs from 1 to 3. Without
        // SetAutoKill(false) the sequence would be gone when it finished, and could not be played
        // backwards.
        Sequence s = Tween.Sequence()
            .Append(o.Transform.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(o.Transform.TweenLocalMoveX(3f, 0.5f).SetEase(Ease.Linear))
            .SetAutoKill(false);
        host.RunFrames(4);
        Assert.Equal(3f, o.Transform.LocalPosition.X, 4);
        s.PlayBackwards();
        host.RunFrames(1);
        // A quarter second back from the end is the middle of the second move, halfway between 1
        // and 3.
        Assert.Equal(2f, o.Transform.LocalPosition.X, 4);
        host.RunFrames(2);
        Assert.Equal(0.5f, o.Transform.LocalPosition.X, 4);
        host.RunFrames(2);
        Assert.Equal(0f, o.Transform.LocalPosition.X, 4);
        Assert.False(s.IsPlaying);
        s.PlayForward();
        host.RunFrames(1);
        Assert.Equal(0.5f, o.Transform.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 0f, 0.5f, 1f, 1f }, 2)]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f, 0f }, 2)]
    public void A_looping_sequence_replays_its_parts_and_callbacks_each_loop(LoopType type, float[] expected, int callbacks)
    {
        int calls = 0;
        // The callback sits at time 0, where a forward loop starts and a backward one ends, and is
        // counted once per loop for both types.
        Tween.Sequence()
            .AppendCallback(() => calls++)
            .Append(Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, type);
        var seen = new List<float>();
        for (int i = 0; i < expected.Length; i++)
        {
            host.RunFrames(1);
            seen.Add(value);
        }
        Assert.Equal(expected, seen);
        Assert.Equal(callbacks, calls);
    }

    [Theory]
    [InlineData(false, 5f, false)]
    [InlineData(true, 10f, true)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end_with_its_callback(bool complete, float expected, bool completed)
    {
        bool completeCalled = false, killCalled = false;
        Tweener<float> tween = ToTen().OnComplete(() => completeCalled = true).OnKill(() => killCalled = true);
        // Two frames bring the value to 5. Killing leaves it there, or moves it to 10 and runs
        // OnComplete; OnKill runs in both cases.
        host.RunFrames(2);
        tween.Kill(complete);
        host.RunFrames(4);
        Assert.Equal(expected, value);
        Assert.Equal(completed, completeCalled);
        Assert.True(killCalled);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(LinkBehaviour.KillOnDestroy, false, true)]
    [InlineData(LinkBehaviour.KillOnDestroy, true, false)]
    [InlineData(LinkBehaviour.KillOnDisable, true, true)]
    public void A_linked_tween_dies_with_its_object(LinkBehaviour behaviour, bool disableOnly, bool killed)
    {
        var o = new SceneObject("owner");
        bool completeCalled = false;
        Tweener<float> tween = ToTen().SetLink(o, behaviour).OnComplete(() => completeCalled = true);
        host.RunFrames(1);
        if (disableOnly) o.SetActive(false);
        else SceneObject.Destroy(o);
        // Disabling stops the tween before this frame's step, leaving 2.5. A tween that ignores
        // disabling has five frames in total, enough to finish at 10.
        host.RunFrames(1);
        host.RunFrames(3);
        Assert.False(tween.IsActive);
        // A destroyed object is still usable in the frame of the call, so that frame still animates.
        float expected = !killed ? 10f : disableOnly ? 2.5f : 5f;
        Assert.Equal(expected, value);
        Assert.Equal(!killed, completeCalled);
    }

    [Fact]
    public void Transform_tweens_stop_touching_a_destroyed_object()
    {
        var o = new SceneObject("owner");
        // No SetLink is called here; the transform tween ends with its object by itself.
        Tweener<Vector3> tween = o.Transform.TweenMove(new Vector3(4, 0, 0), 1f);
        host.RunFrames(1);
        SceneObject.Destroy(o);
        host.RunFrames(2);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Game_time_tweens_halt_with_the_time_scale_and_real_time_tweens_do_not()
    {
        float real = 0;
        ToTen();
        // SetUpdate(true) puts this tween on real time, so two frames bring it to 5 although the
        // time scale is 0.
        Tween.To(() => real, v => real = v, 10f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        host.Runtime.Time.TimeScale = 0;
        host.RunFrames(2);
        Assert.Equal(0f, value);
        Assert.Equal(5f, real);
    }

    [Fact]
    public void Pause_resume_and_restart_with_delay()
    {
        Tweener<float> tween = ToTen().SetDelay(0.5f);
        host.RunFrames(2);
        Assert.Equal(0f, value);
        host.RunFrames(1);
        Assert.Equal(2.5f, value);
        tween.Pause();
        host.RunFrames(3);
        Assert.Equal(2.5f, value);
        tween.Play();
        host.RunFrames(1);
        Assert.Equal(5f, value);
        // Restart writes the start value at once, before a frame runs, and waits out the delay
        // again: two frames of delay, then one of movement.
        tween.Restart();
        Assert.Equal(0f, value);
        host.RunFrames(3);
        Assert.Equal(2.5f, value);
    }

    [Fact]
    public void A_speed_based_tween_lasts_distance_over_speed()
    {
        // With SetSpeedBased the 20 is units per second, not seconds, so the distance of 10 takes
        // 10 / 20 = 0.5 s.
        Tweener<float> tween = Tween.To(() => value, v => value = v, 10f, 20f).SetSpeedBased().SetEase(Ease.Linear);
        host.RunFrames(1);
        Assert.Equal(0.5f, tween.Duration);
        Assert.Equal(5f, value);
        host.RunFrames(1);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Punch_and_shake_swing_away_and_come_back_to_the_start()
    {
        var o = new SceneObject("shaken");
        // A start position other than zero shows that the shake swings around where the object was
        // and returns there.
        o.Transform.LocalPosition = new Vector3(1, 1, 0);
        o.Transform.TweenShakePosition(1f, new Vector3(0.5f, 0.5f, 0));
        o.Transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0), 1f, vibrato: 3);
        host.RunFrames(1);
        Assert.NotEqual(new Vector3(1, 1, 0), o.Transform.LocalPosition);
        Assert.NotEqual(Vector3.One, o.Transform.LocalScale);
        host.RunFrames(3);
        Assert.Equal(new Vector3(1, 1, 0), o.Transform.LocalPosition);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void A_highlight_colour_yoyo_runs_until_killed_and_a_tween_back_restores_the_tint()
    {
        SpriteRenderer r = new SceneObject("place").AddComponent<SpriteRenderer>();
        var dim = new Color(0.7f, 0.7f, 0.7f);
        Tweener<Color> highlight = r.TweenColor(dim, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        host.RunFrames(2);
        Assert.Equal(dim, r.Color);
        host.RunFrames(1);
        // The third frame is halfway back from 0.7 to 1, which is 0.85.
        Assert.Equal(0.85f, r.Color.R, 4);
        Assert.Equal(1, r.KillTweens());
        Assert.False(highlight.IsActive);
        // The kill leaves the colour partway, so returning to white takes a tween of its own,
        // starting from that colour.
        r.TweenColor(Color.White, 0.5f);
        host.RunFrames(2);
        Assert.Equal(Color.White, r.Color);
    }
}
