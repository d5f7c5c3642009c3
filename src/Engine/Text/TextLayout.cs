using System.Numerics;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.Text;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

public enum TextOverflow
{
    /// <summary>Lines past the box are drawn anyway.</summary>
    Overflow,
    /// <summary>Lines that do not fit are dropped.</summary>
    Truncate,
    /// <summary>Like truncate, the last shown line ends in "…".</summary>
    Ellipsis,
}

/// <summary>What a layout is asked for; sizes in UI units.</summary>
public readonly record struct TextLayoutSettings(
    float BoxWidth,
    float BoxHeight,
    bool WordWrap = true,
    HorizontalAlignment Alignment = HorizontalAlignment.Left,
    TextOverflow Overflow = TextOverflow.Overflow,
    bool RightToLeft = false,
    float LineSpacing = 1f);

/// <summary>An item placed at its pen position on its line's baseline (y down from the text's top).</summary>
public readonly record struct PlacedItem(int ItemIndex, float X, float Baseline, float Advance, int Line);

public readonly record struct TextLine(int FirstPlaced, int PlacedCount, float Top, float Height, float Width, float X);

public readonly record struct TextDecoration(float X0, float X1, float Y, float Thickness, TextStyle Style);

public readonly record struct LinkArea(string Id, RectF Rect);

/// <summary>The result of a layout: placed items, lines, decoration lines and link rectangles (y down, UI units).</summary>
public sealed class LaidOutText
{
    public required List<TextItem> Items { get; init; }
    public List<PlacedItem> Placed { get; } = new();
    public List<TextLine> Lines { get; } = new();
    public List<TextDecoration> Decorations { get; } = new();
    public List<LinkArea> Links { get; } = new();

    /// <summary>Widest line and the height of all lines (also those an overflow mode hid).</summary>
    public float Width { get; set; }
    public float Height { get; set; }

    /// <summary>False when lines had to be dropped or did not fit the box.</summary>
    public bool Fits { get; set; } = true;

    /// <summary>A word was wider than the box and had to be split.</summary>
    public bool BrokeInsideWord { get; set; }

    public string? LinkAt(Vector2 point)
    {
        foreach (LinkArea link in Links)
            if (link.Rect.Contains(point)) return link.Id;
        return null;
    }
}

/// <summary>Breaks items into lines and places them: greedy word wrap, forced breaks inside over-long words.</summary>
public static class TextLayout
{
    private const int Ellipsis = 0x2026;

    public static float AdvanceOf(in TextItem item)
    {
        TextStyle style = item.Style;
        switch (item.Kind)
        {
            case TextItemKind.Glyph when item.IsZeroWidthSpace || item.IsSoftHyphen:
                return 0;
            case TextItemKind.Glyph:
                GlyphChoice choice = style.Font.Choose(item.Codepoint, style.Bold, style.Italic);
                float advance = choice.Face is null ? 0.55f * style.Size : choice.Face.Advance(choice.Glyph) * style.Size;
                return choice.FakeBold ? advance + style.Size * 0.04f : advance;
            case TextItemKind.Sprite:
                return SpriteHeight(style) * SpriteAspect(item.Sprite);
            case TextItemKind.Space:
                return item.SpaceWidth;
            default:
                return 0;
        }
    }

    /// <summary>Inline sprites stand as tall as the font's ascent plus descent.</summary>
    public static float SpriteHeight(TextStyle style) => (style.Font.Ascent + style.Font.Descent) * style.Size;

    private static float SpriteAspect(Sprite? sprite) =>
        sprite is null || sprite.Region.Height <= 0 ? 1f : sprite.Region.Width / sprite.Region.Height;

    public static LaidOutText Layout(IReadOnlyList<TextItem> items, TextLayoutSettings settings)
    {
        var result = new LaidOutText { Items = new List<TextItem>(items) };
        float[] advances = new float[items.Count];
        for (int i = 0; i < items.Count; i++) advances[i] = AdvanceOf(items[i]);

        List<List<int>> lines = BreakLines(items, advances, settings, result);
        ShowHyphensAtBreaks(lines, result.Items, advances);
        float y = 0;
        foreach (List<int> line in lines)
        {
            float ascent = 0, descent = 0, gap = 0;
            foreach (int i in line)
            {
                TextStyle s = items[i].Style;
                ascent = Math.Max(ascent, s.Font.Ascent * s.Size);
                descent = Math.Max(descent, s.Font.Descent * s.Size);
                gap = Math.Max(gap, s.Font.LineGap * s.Size);
            }
            if (line.Count == 0)
            {
                TextStyle s = items.Count > 0 ? items[0].Style : null!;
                if (s is not null) (ascent, descent) = (s.Font.Ascent * s.Size, s.Font.Descent * s.Size);
            }
            float height = (ascent + descent + gap) * settings.LineSpacing;
            float width = LineWidth(line, items, advances);
            result.Lines.Add(new TextLine(result.Placed.Count, 0, y, height, width, 0));
            float x = 0;
            int lineIndex = result.Lines.Count - 1;
            foreach (int i in line)
            {
                result.Placed.Add(new PlacedItem(i, x, y + ascent, advances[i], lineIndex));
                x += advances[i];
            }
            result.Lines[lineIndex] = result.Lines[lineIndex] with { PlacedCount = line.Count };
            result.Width = Math.Max(result.Width, width);
            y += height;
        }
        result.Height = y;

        ApplyOverflow(result, settings);
        Align(result, settings);
        CollectDecorations(result);
        return result;
    }

    /// <summary>A line that broke at a soft hyphen ends in a visible hyphen, which the break left room for.</summary>
    private static void ShowHyphensAtBreaks(List<List<int>> lines, List<TextItem> items, float[] advances)
    {
        for (int l = 0; l < lines.Count - 1; l++)
        {
            if (lines[l].Count == 0 || !items[lines[l][^1]].IsSoftHyphen) continue;
            int i = lines[l][^1];
            items[i] = Hyphen(items[i]);
            advances[i] = AdvanceOf(items[i]);
        }
    }

    private static TextItem Hyphen(in TextItem softHyphen) => softHyphen with { Codepoint = '-' };

    private static float LineWidth(List<int> line, IReadOnlyList<TextItem> items, float[] advances)
    {
        int end = line.Count;
        while (end > 0 && items[line[end - 1]].IsWhiteSpace) end--;
        float width = 0;
        for (int k = 0; k < end; k++) width += advances[line[k]];
        return width;
    }

    /// <summary>
    /// Greedy breaking, paragraph by paragraph. Right-to-left text arrives in drawing order, so each of its
    /// paragraphs is broken from its end: the top line holds the paragraph's last characters, each line
    /// still drawn in the order given.
    /// </summary>
    private static List<List<int>> BreakLines(IReadOnlyList<TextItem> items, float[] advances, TextLayoutSettings settings, LaidOutText result)
    {
        var lines = new List<List<int>>();
        int start = 0;
        for (int i = 0; i <= items.Count; i++)
        {
            if (i < items.Count && items[i].Kind != TextItemKind.LineBreak) continue;
            BreakParagraph(items, advances, settings, start, i, lines, result);
            start = i + 1;
        }
        return lines;
    }

    private static void BreakParagraph(IReadOnlyList<TextItem> items, float[] advances, TextLayoutSettings settings, int from, int to, List<List<int>> lines, LaidOutText result)
    {
        int n = to - from;
        float limit = settings.WordWrap ? Math.Max(settings.BoxWidth, 0) : float.PositiveInfinity;
        int firstLine = lines.Count;
        var current = new List<int>();
        float width = 0;
        int lastBreak = -1; // position in current after which a break may go
        bool wrapped = false;
        for (int k = 0; k < n; k++)
        {
            int i = settings.RightToLeft ? to - 1 - k : from + k;
            TextItem item = items[i];
            // A space never pushes a line over; it may end one, and a wrapped line does not start with one.
            if (item.IsWhiteSpace)
            {
                if (current.Count == 0 && wrapped) continue;
                current.Add(i);
                width += advances[i];
                lastBreak = current.Count - 1;
                continue;
            }
            if (current.Count > 0 && BreaksBefore(item) && !items[current[^1]].IsWhiteSpace) lastBreak = current.Count - 1;
            if (width + advances[i] > limit + 0.01f && current.Count > 0 && !IsMark(item.Codepoint))
            {
                // A closing mark of CJK text never starts a line: the character before it goes down with it.
                if (IsNoLineStart(item.Codepoint) && lastBreak == current.Count - 1 && current.Count >= 2 && IsCjk(items[current[^1]].Codepoint))
                    lastBreak = current.Count - 2;
                List<int> carry;
                if (lastBreak >= 0)
                {
                    carry = current.GetRange(lastBreak + 1, current.Count - lastBreak - 1);
                    current.RemoveRange(lastBreak + 1, current.Count - lastBreak - 1);
                }
                else
                {
                    carry = new List<int>(); // one word longer than the line: break inside it
                    result.BrokeInsideWord = true;
                    // A soft hyphen that happens to end the split line had no room to show.
                    if (current.Count > 1 && items[current[^1]].IsSoftHyphen)
                    {
                        carry.Add(current[^1]);
                        current.RemoveAt(current.Count - 1);
                    }
                }
                // Right-to-left lines are reversed below: the space they broke at would lead the line and widen it.
                if (settings.RightToLeft)
                    while (current.Count > 0 && items[current[^1]].IsWhiteSpace) current.RemoveAt(current.Count - 1);
                lines.Add(current);
                current = carry;
                while (current.Count > 0 && items[current[0]].IsWhiteSpace) current.RemoveAt(0);
                width = 0;
                foreach (int c in current) width += advances[c];
                lastBreak = -1;
                wrapped = true;
            }
            current.Add(i);
            width += advances[i];
            if (item.Kind == TextItemKind.Glyph && (item.Codepoint == '-' || IsCjk(item.Codepoint))) lastBreak = current.Count - 1;
            else if (item.IsSoftHyphen && !settings.RightToLeft && width + AdvanceOf(Hyphen(item)) <= limit + 0.01f) lastBreak = current.Count - 1;
        }
        lines.Add(current);
        if (settings.RightToLeft)
            for (int l = firstLine; l < lines.Count; l++) lines[l].Reverse();
    }

    private static bool BreaksBefore(in TextItem item) => item.Kind == TextItemKind.Glyph && IsCjk(item.Codepoint);

    /// <summary>Ideographs and kana may break between any two characters; Korean breaks at its spaces like Latin text.</summary>
    private static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    /// <summary>Commas, stops and closing brackets of Chinese and Japanese text.</summary>
    private static bool IsNoLineStart(int c) =>
        c is 0x3001 or 0x3002 or 0x3009 or 0x300B or 0x300D or 0x300F or 0x3011 or 0x3015 or 0x30FC
            or 0xFF01 or 0xFF09 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF1F;

    /// <summary>Combining marks stay with the letter before them.</summary>
    private static bool IsMark(int c) =>
        c is >= 0x0300 and <= 0x036F or 0x0E31 or >= 0x0E34 and <= 0x0E3A or >= 0x0E47 and <= 0x0E4E or >= 0x064B and <= 0x065F
            or >= 0x0900 and <= 0x0903 or >= 0x093A and <= 0x094F or >= 0x0951 and <= 0x0957 or 0x0962 or 0x0963;

    private static void ApplyOverflow(LaidOutText result, TextLayoutSettings settings)
    {
        float limit = settings.BoxHeight;
        if (result.Height <= limit + 0.01f) return;
        result.Fits = false;
        if (settings.Overflow == TextOverflow.Overflow) return;

        int keep = 0;
        while (keep < result.Lines.Count && result.Lines[keep].Top + result.Lines[keep].Height <= limit + 0.01f) keep++;
        int firstDropped = keep < result.Lines.Count ? result.Lines[keep].FirstPlaced : result.Placed.Count;
        result.Placed.RemoveRange(firstDropped, result.Placed.Count - firstDropped);
        result.Lines.RemoveRange(keep, result.Lines.Count - keep);
        if (settings.Overflow == TextOverflow.Ellipsis && keep > 0) AddEllipsis(result, settings);
    }

    private static void AddEllipsis(LaidOutText result, TextLayoutSettings settings)
    {
        TextLine last = result.Lines[^1];
        int end = last.FirstPlaced + last.PlacedCount;
        TextItem template = result.Items[result.Placed[end - 1].ItemIndex];
        var dots = new TextItem(TextItemKind.Glyph, template.Style with { Link = null }, template.SourceIndex, Ellipsis);
        float dotsWidth = AdvanceOf(dots);
        while (end > last.FirstPlaced && result.Placed[end - 1].X + result.Placed[end - 1].Advance + dotsWidth > settings.BoxWidth) end--;
        int removed = last.FirstPlaced + last.PlacedCount - end;
        result.Placed.RemoveRange(end, removed);
        float x = end > last.FirstPlaced ? result.Placed[end - 1].X + result.Placed[end - 1].Advance : 0;
        float baseline = last.Top + template.Style.Font.Ascent * template.Style.Size;
        List<TextItem> items = result.Items;
        items.Add(dots);
        result.Placed.Add(new PlacedItem(items.Count - 1, x, baseline, dotsWidth, result.Lines.Count - 1));
        result.Lines[^1] = last with { PlacedCount = last.PlacedCount - removed + 1, Width = x + dotsWidth };
    }

    private static void Align(LaidOutText result, TextLayoutSettings settings)
    {
        float box = settings.BoxWidth;
        for (int l = 0; l < result.Lines.Count; l++)
        {
            TextLine line = result.Lines[l];
            float shift = settings.Alignment switch
            {
                HorizontalAlignment.Center => (box - line.Width) / 2,
                HorizontalAlignment.Right => box - line.Width,
                _ => 0,
            };
            if (shift == 0) continue;
            for (int p = line.FirstPlaced; p < line.FirstPlaced + line.PlacedCount; p++)
                result.Placed[p] = result.Placed[p] with { X = result.Placed[p].X + shift };
            result.Lines[l] = line with { X = shift };
        }
    }

    private static void CollectDecorations(LaidOutText result)
    {
        foreach (TextLine line in result.Lines)
        {
            for (int p = line.FirstPlaced; p < line.FirstPlaced + line.PlacedCount; p++)
            {
                PlacedItem placed = result.Placed[p];
                TextItem item = result.Items[placed.ItemIndex];
                if (item.IsWhiteSpace && placed.X >= line.X + line.Width - 0.01f) continue; // trailing space at a wrap
                TextStyle s = item.Style;
                float thickness = Math.Max(1f, s.Size * 0.06f);
                if (s.Underline) AddSegment(result.Decorations, placed, placed.Baseline + s.Size * 0.12f, thickness, s);
                if (s.Strikethrough) AddSegment(result.Decorations, placed, placed.Baseline - s.Size * 0.28f, thickness, s);
                if (s.Link is { } id) AddLink(result.Links, id, placed, line);
            }
        }
    }

    private static void AddSegment(List<TextDecoration> list, PlacedItem placed, float y, float thickness, TextStyle style)
    {
        if (list.Count > 0 && list[^1] is var last && last.Y == y && last.Style.Color == style.Color && last.Style.Colored == style.Colored
            && MathF.Abs(last.X1 - placed.X) < 0.01f)
            list[^1] = last with { X1 = placed.X + placed.Advance };
        else
            list.Add(new TextDecoration(placed.X, placed.X + placed.Advance, y, thickness, style));
    }

    private static void AddLink(List<LinkArea> links, string id, PlacedItem placed, TextLine line)
    {
        var rect = new RectF(placed.X, line.Top, placed.Advance, line.Height);
        if (links.Count > 0 && links[^1] is var last && last.Id == id && last.Rect.Top == line.Top && MathF.Abs(last.Rect.Right - placed.X) < 0.01f)
            links[^1] = last with { Rect = new RectF(last.Rect.X, last.Rect.Y, placed.X + placed.Advance - last.Rect.X, line.Height) };
        else
            links.Add(new LinkArea(id, rect));
    }
}
