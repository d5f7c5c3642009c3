using System.Numerics;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.World;

/// <summary>
/// Emission and motion of particles in a plane, for the world's and the UI's particle systems alike. After
/// <see cref="Play"/> and the start delay it emits <see cref="EmissionRate"/> particles a second for
/// <see cref="Duration"/> seconds, or without end when looping. Stopping ends emission; the emitter is stopped
/// once no particle is left. It draws from its own random source, never from the game's shared generator.
/// </summary>
public sealed class ParticleEmitter(int seed)
{
    private readonly List<Particle> particles = new();
    private readonly Random random = new(seed);
    private State state = State.Stopped;
    private bool emitting;
    private float playTime;
    private float emissionDebt;

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public float StartDelay { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public int MaxParticles { get; set; } = 1000;
    public float StartLifetimeMin { get; set; } = 1f;
    public float StartLifetimeMax { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 1f;
    public float StartSizeMin { get; set; } = 0.2f;
    public float StartSizeMax { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Size at the end of a particle's life, as a share of its start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Alpha falls to zero over each particle's life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>The share of each particle's life over which its alpha first rises from zero; 0 starts it whole.</summary>
    public float FadeInShare { get; set; }

    /// <summary>Degrees counter-clockwise from +x in which particles leave; 90 is up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Degrees around <see cref="Direction"/>; 360 sends particles every way.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Particles start within this radius of the origin.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>When not zero, particles start anywhere in a box of this size about the origin instead.</summary>
    public Vector2 ShapeBox { get; set; }

    public Vector2 Gravity { get; set; }

    public IReadOnlyList<Particle> Particles => particles;

    public bool IsPlaying => state == State.Playing;
    public bool IsPaused => state == State.Paused;
    public bool IsStopped => state == State.Stopped;
    public bool IsEmitting => state == State.Playing && emitting;

    /// <summary>Has live particles or is still emitting.</summary>
    public bool IsAlive => particles.Count > 0 || (state != State.Stopped && emitting);

    /// <summary>Starts emitting (after the start delay) or resumes when paused.</summary>
    public void Play()
    {
        if (state == State.Paused)
        {
            state = State.Playing;
            return;
        }
        if (state == State.Playing && emitting) return;
        state = State.Playing;
        emitting = true;
        playTime = 0;
        emissionDebt = 0;
    }

    /// <summary>Freezes particles and emission where they are.</summary>
    public void Pause()
    {
        if (state == State.Playing) state = State.Paused;
    }

    public void Stop(ParticleStopBehavior behavior)
    {
        emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) particles.Clear();
        if (particles.Count == 0) state = State.Stopped;
    }

    public void Clear() => particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles at once; a stopped emitter plays them out without emitting more.</summary>
    public void Emit(int count, Vector2 origin)
    {
        if (count > 0 && state == State.Stopped) state = State.Playing;
        for (int i = 0; i < count && particles.Count < MaxParticles; i++) Spawn(origin);
    }

    /// <summary>The colour a particle is drawn in at its age.</summary>
    public Color ColorOf(Particle particle)
    {
        float alpha = FadeOut ? 1f - particle.Life : 1f;
        if (FadeInShare > 0) alpha *= Math.Min(1f, particle.Life / FadeInShare);
        return particle.Color.WithAlpha(particle.Color.A * alpha);
    }

    /// <summary>Ages, moves and emits; answers whether it is playing and has something left to draw or emit.</summary>
    public bool Simulate(float dt, Vector2 origin)
    {
        if (state != State.Playing || dt <= 0) return false;
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            Particle p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * p.Age / p.Lifetime);
        }
        if (emitting) EmitOverTime(dt, origin);
        if (!emitting && particles.Count == 0) state = State.Stopped;
        return state != State.Stopped;
    }

    private void EmitOverTime(float dt, Vector2 origin)
    {
        float before = playTime;
        playTime += dt;
        float active = playTime - Math.Max(before, StartDelay);
        if (active <= 0) return;
        if (!Looping && playTime - StartDelay >= Duration)
        {
            active -= playTime - StartDelay - Duration;
            emitting = false;
        }
        emissionDebt += Math.Max(0, active) * EmissionRate;
        int count = (int)emissionDebt;
        emissionDebt -= count;
        Emit(count, origin);
    }

    private void Spawn(Vector2 origin)
    {
        float angle = (Direction + (Next() - 0.5f) * Spread) * MathF.PI / 180f;
        float speed = Between(StartSpeedMin, StartSpeedMax);
        Vector2 start = origin + StartOffset();
        float size = Between(StartSizeMin, StartSizeMax);
        particles.Add(new Particle
        {
            Position = start,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = Math.Max(0.01f, Between(StartLifetimeMin, StartLifetimeMax)),
            StartSize = size,
            Size = size,
            Color = StartColor,
        });
    }

    private Vector2 StartOffset()
    {
        if (ShapeBox != Vector2.Zero) return new Vector2((Next() - 0.5f) * ShapeBox.X, (Next() - 0.5f) * ShapeBox.Y);
        float angle = Next() * MathF.PI * 2, distance = ShapeRadius * MathF.Sqrt(Next());
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
    }

    private float Next() => (float)random.NextDouble();

    private float Between(float min, float max) => min + (max - min) * Next();
}
