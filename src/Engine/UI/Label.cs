/*
 * Lays out text for the size of its rectangle, draws it, and converts between screen points, links
 * and character indices. Property setters go through Change, which makes the cached layout stale;
 * Layout rebuilds it on the next use, searching for a font size when auto-size is on. Drawing,
 * link tests and caret queries all start from that layout and from BlockOrigin, which places the
 * block vertically, so what is drawn and what is hit agree. Layout coordinates run downward from
 * the block's top-left, the rectangle's own space runs upward, and ToScreen bridges the two.
 */
using System.Numerics;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;

namespace Quarrowmere.Engine.UI;

/// <summary>
/// A rich-text label: tags, word wrap, overflow, alignment, auto-size between a minimum and a maximum size,
/// right-to-left lines (the text arrives shaped and ordered for drawing), outline, and link hit tests.
/// Glyphs are rasterised at the pixel size they are shown at.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private string text = "";
    private string fontName = FontLibrary.NotoSans;
    private string? materialName;
    private float fontSize = 36;
    private bool richText = true, wordWrap = true, autoSize, rightToLeft;
    private float fontSizeMin = 18, fontSizeMax = 72, lineSpacing = 1;
    private HorizontalAlignment alignment = HorizontalAlignment.Left;
    private VerticalAlignment verticalAlignment = VerticalAlignment.Top;
    private TextOverflow overflow = TextOverflow.Overflow;
    private LaidOutText? layout;
    /// <summary>
    /// The rectangle size and version the cached layout was built for. A resize is noticed by this
    /// comparison alone, with no call needed from whoever resized it.
    /// </summary>
    private (Vector2 Box, int Version) layoutKey;
    /// <summary>
    /// Counts property changes, so a layout built before the latest one no longer matches its key.
    /// </summary>
    private int version;
    /// <summary>
    /// Null until measured. It is kept apart from the layout because it does not depend on the
    /// rectangle, so a resize leaves it valid.
    /// </summary>
    private float? preferredWidth;

    public string Text { get => text; set => Change(ref text, value ?? ""); }
    public string FontName { get => fontName; set => Change(ref fontName, value); }

    /// <summary>A text material such as "Noto Sans - Outline"; null draws without outline.</summary>
    public string? MaterialName { get => materialName; set => Change(ref materialName, value); }

    public float FontSize { get => fontSize; set => Change(ref fontSize, value); }
    public bool RichText { get => richText; set => Change(ref richText, value); }
    public bool WordWrap { get => wordWrap; set => Change(ref wordWrap, value); }
    public bool AutoSize { get => autoSize; set => Change(ref autoSize, value); }
    public float FontSizeMin { get => fontSizeMin; set => Change(ref fontSizeMin, value); }
    public float FontSizeMax { get => fontSizeMax; set => Change(ref fontSizeMax, value); }
    public float LineSpacing { get => lineSpacing; set => Change(ref lineSpacing, value); }
    public bool IsRightToLeft { get => rightToLeft; set => Change(ref rightToLeft, value); }
    public HorizontalAlignment Alignment { get => alignment; set => Change(ref alignment, value); }
    public VerticalAlignment VerticalAlignment { get => verticalAlignment; set => Change(ref verticalAlignment, value); }
    public TextOverflow Overflow { get => overflow; set => Change(ref overflow, value); }

    /// <summary>The size used in the last layout (differs from <see cref="FontSize"/> with auto-size).</summary>
    public float ShownFontSize { get; private set; }

    /// <summary>
    /// Each setter that affects layout must come through here; one that wrote its field directly
    /// would leave the old layout and preferred width in use. Assigning an equal value does
    /// nothing, so repeating the same text costs no new layout.
    /// </summary>
    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        version++;
        preferredWidth = null;
        SetLayoutDirty();
    }

    /// <summary>
    /// The base colour is white because the label's own colour is applied while drawing, in
    /// Resolve; a change of tint therefore needs no new layout.
    /// </summary>
    private TextStyle BaseStyle(float size) =>
        new(FontLibrary.Instance.Find(fontName), size, Color.White, Material: FontLibrary.Instance.FindMaterial(materialName));

    /// <summary>
    /// Items carry their font size in their style, so each size that is tried needs its own parse.
    /// </summary>
    private List<TextItem> Parse(float size) => RichTextParser.Parse(text, BaseStyle(size), richText);

    /// <summary>The current layout for the rectangle's size (y down from the rectangle's top-left, UI units).</summary>
    public LaidOutText Layout()
    {
        Vector2 box = this.Rect().Size;
        if (layout is not null && layoutKey == (box, version)) return layout;
        layoutKey = (box, version);
        var settings = new TextLayoutSettings(box.X, box.Y, wordWrap, alignment, overflow, rightToLeft, lineSpacing);
        if (!autoSize)
        {
            ShownFontSize = fontSize;
            return layout = TextLayout.Layout(Parse(fontSize), settings);
        }
        // Largest size that fits, found by halving the range.
        float low = Math.Min(fontSizeMin, fontSizeMax), high = Math.Max(fontSizeMin, fontSizeMax);
        // Trial sizes are measured with overflow allowed, so that the text's full extent is
        // compared with the box and not one already reduced to fit it.
        var fitting = settings with { Overflow = TextOverflow.Overflow };
        LaidOutText best = TextLayout.Layout(Parse(low), fitting);
        float bestSize = low;
        // If even the smallest size does not fit, it is used anyway and the search is skipped.
        if (Fits(best, box))
        {
            LaidOutText top = TextLayout.Layout(Parse(high), fitting);
            if (Fits(top, box)) (best, bestSize) = (top, high);
            else
            {
                // low is always a size that fits and high one that does not. Seven halvings of the
                // default range 18 to 72 narrow 54 units to about 0.4: the first trial is 45, and
                // if that fits the next is 58.5.
                for (int step = 0; step < 7; step++)
                {
                    float mid = (low + high) / 2;
                    LaidOutText trial = TextLayout.Layout(Parse(mid), fitting);
                    if (Fits(trial, box)) (best, bestSize, low) = (trial, mid, mid);
                    else high = mid;
                }
            }
        }
        ShownFontSize = bestSize;
        // The trials ignored the label's overflow mode, so any mode other than Overflow needs a
        // last pass with the real settings at the chosen size.
        return layout = overflow == TextOverflow.Overflow ? best : TextLayout.Layout(Parse(bestSize), settings);
    }

    /// <summary>A size that has to split a word does not fit: a smaller size keeps the word whole.</summary>
    private static bool Fits(LaidOutText laid, Vector2 box) =>
        laid.Height <= box.Y + 0.01f && laid.Width <= box.X + 0.01f && !laid.BrokeInsideWord;

    /// <summary>Top-left of the text block in the rectangle's own space (y up), after vertical alignment.</summary>
    private Vector2 BlockOrigin(LaidOutText laid)
    {
        RectF r = this.Rect().Rect;
        // Negative when the text is taller than the rectangle. With a height of 40 and text of 60,
        // Middle gives -10 and the block sticks out 10 units at both ends, while Bottom gives -20
        // and it sticks out at the top only.
        float free = r.Height - laid.Height;
        float down = verticalAlignment switch
        {
            VerticalAlignment.Middle => free / 2,
            VerticalAlignment.Bottom => free,
            _ => 0,
        };
        // In a space where y points up, r.Bottom is the larger y and so the upper edge on screen.
        // Horizontal alignment is absent here because the layout received it with its settings.
        return new Vector2(r.Left, r.Bottom - down);
    }

    /// <summary>A point of the layout (y down) in screen pixels.</summary>
    private Vector2 ToScreen(Canvas canvas, Vector2 origin, Vector2 layoutPoint) =>
        canvas.WorldToScreen(this.Rect().TransformPoint(new Vector3(origin.X + layoutPoint.X, origin.Y - layoutPoint.Y, 0)));

    /// <summary>The link under a screen point, or null.</summary>
    public string? FindLinkAt(Vector2 screenPoint)
    {
        if (Canvas is not { } canvas) return null;
        LaidOutText laid = Layout();
        Vector2 origin = BlockOrigin(laid);
        Vector2 local = canvas.ScreenToLocal(this.Rect(), screenPoint);
        // Reverses the mapping in ToScreen: subtract the origin and flip y, giving a point in
        // layout coordinates.
        return laid.LinkAt(new Vector2(local.X - origin.X, origin.Y - local.Y));
    }

    /// <summary>Screen rectangles of every link, for tests and debug drawing.</summary>
    public IEnumerable<(string Id, RectF Rect)> LinkRects()
    {
        if (Canvas is not { } canvas) yield break;
        LaidOutText laid = Layout();
        Vector2 origin = BlockOrigin(laid);
        foreach (LinkArea link in laid.Links)
        {
            Vector2 a = ToScreen(canvas, origin, new Vector2(link.Rect.Left, link.Rect.Top));
            Vector2 b = ToScreen(canvas, origin, new Vector2(link.Rect.Right, link.Rect.Bottom));
            // The corners are sorted again because the conversion to screen space may swap which
            // one has the smaller coordinates.
            yield return (link.Id, RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)));
        }
    }

    /// <summary>Caret position (screen, top of the line) and line height (pixels) before source index <paramref name="index"/>.</summary>
    public (Vector2 Top, float Height) CaretAt(int index)
    {
        // Without a canvas there is no screen position, so callers get a zero point and zero
        // height.
        if (Canvas is not { } canvas) return (Vector2.Zero, 0);
        LaidOutText laid = Layout();
        Vector2 origin = BlockOrigin(laid);
        float scale = canvas.PixelsPerUnit(this.Rect());
        (float x, float top, float height) = CaretInLayout(laid, index);
        return (ToScreen(canvas, origin, new Vector2(x, top)), height * scale);
    }

    /// <summary>The caret's x from the rectangle's left edge, in UI units.</summary>
    public float CaretOffset(int index) => CaretInLayout(Layout(), index).X;

    /// <summary>
    /// The caret goes to the left edge of the item with the lowest source index at or after the
    /// given one, or else to the right edge of the last placed item before it. For "abc", index 1
    /// gives the left edge of b, and index 3 the right edge of c.
    /// </summary>
    private (float X, float Top, float Height) CaretInLayout(LaidOutText laid, int index)
    {
        PlacedItem? after = null, before = null;
        foreach (PlacedItem p in laid.Placed)
        {
            int source = laid.Items[p.ItemIndex].SourceIndex;
            // Looks for the smallest source index over all items instead of stopping at the first
            // match, so it does not depend on items being placed in source order.
            if (source >= index && (after is null || source < laid.Items[after.Value.ItemIndex].SourceIndex)) after = p;
            if (source < index) before = p;
        }
        if (after is { } a) return (a.X, laid.Lines[a.Line].Top, laid.Lines[a.Line].Height);
        if (before is { } b) return (b.X + b.Advance, laid.Lines[b.Line].Top, laid.Lines[b.Line].Height);
        // With nothing placed, as in an empty field, the caret still needs a spot and a height:
        // the alignment gives x, and the font's ascent and descent give the height.
        Font font = FontLibrary.Instance.Find(fontName);
        float startX = alignment switch
        {
            HorizontalAlignment.Center => this.Rect().Size.X / 2,
            HorizontalAlignment.Right => this.Rect().Size.X,
            _ => 0,
        };
        return (startX, 0, (font.Ascent + font.Descent) * fontSize);
    }

    /// <summary>Source index of the character boundary nearest a screen point (for caret placement).</summary>
    public int IndexAt(Vector2 screenPoint)
    {
        if (Canvas is not { } canvas) return 0;
        LaidOutText laid = Layout();
        Vector2 origin = BlockOrigin(laid);
        Vector2 local = canvas.ScreenToLocal(this.Rect(), screenPoint);
        var point = new Vector2(local.X - origin.X, origin.Y - local.Y);
        // Stays at the end of the text when nothing is placed.
        int best = text.Length;
        float bestDistance = float.MaxValue;
        foreach (PlacedItem p in laid.Placed)
        {
            TextLine line = laid.Lines[p.Line];
            // Zero while the point is level with the line, otherwise the distance to its nearer
            // edge.
            float dy = point.Y < line.Top ? line.Top - point.Y : point.Y > line.Top + line.Height ? point.Y - line.Top - line.Height : 0;
            int source = laid.Items[p.ItemIndex].SourceIndex;
            // The factor of 1000 makes the line count before the column: a point 2 units off a
            // line adds 2000, so an item on the line under the point wins unless it is far away
            // sideways.
            float dStart = MathF.Abs(point.X - p.X) + dy * 1000, dEnd = MathF.Abs(point.X - p.X - p.Advance) + dy * 1000;
            if (dStart < bestDistance) (bestDistance, best) = (dStart, source);
            // Each item offers both its edges. For source index 2 at x 20 with an advance of 10, a
            // point at 27 is 7 from the start and 3 from the end, so the result is 3.
            if (dEnd < bestDistance) (bestDistance, best) = (dEnd, source + 1);
        }
        return Math.Clamp(best, 0, text.Length);
    }

    protected internal override void Draw(UiDrawContext context)
    {
        if (text.Length == 0) return;
        Color tint = DrawColor(context);
        if (tint.A <= 0) return;
        Canvas canvas = context.Canvas;
        LaidOutText laid = Layout();
        Vector2 origin = BlockOrigin(laid);
        float scale = canvas.PixelsPerUnit(this.Rect());
        // Only the block's corner goes through the transform; everything else is added to it as an
        // offset times scale, in pixels, with y already pointing down as on screen.
        Vector2 topLeft = ToScreen(canvas, origin, Vector2.Zero);
        RenderList list = context.List;
        GlyphAtlas atlas = GlyphAtlas.Instance;

        // Outlines first, so every fill sits on top of every outline.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (PlacedItem p in laid.Placed)
            {
                TextItem item = laid.Items[p.ItemIndex];
                TextStyle style = item.Style;
                // Text without a material has no outline, so the first pass skips it. Sprites and
                // missing-glyph boxes are drawn in the second pass only.
                if (pass == 0 && style.Material is null) continue;
                Vector2 pen = topLeft + new Vector2(p.X, p.Baseline) * scale;
                Color color = Resolve(style, tint);
                if (item.Kind == TextItemKind.Sprite)
                {
                    if (pass == 1) DrawSprite(list, item, pen, p.Advance * scale, scale, color, tint);
                    continue;
                }
                if (item.Kind != TextItemKind.Glyph || item.IsWhiteSpace || item.IsSoftHyphen) continue;
                GlyphChoice choice = style.Font.Choose(item.Codepoint, style.Bold, style.Italic);
                // Rasterising at the shown size avoids scaling bitmaps: size 36 at 1.5 pixels per
                // unit asks for 54-pixel glyphs. The clamp bounds what is requested from the
                // atlas.
                int pixelSize = Math.Clamp((int)MathF.Round(style.Size * scale), 1, 512);
                if (choice.Face is null)
                {
                    // With no face for the character, an empty box standing on the baseline marks
                    // its place.
                    if (pass == 1) list.RectOutline(new RectF(pen.X, pen.Y - style.Size * 0.7f * scale, p.Advance * scale * 0.9f, style.Size * 0.7f * scale), color, 1);
                    continue;
                }
                // At least one pixel, since a thin outline at a small size would round to 0, the
                // value that means no outline: 0.02 em at 20 pixels is only 0.4.
                int outline = pass == 0 ? Math.Max(1, (int)MathF.Round(style.Material!.OutlineWidthEm * pixelSize)) : 0;
                AtlasGlyph glyph = atlas.Get(choice.Face, choice.Glyph, pixelSize, choice.FakeBold, choice.FakeItalic, outline);
                if (glyph.Source.Width <= 0) continue;
                // The pen is rounded to whole pixels and the destination keeps the bitmap's own
                // size, so the glyph is drawn unscaled.
                var destination = new RectF(MathF.Round(pen.X) + glyph.OffsetX, MathF.Round(pen.Y) + glyph.OffsetY, glyph.Source.Width, glyph.Source.Height);
                // The outline keeps its own colour but takes on the text's alpha, so both fade
                // together.
                Color drawn = pass == 0 ? style.Material!.OutlineColor.WithAlpha(style.Material.OutlineColor.A * color.A) : color;
                list.Quad(atlas.Texture, glyph.Source, destination, drawn);
            }
        }
        // Decorations come after both passes and so lie over the glyphs. Their thickness never
        // drops below one pixel, which keeps thin lines visible at small scales.
        foreach (TextDecoration d in laid.Decorations)
        {
            Vector2 a = topLeft + new Vector2(d.X0, d.Y) * scale;
            list.Rect(new RectF(a.X, a.Y, (d.X1 - d.X0) * scale, Math.Max(1, d.Thickness * scale)), Resolve(d.Style, tint));
        }
    }

    /// <summary>A colour tag replaces the label's colour; the label's alpha (and its group's) fades both.</summary>
    private static Color Resolve(TextStyle style, Color tint) =>
        style.Colored ? style.Color.WithAlpha(style.Color.A * tint.A) : tint.WithAlpha(tint.A * style.Color.A);

    private static void DrawSprite(RenderList list, in TextItem item, Vector2 pen, float width, float scale, Color color, Color tint)
    {
        TextStyle style = item.Style;
        float height = TextLayout.SpriteHeight(style) * scale;
        // The pen is on the baseline, so the sprite's top is raised by the font's ascent to meet
        // the top of the text.
        var destination = new RectF(pen.X, pen.Y - style.Font.Ascent * style.Size * scale, width, height);
        if (item.Sprite is not { } sprite)
        {
            list.RectOutline(destination, color, Math.Max(1, scale));
            return;
        }
        // An explicit sprite colour comes first, then the text colour if the sprite is tinted,
        // otherwise white, which leaves its own colours. In each case the label's alpha still
        // fades it.
        Color spriteColor = item.SpriteColor?.WithAlpha(item.SpriteColor.Value.A * tint.A) ?? (item.SpriteTinted ? color : Color.White.WithAlpha(tint.A));
        list.Quad(sprite.Texture, sprite.Region, destination, spriteColor);
    }

    /// <summary>Width of the text on one line; height when wrapped to the current width.</summary>
    public float PreferredWidth => preferredWidth ??= TextLayout.Layout(Parse(autoSize ? fontSizeMax : fontSize),
        new TextLayoutSettings(float.PositiveInfinity, float.PositiveInfinity, false)).Width;

    /// <summary>
    /// Comes from the layout at the rectangle's present width, so the width must be set before this
    /// is read, or the wrapping it counts is out of date.
    /// </summary>
    public float PreferredHeight => Layout().Height;
    public float MinWidth => -1;
    public float MinHeight => -1;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
