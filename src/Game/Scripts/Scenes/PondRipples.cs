using System.Numerics;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// The moving part of the map's ponds, drawn apart from the still ground so that can stay cached: over each
/// pond seen, two sets of glints fade into each other and drift a little, slowly, each pond in its own time.
/// </summary>
public class PondRipples : Renderer
{
    /// <summary>One fade from a set of glints to the other and back, and how far the glints drift as a share of the pond's radius.</summary>
    private const double FadeSeconds = 7;
    private const float DriftShare = 0.07f;
    /// <summary>A pond picture's rim lies this far from its middle, as a share of half its side.</summary>
    public const float RimShare = 0.96f;

    public readonly record struct Pond(Vector2 At, float Radius, Sprite First, Sprite Second, float Phase);

    public List<Pond> ponds = new();

    private Bounds? bounds;

    public override Bounds Bounds => bounds ??= Enclosing();

    public override bool HasContent => ponds.Count > 0;

    public override void Draw(Camera camera, RenderList list)
    {
        (Vector2 min, Vector2 max) = camera.ViewRect;
        double now = Runtime.Time.RealTime;
        float ppu = camera.PixelsPerUnit;
        foreach (Pond pond in ponds)
        {
            if (pond.At.X + pond.Radius < min.X || pond.At.X - pond.Radius > max.X || pond.At.Y + pond.Radius < min.Y || pond.At.Y - pond.Radius > max.Y)
                continue;
            double turn = now / FadeSeconds * 2 * Math.PI + pond.Phase;
            float share = 0.5f + 0.5f * (float)Math.Sin(turn);
            var drift = new Vector2((float)Math.Sin(turn * 0.6), (float)Math.Cos(turn * 0.45)) * (pond.Radius * DriftShare);
            Glints(camera, list, pond.First, pond.At + drift, pond.Radius, share, ppu);
            Glints(camera, list, pond.Second, pond.At - drift, pond.Radius, 1 - share, ppu);
        }
    }

    private static void Glints(Camera camera, RenderList list, Sprite sprite, Vector2 at, float radius, float share, float ppu)
    {
        // The glints' picture matches the pond's: they fall on the water, inside the shore.
        float side = 2 * radius / RimShare * ppu;
        Vector2 centre = camera.WorldToScreenPoint(new Vector3(at, 0));
        list.Quad(sprite.Texture, sprite.Region, new RectF(centre.X - side / 2, centre.Y - side / 2, side, side), new Color(1, 1, 1, share));
    }

    private Bounds Enclosing()
    {
        if (ponds.Count == 0) return Bounds.FromMinMax(Vector3.Zero, Vector3.Zero);
        var min = new Vector3(ponds.Min(p => p.At.X - p.Radius), ponds.Min(p => p.At.Y - p.Radius), 0);
        var max = new Vector3(ponds.Max(p => p.At.X + p.Radius), ponds.Max(p => p.At.Y + p.Radius), 0);
        return Bounds.FromMinMax(min, max);
    }
}
