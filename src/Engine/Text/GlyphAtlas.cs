using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using SkiaSharp;

namespace Quarrowmere.Engine.Text;

/// <summary>A rasterised glyph: where it sits in the atlas and its offset from the pen on the baseline, in pixels.</summary>
public readonly record struct AtlasGlyph(RectF Source, float OffsetX, float OffsetY);

/// <summary>
/// One texture holding every glyph drawn so far, rasterised at the exact pixel size it is shown at (so text
/// stays crisp at every UI scale). Glyphs are added when first drawn; the page doubles when full. Full at its
/// largest size, it starts over, but only between frames (<see cref="BeginFrame"/>): quads written earlier in
/// the frame still point at their glyphs' spots, so until then new glyphs are refused (drawn empty) rather
/// than put where an old one was.
/// </summary>
public sealed class GlyphAtlas
{
    private const int Padding = 1;

    private readonly Dictionary<GlyphKey, AtlasGlyph> glyphs = new();
    private readonly int maxSize;
    private byte[] pixels;
    private int size;
    private int shelfX, shelfY, shelfHeight;
    private bool dirty;

    public GlyphAtlas(int startSize = 512, int maxSize = 4096)
    {
        size = startSize;
        this.maxSize = Math.Max(startSize, maxSize);
        pixels = new byte[size * size * 4];
        Texture = new Texture("Glyph atlas", size, size, pixels);
    }

    public static GlyphAtlas Instance => EngineRuntime.Current.Glyphs;

    public Texture Texture { get; }

    /// <summary>Raised when the page was cleared: positions handed out in earlier frames are stale.</summary>
    public int Generation { get; private set; }

    /// <summary>The page is full: it starts over when the next frame begins, and that frame must be drawn.</summary>
    public bool IsFull { get; private set; }

    public int GlyphCount => glyphs.Count;

    public AtlasGlyph Get(FontFace face, ushort glyph, int pixelSize, bool fakeBold, bool fakeItalic, int outlinePixels)
    {
        var key = new GlyphKey(face, glyph, pixelSize, fakeBold, fakeItalic, outlinePixels);
        lock (glyphs)
        {
            if (glyphs.TryGetValue(key, out AtlasGlyph found)) return found;
            if (Rasterise(key) is not { } made) return default;
            glyphs[key] = made;
            return made;
        }
    }

    /// <summary>Starts a full page over, before anything of the frame is drawn.</summary>
    public void BeginFrame()
    {
        lock (glyphs)
        {
            if (!IsFull) return;
            glyphs.Clear();
            Array.Clear(pixels);
            shelfX = shelfY = shelfHeight = 0;
            IsFull = false;
            dirty = true;
            Generation++;
        }
    }

    /// <summary>Hands the new glyphs to the renderer (once per frame, before drawing).</summary>
    public void Flush()
    {
        lock (glyphs)
        {
            if (!dirty) return;
            Texture.SetPixels(size, size, pixels);
            dirty = false;
        }
    }

    /// <summary>Null when the page has no room left this frame.</summary>
    private AtlasGlyph? Rasterise(GlyphKey key)
    {
        using var font = new SKFont(key.Face.Typeface, key.PixelSize) { Subpixel = false, Edging = SKFontEdging.Antialias };
        using SKPath path = font.GetGlyphPath(key.Glyph) ?? new SKPath();
        if (key.FakeItalic) path.Transform(SKMatrix.CreateSkew(-0.2f, 0));
        float stroke = key.OutlinePixels * 2 + (key.FakeBold ? key.PixelSize * 0.06f : 0);
        SKRect bounds = path.Bounds;
        if (path.IsEmpty || bounds.Width <= 0 || bounds.Height <= 0) return new AtlasGlyph(default, 0, 0);

        // One clear pixel all round: the UI's texture batching counts on it to let neighbouring letters pass each other.
        float grow = stroke / 2 + 1;
        int left = (int)MathF.Floor(bounds.Left - grow), top = (int)MathF.Floor(bounds.Top - grow);
        int width = (int)MathF.Ceiling(bounds.Right + grow) - left, height = (int)MathF.Ceiling(bounds.Bottom + grow) - top;
        if (Reserve(width, height) is not (int x, int y)) return null;

        var info = new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        using (var bitmap = new SKBitmap(info))
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            canvas.Clear(SKColors.Transparent);
            paint.Style = stroke > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
            paint.StrokeWidth = stroke;
            paint.StrokeJoin = SKStrokeJoin.Round;
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, paint);
            canvas.Flush();
            ReadOnlySpan<byte> alpha = bitmap.GetPixelSpan();
            int rowBytes = bitmap.RowBytes;
            for (int row = 0; row < height; row++)
            for (int col = 0; col < width; col++)
            {
                int o = ((y + row) * size + x + col) * 4;
                pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                pixels[o + 3] = alpha[row * rowBytes + col];
            }
        }
        dirty = true;
        return new AtlasGlyph(new RectF(x, y, width, height), left, top);
    }

    private (int X, int Y)? Reserve(int width, int height)
    {
        while (!IsFull)
        {
            if (shelfX + width + Padding > size)
            {
                shelfY += shelfHeight + Padding;
                shelfX = 0;
                shelfHeight = 0;
            }
            if (shelfY + height + Padding <= size && width + Padding <= size)
            {
                (int X, int Y) spot = (shelfX, shelfY);
                shelfX += width + Padding;
                shelfHeight = Math.Max(shelfHeight, height);
                return spot;
            }
            Grow();
        }
        return null;
    }

    private void Grow()
    {
        if (size >= maxSize)
        {
            IsFull = true;
            return;
        }
        int bigger = size * 2;
        var grown = new byte[bigger * bigger * 4];
        for (int row = 0; row < size; row++) Array.Copy(pixels, row * size * 4, grown, row * bigger * 4, size * 4);
        // Existing glyphs keep their pixel positions; the next shelf starts below the old page.
        shelfY = size;
        shelfX = 0;
        shelfHeight = 0;
        pixels = grown;
        size = bigger;
        dirty = true;
    }

    private readonly record struct GlyphKey(FontFace Face, ushort Glyph, int PixelSize, bool FakeBold, bool FakeItalic, int OutlinePixels);
}
