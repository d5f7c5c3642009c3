using System.Numerics;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Galleries;

/// <summary>Sprite drawing for the gallery pages: fitted into a box, or stretched by its nine-slice border.</summary>
public static class SpriteDrawing
{
    /// <summary>The sprite as large as fits in <paramref name="box"/>, never above <paramref name="maxScale"/>, centred.</summary>
    public static void Fit(RenderList list, Sprite sprite, RectF box, float maxScale = 1f, Color? tint = null)
    {
        float scale = MathF.Min(maxScale, MathF.Min(box.Width / sprite.Size.X, box.Height / sprite.Size.Y));
        Vector2 size = sprite.Size * scale;
        list.Quad(sprite.Texture, sprite.Region, new RectF(box.Center.X - size.X / 2, box.Center.Y - size.Y / 2, size.X, size.Y), tint ?? Color.White);
    }

    /// <summary>The sprite at its own size times <paramref name="scale"/>, its top-left at <paramref name="at"/>.</summary>
    public static void At(RenderList list, Sprite sprite, Vector2 at, float scale = 1f) =>
        list.Quad(sprite.Texture, sprite.Region, new RectF(at.X, at.Y, sprite.Size.X * scale, sprite.Size.Y * scale), Color.White);

    /// <summary>Corners kept, edges stretched along, centre stretched both ways; the border is scaled by <paramref name="scale"/>.</summary>
    public static void NineSlice(RenderList list, Sprite sprite, RectF dest, float scale = 1f)
    {
        (float left, float bottom, float right, float top) = (sprite.Border.X, sprite.Border.Y, sprite.Border.Z, sprite.Border.W);
        RectF r = sprite.Region;
        float[] sx = [r.X, r.X + left, r.Right - right, r.Right];
        float[] sy = [r.Y, r.Y + top, r.Bottom - bottom, r.Bottom];
        float[] dx = [dest.X, dest.X + left * scale, dest.Right - right * scale, dest.Right];
        float[] dy = [dest.Y, dest.Y + top * scale, dest.Bottom - bottom * scale, dest.Bottom];
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            RectF source = new(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
            RectF target = new(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
            if (source.Width > 0 && source.Height > 0 && target.Width > 0 && target.Height > 0) list.Quad(sprite.Texture, source, target, Color.White);
        }
    }

    /// <summary>A texture repeated over an area, tile by tile, the last ones cut to fit.</summary>
    public static void Tile(RenderList list, Sprite tile, RectF area, float scale = 1f)
    {
        float w = tile.Size.X * scale, h = tile.Size.Y * scale;
        for (float y = area.Y; y < area.Bottom; y += h)
        for (float x = area.X; x < area.Right; x += w)
        {
            float cw = MathF.Min(w, area.Right - x), ch = MathF.Min(h, area.Bottom - y);
            RectF source = new(tile.Region.X, tile.Region.Y, cw / scale, ch / scale);
            list.Quad(tile.Texture, source, new RectF(x, y, cw, ch), Color.White);
        }
    }
}
