using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Tests;

/// <summary>
/// Whether two lists of drawing steps paint the same picture: the same steps, the ones that are not plain quads
/// or rectangles (filled or outlined) at the same places, and every two steps that leave paint on a common pixel in the same order.
/// Where a step leaves paint is read from its texture's pixels when it has them in memory (solid colours, the
/// glyph atlas); a picture from a file counts as painting its whole rectangle.
/// </summary>
internal static class SamePicture
{
    public static void Check(IReadOnlyList<RenderCommand> expected, IReadOnlyList<RenderCommand> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        int[] placeOf = Matched(expected, actual);
        var painted = new RectF?[expected.Count];
        for (int i = 0; i < expected.Count; i++)
        {
            bool plain = expected[i].Kind is RenderCommandKind.Quad or RenderCommandKind.Rect or RenderCommandKind.RectOutline && expected[i].Rotation == 0 && expected[i].Dissolve == 0;
            if (!plain) Assert.True(placeOf[i] == i, $"step {i} ({expected[i].Kind}) moved to {placeOf[i]}");
            painted[i] = Painted(expected[i]);
        }
        for (int i = 0; i < expected.Count; i++)
        for (int j = i + 1; j < expected.Count; j++)
            if (painted[i] is { } a && painted[j] is { } b && a.Overlaps(b))
                Assert.True(placeOf[i] < placeOf[j], $"steps {i} and {j} paint a common pixel but swapped places");
    }

    /// <summary>How often a step reads another texture (or is of another kind) than the one before: each is a draw call.</summary>
    public static int TextureChanges(IReadOnlyList<RenderCommand> steps)
    {
        int changes = 0;
        for (int i = 1; i < steps.Count; i++)
            if (!ReferenceEquals(steps[i].Texture, steps[i - 1].Texture) || steps[i].Kind != steps[i - 1].Kind) changes++;
        return changes;
    }

    /// <summary>Where each expected step is in the actual list; equal steps are matched in their order.</summary>
    private static int[] Matched(IReadOnlyList<RenderCommand> expected, IReadOnlyList<RenderCommand> actual)
    {
        var used = new bool[actual.Count];
        var placeOf = new int[expected.Count];
        for (int i = 0; i < expected.Count; i++)
        {
            int found = -1;
            for (int k = 0; k < actual.Count && found < 0; k++)
                if (!used[k] && expected[i].SameAs(actual[k])) found = k;
            Assert.True(found >= 0, $"step {i} ({expected[i].Kind} of {expected[i].Texture}) is missing");
            used[found] = true;
            placeOf[i] = found;
        }
        return placeOf;
    }

    /// <summary>The rectangle a step leaves paint in; null when it paints nothing.</summary>
    private static RectF? Painted(in RenderCommand step)
    {
        RectF d = step.Destination, s = step.Source;
        if (step.Kind != RenderCommandKind.Quad || step.Texture is not { Pixels: { } pixels } texture
            || s.X < 0 || s.Y < 0 || s.Right > texture.Width || s.Bottom > texture.Height || s.Width <= 0 || s.Height <= 0)
            return d;
        int x0 = (int)MathF.Floor(s.X), y0 = (int)MathF.Floor(s.Y), x1 = (int)MathF.Ceiling(s.Right), y1 = (int)MathF.Ceiling(s.Bottom);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            if (pixels[(y * texture.Width + x) * 4 + 3] == 0) continue;
            (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
        }
        if (maxX < 0) return null;
        // Drawn one texel to a pixel, a texel paints its own pixel only; scaled, bilinear sampling reaches a texel further.
        int reach = d.Width == s.Width && d.Height == s.Height ? 0 : 1;
        float scaleX = d.Width / s.Width, scaleY = d.Height / s.Height;
        float left = d.X + (minX - reach - s.X) * scaleX, top = d.Y + (minY - reach - s.Y) * scaleY;
        float right = d.X + (maxX + 1 + reach - s.X) * scaleX, bottom = d.Y + (maxY + 1 + reach - s.Y) * scaleY;
        return RectF.FromMinMax(new System.Numerics.Vector2(Math.Max(d.Left, left), Math.Max(d.Top, top)),
            new System.Numerics.Vector2(Math.Min(d.Right, right), Math.Min(d.Bottom, bottom)));
    }
}
