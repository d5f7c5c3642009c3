/*
 * Checks particle emission, lifetime, the play state across parent and child effects, and drawing,
 * by stepping a headless host frame by frame. Each test builds its systems through Make, starts
 * them with Play or Emit, runs a counted number of frames and reads the result. The counts hold
 * only because the constructor fixes the frame length and Make fixes the rate and lifetime, so
 * changing one of these shifts the expected numbers.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Engine.Tests.World;

public class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// At a quarter second a frame, a rate of 8 gives 2 particles a frame, and a lifetime of 1
    /// second lasts four frames.
    /// </summary>
    public ParticleSystemTests() => host.Clock.FrameDelta = 0.25;

    public void Dispose() => host.Dispose();

    private static ParticleSystem Make(string name = "fx", SceneObject? parent = null, bool looping = true)
    {
        var o = new SceneObject(name);
        o.SetParent(parent);
        return o.AddComponent(new ParticleSystem
        {
            EmissionRate = 8, Looping = looping, Duration = 1, StartLifetimeMin = 1, StartLifetimeMax = 1, PlayOnAwake = false,
        });
    }

    [Fact]
    public void Emission_follows_the_rate_the_start_delay_and_a_rate_changed_while_playing()
    {
        ParticleSystem fx = Make();
        // Half a second of delay uses up the first two frames; the next two emit 2 each, hence 4.
        fx.StartDelay = 0.5f;
        fx.Play();
        host.RunFrames(2);
        Assert.Equal(0, fx.ParticleCount);
        host.RunFrames(2);
        Assert.Equal(4, fx.ParticleCount);
        fx.EmissionRate = 0;
        host.RunFrames(4);
        Assert.Equal(0, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
        Assert.True(fx.IsAlive());
    }

    [Fact]
    public void A_one_shot_effect_stops_emitting_after_its_duration_and_is_dead_when_its_particles_are()
    {
        ParticleSystem fx = Make(looping: false);
        fx.Play();
        host.RunFrames(4);
        Assert.Equal(8, fx.ParticleCount);
        Assert.False(fx.IsEmitting);
        host.RunFrames(4);
        Assert.False(fx.IsAlive());
        Assert.True(fx.IsStopped);
    }

    [Fact]
    public void Pause_stop_and_clear_reach_child_systems()
    {
        ParticleSystem root = Make("root");
        ParticleSystem child = Make("child", root.SceneObject);
        root.Play();
        Assert.True(child.IsPlaying);
        host.RunFrames(2);
        root.Pause();
        // Two seconds is twice the lifetime, so the 4 particles survive only if a paused system
        // does not age them.
        host.RunFrames(8);
        Assert.Equal(4, child.ParticleCount);
        Assert.True(child.IsPaused);

        root.Stop();
        Assert.True(child.IsPaused);
        Assert.False(child.IsStopped);
        // Play after a stop made during the pause lets the old particles run out but starts no new
        // emission; a looping system that emitted again would still be alive.
        root.Play();
        host.RunFrames(4);
        Assert.False(root.IsAlive());

        root.Play();
        host.RunFrames(1);
        root.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.True(child.IsStopped);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(root.IsAlive());
    }

    [Fact]
    public void Emitted_particles_draw_as_tinted_quads()
    {
        var cam = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        ParticleSystem fx = Make();
        fx.StartColor = new Color(1, 0.5f, 0);
        // Fading would alter the tint with age and break the exact colour comparison below.
        fx.FadeOut = false;
        fx.Emit(3);
        host.RunFrames(1);
        List<RenderCommand> quads = host.Backend.LastCommands.Where(c => c.Kind == RenderCommandKind.Quad).ToList();
        Assert.Equal(3, quads.Count);
        Assert.All(quads, q => Assert.Equal(new Color(1, 0.5f, 0), q.Tint));
        Assert.False(fx.IsEmitting);
        host.RunFrames(4);
        Assert.True(fx.IsStopped);
    }
}
