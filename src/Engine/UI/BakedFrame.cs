using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.UI;

/// <summary>
/// A nine-sliced sprite's frame (no middle) sampled once at its size on screen and drawn texel for pixel without
/// filtering: the same picture as the sliced image, but a software rasterizer only copies and blends, which matters
/// for a frame as large as the screen. Sampled again when its rectangle or scale changes.
/// </summary>
public sealed class BakedFrame : Graphic
{
    private readonly Texture baked = new("baked frame", 1, 1, new byte[4]) { Smooth = false };
    private (RectF Rect, float Scale, Sprite? Sprite, int Version) bakedFor;
    private int originX, originY;

    public Sprite? Sprite { get; set; }

    protected internal override void Draw(UiDrawContext context)
    {
        Color color = DrawColor(context);
        if (color.A <= 0 || Sprite is not { } sprite) return;
        RectF rect = context.Canvas.ScreenRectOf(RectTransform);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float scale = context.Canvas.PixelsPerUnit(RectTransform);
        Span<(RectF Source, RectF Destination)> pieces = stackalloc (RectF, RectF)[9];
        int count = NineSlice.Pieces(sprite, rect, scale, fillCenter: false, pieces);
        if (bakedFor != (rect, scale, sprite, sprite.Texture.Version) && !Bake(sprite, rect, pieces[..count]))
        {
            foreach ((RectF source, RectF destination) in pieces[..count]) context.List.Quad(sprite.Texture, source, destination, color);
            return;
        }
        bakedFor = (rect, scale, sprite, sprite.Texture.Version);
        foreach ((_, RectF destination) in pieces[..count])
            context.List.Quad(baked, new RectF(destination.X - originX, destination.Y - originY, destination.Width, destination.Height), destination, color);
    }

    /// <summary>Each covered pixel gets what bilinear sampling of the sprite gives at its centre.</summary>
    private bool Bake(Sprite sprite, RectF rect, ReadOnlySpan<(RectF Source, RectF Destination)> pieces)
    {
        Texture texture = sprite.Texture;
        if (TexturePixels.Of(texture) is not { } atlas) return false;
        originX = (int)MathF.Floor(rect.Left);
        originY = (int)MathF.Floor(rect.Top);
        int width = (int)MathF.Ceiling(rect.Right) - originX, height = (int)MathF.Ceiling(rect.Bottom) - originY;
        var pixels = new byte[width * height * 4];
        Span<float> sample = stackalloc float[4];
        foreach ((RectF source, RectF destination) in pieces)
        {
            // Pixels whose centres lie inside the piece, as the rasterizer covers them.
            int x0 = (int)MathF.Ceiling(destination.Left - 0.5f), x1 = (int)MathF.Ceiling(destination.Right - 0.5f);
            int y0 = (int)MathF.Ceiling(destination.Top - 0.5f), y1 = (int)MathF.Ceiling(destination.Bottom - 0.5f);
            float stepX = source.Width / destination.Width, stepY = source.Height / destination.Height;
            for (int y = y0; y < y1; y++)
            {
                float v = source.Top + (y + 0.5f - destination.Top) * stepY;
                for (int x = x0; x < x1; x++)
                {
                    float u = source.Left + (x + 0.5f - destination.Left) * stepX;
                    Bilinear(atlas, texture.Width, texture.Height, u, v, sample);
                    int at = ((y - originY) * width + (x - originX)) * 4;
                    for (int c = 0; c < 4; c++) pixels[at + c] = (byte)Math.Clamp(MathF.Round(sample[c]), 0, 255);
                }
            }
        }
        baked.SetPixels(width, height, pixels);
        return true;
    }

    private static void Bilinear(byte[] atlas, int width, int height, float u, float v, Span<float> into)
    {
        float x = u - 0.5f, y = v - 0.5f;
        int left = (int)MathF.Floor(x), top = (int)MathF.Floor(y);
        float fx = x - left, fy = y - top;
        int l = Math.Clamp(left, 0, width - 1), r = Math.Clamp(left + 1, 0, width - 1);
        int t = Math.Clamp(top, 0, height - 1), b = Math.Clamp(top + 1, 0, height - 1);
        for (int c = 0; c < 4; c++)
        {
            float upper = atlas[(t * width + l) * 4 + c] * (1 - fx) + atlas[(t * width + r) * 4 + c] * fx;
            float lower = atlas[(b * width + l) * 4 + c] * (1 - fx) + atlas[(b * width + r) * 4 + c] * fx;
            into[c] = upper * (1 - fy) + lower * fy;
        }
    }
}
