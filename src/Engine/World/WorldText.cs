using System.Numerics;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;

namespace Quarrowmere.Engine.World;

/// <summary>
/// A line of text standing in the world, optionally outlined, drawn as glyph quads of the default font
/// rasterised at the size it shows on screen, so it stays sharp at every zoom. Without any font file it falls
/// back to the backend's own font, whose width is estimated from its average advance.
/// </summary>
public sealed class WorldText : Renderer
{
    /// <summary>Average advance of the fallback font, as a share of its size.</summary>
    private const float AverageAdvance = 0.6f;

    /// <summary>The atlas rasterises no larger; bigger text stretches these glyphs.</summary>
    private const int MaxPixelSize = 512;

    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private LaidOutText? layout;
    private (string Text, float Size) layoutKey;

    public string Text { get; set; } = "";

    /// <summary>Height of the text in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    /// <summary>World units; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Which point of the text sits on the object, 0..1 from the bottom-left; centred by default.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public override bool HasContent => Text.Length > 0;

    public Vector2 WorldSize => Layout() is { } laid ? new Vector2(laid.Width, laid.Height) : new Vector2(Text.Length * Size * AverageAdvance, Size);

    public override Bounds Bounds
    {
        get
        {
            Vector3 p = Transform.Position;
            Vector2 size = WorldSize;
            var centre = new Vector2(p.X, p.Y) + (new Vector2(0.5f) - Pivot) * size;
            return new Bounds(new Vector3(centre, p.Z), new Vector3(size / 2 + new Vector2(OutlineWidth), 0));
        }
    }

    /// <summary>The text laid out on one line in world units (y down from its top), or null when no font file exists.</summary>
    private LaidOutText? Layout()
    {
        Font font = FontLibrary.Instance.Default;
        if (font.Primary is null) return null;
        if (layout is not null && layoutKey == (Text, Size)) return layout;
        layoutKey = (Text, Size);
        List<TextItem> items = RichTextParser.Parse(Text, new TextStyle(font, Size, Color.White), richText: false);
        return layout = TextLayout.Layout(items, new TextLayoutSettings(float.PositiveInfinity, float.PositiveInfinity, WordWrap: false));
    }

    public override void Draw(Camera camera, RenderList list)
    {
        float ppu = camera.PixelsPerUnit;
        Vector2 size = WorldSize * ppu;
        Vector2 anchor = camera.WorldToScreenPoint(Transform.Position);
        var topLeft = new Vector2(anchor.X - Pivot.X * size.X, anchor.Y - (1 - Pivot.Y) * size.Y);
        Color outlineColor = OutlineColor.WithAlpha(OutlineColor.A * Color.A);
        if (Layout() is { } laid) DrawGlyphs(laid, topLeft, ppu, outlineColor, list);
        else DrawFallback(topLeft, ppu, outlineColor, list);
    }

    private void DrawGlyphs(LaidOutText laid, Vector2 topLeft, float ppu, Color outlineColor, RenderList list)
    {
        GlyphAtlas atlas = GlyphAtlas.Instance;
        float shownPixels = Size * ppu;
        int pixelSize = Math.Clamp((int)MathF.Round(shownPixels), 1, MaxPixelSize);
        float stretch = shownPixels > MaxPixelSize ? shownPixels / MaxPixelSize : 1f;
        int outline = OutlineWidth > 0 ? Math.Max(1, (int)MathF.Round(OutlineWidth * ppu / stretch)) : 0;

        // Outlines first, so no outline covers a neighbouring letter's fill.
        for (int pass = outline > 0 ? 0 : 1; pass < 2; pass++)
        {
            foreach (PlacedItem p in laid.Placed)
            {
                TextItem item = laid.Items[p.ItemIndex];
                if (item.Kind != TextItemKind.Glyph || item.IsWhiteSpace || item.IsSoftHyphen) continue;
                GlyphChoice choice = item.Style.Font.Choose(item.Codepoint, bold: false, italic: false);
                if (choice.Face is null) continue;
                AtlasGlyph glyph = atlas.Get(choice.Face, choice.Glyph, pixelSize, choice.FakeBold, choice.FakeItalic, pass == 0 ? outline : 0);
                if (glyph.Source.Width <= 0) continue;
                Vector2 pen = topLeft + new Vector2(p.X, p.Baseline) * ppu;
                var destination = new RectF(MathF.Round(pen.X) + glyph.OffsetX * stretch, MathF.Round(pen.Y) + glyph.OffsetY * stretch,
                    glyph.Source.Width * stretch, glyph.Source.Height * stretch);
                list.Quad(atlas.Texture, glyph.Source, destination, pass == 0 ? outlineColor : Color);
            }
        }
    }

    private void DrawFallback(Vector2 topLeft, float ppu, Color outlineColor, RenderList list)
    {
        float fontSize = Size * ppu;
        if (OutlineWidth > 0)
        {
            float outline = OutlineWidth * ppu;
            foreach (Vector2 d in OutlineDirections) list.Text(Text, topLeft + d * outline, fontSize, outlineColor);
        }
        list.Text(Text, topLeft, fontSize, Color);
    }
}
