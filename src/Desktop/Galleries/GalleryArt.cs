/*
 * Paints 64 x 64 sprites without any image files. Each public method supplies a function that
 * gives the colour of one pixel; Paint runs it over the grid, packs the results as bytes and wraps
 * them in a new texture and sprite. Nothing is cached, so a caller that needs a picture again
 * should keep it.
 */
using System.Numerics;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Galleries;

/// <summary>Small pictures painted in code, so the gallery needs no built art.</summary>
internal static class GalleryArt
{
    private const int Size = 64;

    /// <summary>A rounded card with a lighter rim, one world unit across.</summary>
    public static Sprite Card(string name, Color fill) => Paint(name, (x, y) =>
    {
        float d = RoundedBoxDistance(new Vector2(x, y), new Vector2(26, 26), 8);
        if (d > 0.5f) return Color.Clear;
        // Rises from 0 at four pixels inside the edge to 1 at three, so the outermost three pixels
        // take the lighter rim colour.
        float rim = Math.Clamp(d + 4f, 0f, 1f);
        float shade = 0.85f + 0.15f * (1 - y / (float)Size);
        var body = new Color(fill.R * shade, fill.G * shade, fill.B * shade);
        // Alpha falls from 1 to 0 between half a pixel inside and half a pixel outside, which
        // smooths the edge and agrees with the early return above.
        return Color.Lerp(body, Color.Lerp(fill, Color.White, 0.6f), rim).WithAlpha(Math.Clamp(0.5f - d, 0f, 1f));
    });

    /// <summary>A faceted gem.</summary>
    public static Sprite Gem(string name) => Paint(name, (x, y) =>
    {
        float dx = MathF.Abs(x - 32f), dy = y - 30f;
        // The two slopes differ: the upper part narrows to a point after about 29 rows, the lower
        // part after 20.
        bool inside = dy < 0 ? dx + (-dy) * 0.9f < 26 : dx + dy * 1.3f < 26;
        if (!inside) return Color.Clear;
        float facet = (x < 32 ? 0.75f : 1f) * (dy < 0 ? 1.1f : 0.85f);
        return new Color(Math.Min(1, facet), Math.Min(1, facet), Math.Min(1, facet));
    });

    /// <summary>A small standing figure: head, body and a sword.</summary>
    public static Sprite Figure(string name) => Paint(name, (x, y) =>
    {
        var p = new Vector2(x, y);
        if (Vector2.Distance(p, new Vector2(32, 16)) < 9) return new Color(0.98f, 0.82f, 0.66f);
        // Subtracting 14 from the point moves the box down, to a centre of (32, 46). The tests run
        // in order and the first hit wins, so the head covers the body.
        if (RoundedBoxDistance(p - new Vector2(0, 14), new Vector2(11, 14), 5) < 0) return new Color(0.25f, 0.45f, 0.85f);
        if (x is >= 47 and <= 50 && y is >= 18 and <= 50) return new Color(0.85f, 0.88f, 0.92f);
        if (x is >= 43 and <= 54 && y is >= 46 and <= 49) return new Color(0.6f, 0.45f, 0.2f);
        return Color.Clear;
    });

    /// <summary>
    /// Signed distance to a rounded box in the middle of the picture: negative inside, zero on the
    /// edge. For half 26 and radius 8, the point (60, 32) gives q = (10, -18) and so 10 + 0 - 8 =
    /// 2, two pixels outside.
    /// </summary>
    private static float RoundedBoxDistance(Vector2 p, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p - new Vector2(Size / 2f)) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static Sprite Paint(string name, Func<int, int, Color> pixel)
    {
        var bytes = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                (byte r, byte g, byte b, byte a) = pixel(x, y).ToBytes();
                // Rows follow one another at four bytes a pixel: x 2, y 1 starts at byte 264.
                int i = (y * Size + x) * 4;
                (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (r, g, b, a);
            }
        return Sprite.Whole(name, new Texture(name, Size, Size, bytes), Size);
    }
}
