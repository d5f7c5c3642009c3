using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Engine.UI;

/// <summary>
/// Particles on a canvas: its <see cref="Emitter"/> works in the element's own units (y up) from the element's centre,
/// and each particle is drawn as the sprite tinted by its colour and the graphic's. It plays while enabled;
/// disabling it clears what is alive.
/// </summary>
public sealed class UiParticleSystem : Graphic
{
    public UiParticleSystem() => RaycastTarget = false;

    public ParticleEmitter Emitter { get; } = new(EngineRuntime.Current.ParticleSeeds.Next());

    /// <summary>The picture of each particle; a soft round dot when not set.</summary>
    public Sprite? Sprite { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles start anywhere over the element, whatever size a layout gives it.</summary>
    public bool ShapeFitsRect { get; set; }

    public void Play() => Emitter.Play();

    /// <summary>Ends emission; the live particles play out.</summary>
    public void Stop() => Emitter.Stop(ParticleStopBehavior.StopEmitting);

    public void Emit(int count) => Emitter.Emit(count, Centre);

    public override bool Contains(Vector2 screenPoint) => false;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Emitter.Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Emitter.Stop(ParticleStopBehavior.StopEmittingAndClear);
    }

    protected internal override void Update()
    {
        if (ShapeFitsRect) Emitter.ShapeBox = RectTransform.Rect.Size;
        if (Emitter.Simulate(GameTime.DeltaTime, Centre)) Runtime.RequestFullDrawRate();
    }

    private Vector2 Centre
    {
        get
        {
            RectF rect = RectTransform.Rect;
            return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        }
    }

    protected internal override void Draw(UiDrawContext context)
    {
        if (Emitter.Particles.Count == 0) return;
        Color tint = DrawColor(context);
        if (tint.A <= 0) return;
        Sprite sprite = Sprite ?? ParticleDot.Sprite;
        RectTransform rect = RectTransform;
        float pixels = context.Canvas.PixelsPerUnit(rect);
        Vector2 aspect = sprite.Region.Size / MathF.Max(sprite.Region.Width, sprite.Region.Height);
        foreach (Particle p in Emitter.Particles)
        {
            Color color = Emitter.ColorOf(p) * tint;
            if (color.A <= 0) continue;
            Vector2 centre = context.Canvas.WorldToScreen(rect.TransformPoint(new Vector3(p.Position, 0)));
            Vector2 size = aspect * p.Size * pixels;
            context.List.Quad(sprite.Texture, sprite.Region, new RectF(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y), color);
        }
    }
}
