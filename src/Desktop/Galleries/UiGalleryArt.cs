using System.Numerics;
using Quarrowmere.Desktop.Demo;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Galleries;

/// <summary>The gallery's pictures, painted in code: a nine-slice panel, a knob, a portrait and a sheet of small icons.</summary>
public static class UiGalleryArt
{
    private static readonly Color Parchment = Color.FromBytes(244, 232, 204);
    private static readonly Color Rim = Color.FromBytes(120, 84, 44);

    /// <summary>A rounded parchment panel with a dark rim; borders of 20 pixels keep their size when sliced.</summary>
    public static Sprite Panel()
    {
        const int size = 64;
        var canvas = new PixelCanvas(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = RoundedBox(new Vector2(x + 0.5f, y + 0.5f) - new Vector2(32, 32), new Vector2(31, 31), 14);
                canvas.Blend(x, y, Rim, PixelCanvas.Coverage(d));
                canvas.Blend(x, y, Parchment, PixelCanvas.Coverage(d + 4));
            }
        return new Sprite("Panel", canvas.ToTexture("Gallery panel"), new RectF(0, 0, size, size), border: new Vector4(20, 20, 20, 20));
    }

    /// <summary>A white disc with a soft edge (slider knobs, toggle marks), tinted where drawn.</summary>
    public static Sprite Disc(int size = 48)
    {
        var canvas = new PixelCanvas(size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                canvas.Blend(x, y, Color.White, PixelCanvas.Coverage(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) - (r - 1)));
        return Sprite.Whole("Disc", canvas.ToTexture("Gallery disc"));
    }

    /// <summary>A wide banner picture (sky over hills) to show preserved aspect and greyscale.</summary>
    public static Sprite Landscape()
    {
        const int w = 160, h = 90;
        var canvas = new PixelCanvas(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float hill = 60 + 10 * MathF.Sin(x / 17f) + 6 * MathF.Sin(x / 7f + 1);
                Color sky = Color.Lerp(Color.FromBytes(70, 120, 200), Color.FromBytes(250, 200, 140), y / (float)h);
                canvas.Blend(x, y, y > hill ? Color.FromBytes(60, 130, 70) : sky, 1);
                float sun = Vector2.Distance(new Vector2(x, y), new Vector2(120, 30)) - 12;
                canvas.Blend(x, y, Color.FromBytes(255, 236, 150), PixelCanvas.Coverage(sun));
            }
        return Sprite.Whole("Landscape", canvas.ToTexture("Gallery landscape"));
    }

    internal static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>Rough signed distance to a heart of unit size (y down).</summary>
    internal static float Heart(Vector2 p)
    {
        p.Y = -p.Y + 0.15f;
        p.X = MathF.Abs(p.X);
        float lobe = Vector2.Distance(p, new Vector2(0.42f, 0.25f)) - 0.45f;
        float tip = (p.X * 0.9f + (0.35f - p.Y) * 0.75f) - 0.62f;
        return p.Y > 0.25f ? lobe : MathF.Min(lobe, MathF.Max(tip, -p.Y - 0.95f));
    }
}
