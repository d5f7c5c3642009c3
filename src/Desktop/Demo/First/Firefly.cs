/*
 * Ages and moves one spark in Update and draws it as a tinted glow with a small white core.
 * FireflySwarm sets its values right after spawning it, and it destroys itself when its time is
 * up, which frees a place in the swarm.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Demo.First;

/// <summary>A drifting point of light that rises, glows and goes out.</summary>
public sealed class Firefly : DemoDrawable
{
    public const string TemplateId = "Firefly";

    private static readonly Color Light = Color.FromBytes(255, 214, 120);

    public Texture Glow { get; set; } = null!;
    public float Lifetime { get; set; } = 5;
    public float Age { get; set; }
    public Vector2 Velocity { get; set; } = new(0, -18);
    public float Size { get; set; } = 26;
    public float Phase { get; set; }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        Age += dt;
        if (Age >= Lifetime)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        float drift = MathF.Sin(Age * 1.7f + Phase) * 14;
        Transform.LocalPosition += new Vector3((Velocity.X + drift) * dt, Velocity.Y * dt, 0);
    }

    public override void Draw(RenderList list)
    {
        float t = Age / Lifetime;
        // Fades in over the first fifth of its life and out over the last three tenths: t = 0.1
        // and t = 0.85 both give 0.5.
        float fade = MathF.Min(1, MathF.Min(t / 0.2f, (1 - t) / 0.3f));
        float flicker = 0.75f + 0.25f * MathF.Sin(Age * 9 + Phase);
        // Past the end of life 1 - t is negative, so the clamp keeps alpha at zero.
        float alpha = Math.Clamp(fade * flicker, 0, 1);
        Vector3 p = Transform.Position;
        list.Quad(Glow, new RectF(0, 0, Glow.Width, Glow.Height), new RectF(p.X - Size / 2, p.Y - Size / 2, Size, Size), Light.WithAlpha(alpha * 0.8f));
        list.Circle(new Vector2(p.X, p.Y), 1.6f, Color.White.WithAlpha(alpha));
    }
}
