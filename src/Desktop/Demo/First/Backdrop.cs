/*
 * Paints the whole window from back to front: sky, stars, moon, far ridge, near ridge. Awake
 * scatters the stars once, and Draw places everything anew from the renderer's current size, so
 * the picture follows a resize. The four textures must be set before the first Draw.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Demo.First;

/// <summary>The night behind everything: sky, twinkling stars, a crescent moon and two ridges of hills.</summary>
public sealed class Backdrop : DemoDrawable
{
    private const int StarCount = 110;
    private static readonly Color BackHills = Color.FromBytes(44, 28, 64);
    private static readonly Color FrontHills = Color.FromBytes(16, 12, 30);
    private static readonly Color MoonLight = Color.FromBytes(244, 236, 212);

    /// <summary>
    /// At holds fractions of the window, not pixels; Draw multiplies them by its width and height.
    /// </summary>
    private readonly (Vector2 At, float Radius, float Phase, float Speed)[] stars = new (Vector2, float, float, float)[StarCount];

    public Texture Sky { get; set; } = null!;
    public Texture Glow { get; set; } = null!;
    public Texture FarRidge { get; set; } = null!;
    public Texture NearRidge { get; set; } = null!;

    protected override void Awake()
    {
        // The fixed seed gives the same stars on each run. The power crowds them towards the top:
        // a draw of 0.5 lands at about 0.27 of the height, and none falls below 0.7.
        var random = new Random(5);
        for (int i = 0; i < StarCount; i++)
            stars[i] = (new Vector2((float)random.NextDouble(), (float)Math.Pow(random.NextDouble(), 1.4) * 0.7f),
                0.6f + (float)random.NextDouble() * 1.4f, (float)random.NextDouble() * 6.3f, 0.8f + (float)random.NextDouble() * 2f);
    }

    public override void Draw(RenderList list)
    {
        float w = Runtime.Backend.Renderer.Width, h = Runtime.Backend.Renderer.Height;
        float time = (float)GameTime.Time;
        list.Quad(Sky, new RectF(0, 0, Sky.Width, Sky.Height), new RectF(0, 0, w, h), Color.White);

        foreach ((Vector2 at, float radius, float phase, float speed) in stars)
        {
            // Swings between 0.1 and 1, so a star dims but does not vanish.
            float twinkle = 0.55f + 0.45f * MathF.Sin(time * speed + phase);
            list.Circle(new Vector2(at.X * w, at.Y * h), radius, new Color(0.9f, 0.92f, 1f, twinkle));
        }

        bool portrait = h > w;
        var moon = new Vector2(w * (portrait ? 0.82f : 0.9f), h * (portrait ? 0.07f : 0.13f));
        float moonRadius = Math.Min(w, h) * 0.038f;
        list.Quad(Glow, new RectF(0, 0, Glow.Width, Glow.Height),
            new RectF(moon.X - moonRadius * 4, moon.Y - moonRadius * 4, moonRadius * 8, moonRadius * 8), MoonLight.WithAlpha(0.28f));
        list.Circle(moon, moonRadius, MoonLight);
        // The bite of night sky that turns the full moon into a crescent.
        list.Circle(moon + new Vector2(moonRadius * 0.45f, -moonRadius * 0.2f), moonRadius * 0.86f, Color.FromBytes(14, 18, 46));

        // The near ridge must come second to cover the foot of the far one.
        DrawRidge(list, FarRidge, BackHills, w, h, h * 0.56f);
        DrawRidge(list, NearRidge, FrontHills, w, h, h * 0.7f);
    }

    /// <summary>
    /// Stretches the ridge from top to one pixel past the bottom edge: with h 1000 and top 560 it
    /// ends at 1001.
    /// </summary>
    private static void DrawRidge(RenderList list, Texture ridge, Color tint, float w, float h, float top) =>
        list.Quad(ridge, new RectF(0, 0, ridge.Width, ridge.Height), new RectF(0, top, w, h - top + 1), tint);
}
