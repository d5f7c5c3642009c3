using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.World;

public enum ParticleStopBehavior
{
    /// <summary>No new particles; the live ones play out.</summary>
    StopEmitting,
    StopEmittingAndClear,
}

/// <summary>
/// Emits particles in world space and draws them as tinted sprites. After <see cref="Play"/> and the start
/// delay it emits <see cref="EmissionRate"/> particles a second for <see cref="Duration"/> seconds, or
/// without end when looping. Stopping ends emission; the system is stopped once no particle is left.
/// Particles draw from their own random source, never from the game's shared generator.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private static Sprite? softDot;

    private readonly List<Particle> particles = new();
    private readonly Random random = new(EngineRuntime.Current.ParticleSeeds.Next());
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

    /// <summary>The picture of each particle; a soft round dot when not set.</summary>
    public Sprite? Sprite { get; set; }

    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public float StartDelay { get; set; }
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public int MaxParticles { get; set; } = 1000;
    public float StartLifetimeMin { get; set; } = 1f;
    public float StartLifetimeMax { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 1f;

    /// <summary>World units across.</summary>
    public float StartSizeMin { get; set; } = 0.2f;
    public float StartSizeMax { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Size at the end of a particle's life, as a share of its start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Alpha falls to zero over each particle's life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Degrees counter-clockwise from +x in which particles leave; 90 is up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Degrees around <see cref="Direction"/>; 360 sends particles every way.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Particles start within this radius of the object.</summary>
    public float ShapeRadius { get; set; }

    public Vector2 Gravity { get; set; }

    public bool IsPlaying => state == State.Playing;
    public bool IsPaused => state == State.Paused;
    public bool IsStopped => state == State.Stopped;
    public bool IsEmitting => state == State.Playing && emitting;
    public int ParticleCount => particles.Count;

    public override bool HasContent => particles.Count > 0;

    public override Bounds Bounds
    {
        get
        {
            Vector3 origin = Transform.Position;
            if (particles.Count == 0) return new Bounds(origin, Vector3.Zero);
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (Particle p in particles)
            {
                Vector2 half = new(p.Size / 2);
                min = Vector2.Min(min, p.Position - half);
                max = Vector2.Max(max, p.Position + half);
            }
            return Bounds.FromMinMax(new Vector3(min, origin.Z), new Vector3(max, origin.Z));
        }
    }

    /// <summary>Starts emitting (after the start delay) or resumes a paused system.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, p => p.PlaySelf());

    /// <summary>Freezes particles and emission where they are.</summary>
    public void Pause(bool withChildren = true) => ForEach(withChildren, p =>
    {
        if (p.state == State.Playing) p.state = State.Paused;
    });

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting) => ForEach(withChildren, p =>
    {
        p.emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) p.particles.Clear();
        if (p.particles.Count == 0) p.state = State.Stopped;
    });

    public void Clear(bool withChildren = true) => ForEach(withChildren, p => p.particles.Clear());

    /// <summary>Emits <paramref name="count"/> particles at once; a stopped system plays them out without emitting more.</summary>
    public void Emit(int count)
    {
        if (count > 0 && state == State.Stopped) state = State.Playing;
        for (int i = 0; i < count && particles.Count < MaxParticles; i++) Spawn();
    }

    /// <summary>Has live particles or is still emitting, here or in a child system.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        bool alive = false;
        ForEach(withChildren, p => alive |= p.particles.Count > 0 || (p.state != State.Stopped && p.emitting));
        return alive;
    }

    public override void Draw(Camera camera, RenderList list)
    {
        Sprite sprite = Sprite ?? SoftDot;
        float sourceSize = MathF.Max(sprite.Region.Width, sprite.Region.Height);
        foreach (Particle p in particles)
        {
            float life = p.Age / p.Lifetime;
            Color color = FadeOut ? p.Color.WithAlpha(p.Color.A * (1f - life)) : p.Color;
            var size = new Vector2(p.Size) * sprite.Region.Size / sourceSize;
            WorldQuad.Draw(camera, list, sprite, new Vector3(p.Position, 0), size, 0, new Vector2(0.5f, 0.5f), false, false, color);
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        if (PlayOnAwake) PlaySelf();
    }

    protected internal override void Update() => Simulate(GameTime.DeltaTime);

    private void Simulate(float dt)
    {
        if (state != State.Playing || dt <= 0) return;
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
        if (emitting) EmitOverTime(dt);
        if (!emitting && particles.Count == 0) state = State.Stopped;
        else if (IsVisible) Runtime.RequestFullDrawRate();
    }

    private void PlaySelf()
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

    private void EmitOverTime(float dt)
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
        Emit(count);
    }

    private void Spawn()
    {
        float angle = (Direction + (Next() - 0.5f) * Spread) * MathF.PI / 180f;
        float speed = Between(StartSpeedMin, StartSpeedMax);
        float offsetAngle = Next() * MathF.PI * 2, offset = ShapeRadius * MathF.Sqrt(Next());
        Vector3 origin = Transform.Position;
        float size = Between(StartSizeMin, StartSizeMax);
        particles.Add(new Particle
        {
            Position = new Vector2(origin.X + MathF.Cos(offsetAngle) * offset, origin.Y + MathF.Sin(offsetAngle) * offset),
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = Math.Max(0.01f, Between(StartLifetimeMin, StartLifetimeMax)),
            StartSize = size,
            Size = size,
            Color = StartColor,
        });
    }

    private float Next() => (float)random.NextDouble();

    private float Between(float min, float max) => min + (max - min) * Next();

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        foreach (ParticleSystem p in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) action(p);
    }

    private static Sprite SoftDot => softDot ??= MakeSoftDot();

    private static Sprite MakeSoftDot()
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                float a = Math.Clamp(1f - d, 0f, 1f);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * a * 255);
            }
        return Rendering.Sprite.Whole("particle dot", new Texture("particle dot", size, size, pixels), size);
    }

    private sealed class Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float StartSize;
        public float Size;
        public Color Color;
    }
}
