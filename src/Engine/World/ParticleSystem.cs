/*
 * Wraps one emitter as a scene component: Awake registers it for drawing and may start it, Update
 * advances it each frame, and Draw and Bounds only read the particles left by the last step.
 * Particles hold world positions, so moving the object shifts where new ones start and leaves live
 * ones on their own paths. Playback calls reach child systems too unless told otherwise, while
 * Emit and the start in Awake touch this emitter alone.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.World;

/// <summary>
/// Emits particles in world space and draws them as tinted sprites; the emission and motion are its
/// <see cref="ParticleEmitter"/>'s, with the object's position as the origin.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>
    /// Takes the next seed from the current runtime during construction, so EngineRuntime.Current
    /// must be set before a system is created.
    /// </summary>
    private readonly ParticleEmitter emitter = new(EngineRuntime.Current.ParticleSeeds.Next());

    /// <summary>The picture of each particle; a soft round dot when not set.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>
    /// Read once, in Awake; changing it later starts or stops nothing.
    /// </summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>
    /// These settings live in the emitter alone. Start values shape only particles spawned
    /// afterwards, while Gravity, EndSizeFactor and FadeOut also change live ones.
    /// </summary>
    public float Duration { get => emitter.Duration; set => emitter.Duration = value; }
    public bool Looping { get => emitter.Looping; set => emitter.Looping = value; }
    public float StartDelay { get => emitter.StartDelay; set => emitter.StartDelay = value; }
    public float EmissionRate { get => emitter.EmissionRate; set => emitter.EmissionRate = value; }
    public int MaxParticles { get => emitter.MaxParticles; set => emitter.MaxParticles = value; }
    public float StartLifetimeMin { get => emitter.StartLifetimeMin; set => emitter.StartLifetimeMin = value; }
    public float StartLifetimeMax { get => emitter.StartLifetimeMax; set => emitter.StartLifetimeMax = value; }
    public float StartSpeedMin { get => emitter.StartSpeedMin; set => emitter.StartSpeedMin = value; }
    public float StartSpeedMax { get => emitter.StartSpeedMax; set => emitter.StartSpeedMax = value; }

    /// <summary>World units across.</summary>
    public float StartSizeMin { get => emitter.StartSizeMin; set => emitter.StartSizeMin = value; }
    public float StartSizeMax { get => emitter.StartSizeMax; set => emitter.StartSizeMax = value; }
    public Color StartColor { get => emitter.StartColor; set => emitter.StartColor = value; }
    public float EndSizeFactor { get => emitter.EndSizeFactor; set => emitter.EndSizeFactor = value; }
    public bool FadeOut { get => emitter.FadeOut; set => emitter.FadeOut = value; }
    public float Direction { get => emitter.Direction; set => emitter.Direction = value; }
    public float Spread { get => emitter.Spread; set => emitter.Spread = value; }
    public float ShapeRadius { get => emitter.ShapeRadius; set => emitter.ShapeRadius = value; }
    public Vector2 Gravity { get => emitter.Gravity; set => emitter.Gravity = value; }

    public bool IsPlaying => emitter.IsPlaying;
    public bool IsPaused => emitter.IsPaused;
    public bool IsStopped => emitter.IsStopped;
    public bool IsEmitting => emitter.IsEmitting;
    public int ParticleCount => emitter.Particles.Count;

    public override bool HasContent => emitter.Particles.Count > 0;

    public override Bounds Bounds
    {
        get
        {
            Vector3 origin = Transform.Position;
            // Without this return the inverted starting limits below would become the bounds.
            if (emitter.Particles.Count == 0) return new Bounds(origin, Vector3.Zero);
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (Particle p in emitter.Particles)
            {
                // Size is the full width: a particle of size 0.2 at x = 1 spans 0.9 to 1.1.
                Vector2 half = new(p.Size / 2);
                min = Vector2.Min(min, p.Position - half);
                max = Vector2.Max(max, p.Position + half);
            }
            return Bounds.FromMinMax(new Vector3(min, origin.Z), new Vector3(max, origin.Z));
        }
    }

    public void Play(bool withChildren = true) => ForEach(withChildren, p => p.emitter.Play());

    public void Pause(bool withChildren = true) => ForEach(withChildren, p => p.emitter.Pause());

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting) =>
        ForEach(withChildren, p => p.emitter.Stop(behavior));

    /// <summary>
    /// Removes live particles but leaves emission running, unlike Stop with StopEmittingAndClear.
    /// </summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, p => p.emitter.Clear());

    public void Emit(int count) => emitter.Emit(count, Origin);

    /// <summary>Has live particles or is still emitting, here or in a child system.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        bool alive = false;
        // The |= operator does not short-circuit, so one living system anywhere in the search is
        // enough and later ones cannot reset the answer.
        ForEach(withChildren, p => alive |= p.emitter.IsAlive);
        return alive;
    }

    public override void Draw(Camera camera, RenderList list)
    {
        Sprite sprite = Sprite ?? ParticleDot.Sprite;
        float sourceSize = MathF.Max(sprite.Region.Width, sprite.Region.Height);
        foreach (Particle p in emitter.Particles)
        {
            // Scales by the longer side to keep the picture's proportions: a 64 x 32 region at
            // size 0.5 is drawn 0.5 x 0.25, inside the square that Bounds assumes.
            var size = new Vector2(p.Size) * sprite.Region.Size / sourceSize;
            WorldQuad.Draw(camera, list, sprite, new Vector3(p.Position, 0), size, 0, new Vector2(0.5f, 0.5f), false, false, emitter.ColorOf(p));
        }
    }

    protected internal override void Awake()
    {
        // The base call registers the renderer with the world system, so it must stay.
        base.Awake();
        if (PlayOnAwake) emitter.Play();
    }

    protected internal override void Update()
    {
        // Simulate must come first: with IsVisible tested before it, an empty system, which is
        // never visible, would never emit its first particle.
        if (emitter.Simulate(GameTime.DeltaTime, Origin) && IsVisible) Runtime.RequestFullDrawRate();
    }

    private Vector2 Origin => new(Transform.Position.X, Transform.Position.Y);

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        // Inactive children receive the action too, and this system is reached through the same
        // search.
        foreach (ParticleSystem p in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) action(p);
    }
}
