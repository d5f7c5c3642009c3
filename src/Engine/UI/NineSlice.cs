using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.UI;

/// <summary>Where the pieces of a nine-sliced sprite go: the borders keep their size, the middle stretches.</summary>
internal static class NineSlice
{
    /// <summary>Writes up to nine (source, destination) pairs into <paramref name="pieces"/> and returns how many.</summary>
    public static int Pieces(Sprite sprite, RectF rect, float scale, bool fillCenter, Span<(RectF Source, RectF Destination)> pieces)
    {
        RectF src = sprite.Region;
        System.Numerics.Vector4 border = sprite.Border; // left, bottom, right, top in sprite pixels
        float l = border.X * scale, b = border.Y * scale, r = border.Z * scale, t = border.W * scale;
        // Borders wider than the rectangle shrink together.
        float fitX = l + r > rect.Width && l + r > 0 ? rect.Width / (l + r) : 1;
        float fitY = t + b > rect.Height && t + b > 0 ? rect.Height / (t + b) : 1;
        l *= fitX; r *= fitX; t *= fitY; b *= fitY;
        ReadOnlySpan<float> dx = [rect.Left, rect.Left + l, rect.Right - r, rect.Right];
        ReadOnlySpan<float> dy = [rect.Top, rect.Top + t, rect.Bottom - b, rect.Bottom];
        ReadOnlySpan<float> sx = [src.Left, src.Left + border.X, src.Right - border.Z, src.Right];
        ReadOnlySpan<float> sy = [src.Top, src.Top + border.W, src.Bottom - border.Y, src.Bottom];
        int count = 0;
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            if (!fillCenter && row == 1 && col == 1) continue;
            var d = new RectF(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
            var s = new RectF(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
            if (d.Width > 0 && d.Height > 0 && s.Width > 0 && s.Height > 0) pieces[count++] = (s, d);
        }
        return count;
    }
}
