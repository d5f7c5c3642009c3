/*
 * Wraps one Skia typeface and tells which glyph draws a codepoint and how wide that glyph is.
 * Instances come from Load, and the constructor measures through one probe font at size 64 and
 * divides by 64, so callers multiply a metric by their font size. Glyph ids and advances are asked
 * of the probe on first request, then kept in two dictionaries, each with its own lock.
 */
using SkiaSharp;

namespace Quarrowmere.Engine.Text;

/// <summary>One typeface of a font file (a collection holds several; <see cref="Index"/> picks one).</summary>
public sealed class FontFace : IDisposable
{
    private readonly SKFont probe;
    private readonly Dictionary<int, ushort> glyphIds = new();
    private readonly Dictionary<ushort, float> advances = new();

    private FontFace(string path, int index, SKTypeface typeface)
    {
        Path = path;
        Index = index;
        Typeface = typeface;
        // Hinting is off and metrics are linear because widths measured at 64 are scaled to other
        // sizes; hinting would fit them to this size alone.
        probe = new SKFont(typeface, 64f) { Subpixel = true, Hinting = SKFontHinting.None, LinearMetrics = true };
        SKFontMetrics m = probe.Metrics;
        // Skia gives the ascent as a negative distance, since y runs down from the baseline, so
        // the sign is turned.
        Ascent = -m.Ascent / 64f;
        Descent = m.Descent / 64f;
        LineGap = m.Leading / 64f;
        IsBold = typeface.FontStyle.Weight >= (int)SKFontStyleWeight.SemiBold;
        IsItalic = typeface.FontStyle.Slant != SKFontStyleSlant.Upright;
    }

    public string Path { get; }
    public int Index { get; }
    internal SKTypeface Typeface { get; }

    /// <summary>Metrics per 1 unit of font size.</summary>
    public float Ascent { get; }
    public float Descent { get; }
    public float LineGap { get; }
    public bool IsBold { get; }
    public bool IsItalic { get; }

    public static FontFace? Load(string path, int index = 0)
    {
        if (!File.Exists(path)) return null;
        SKTypeface? typeface = SKTypeface.FromFile(path, index);
        return typeface is null ? null : new FontFace(path, index, typeface);
    }

    /// <summary>The glyph of a codepoint, 0 when the face lacks it.</summary>
    public ushort GlyphOf(int codepoint)
    {
        lock (glyphIds)
        {
            if (!glyphIds.TryGetValue(codepoint, out ushort id))
            {
                // A lacking codepoint yields 0, which is stored too, so it is looked up only once.
                id = probe.GetGlyph(codepoint);
                glyphIds[codepoint] = id;
            }
            return id;
        }
    }

    public bool Has(int codepoint) => GlyphOf(codepoint) != 0;

    public void Dispose()
    {
        probe.Dispose();
        Typeface.Dispose();
    }

    /// <summary>Advance of a glyph per 1 unit of font size (unhinted, so it scales linearly).</summary>
    public float Advance(ushort glyph)
    {
        lock (advances)
        {
            if (!advances.TryGetValue(glyph, out float advance))
            {
                Span<ushort> glyphs = [glyph];
                Span<float> widths = stackalloc float[1];
                probe.GetGlyphWidths(glyphs, widths, Span<SKRect>.Empty, null);
                // A width of 32 at size 64 is stored as 0.5, which gives 12 at font size 24.
                advance = widths[0] / 64f;
                advances[glyph] = advance;
            }
            return advance;
        }
    }

    public override string ToString() => $"FontFace({System.IO.Path.GetFileName(Path)}#{Index})";
}
