/*
 * Turns a marked-up string into a flat list of glyph, line break, space and sprite items, each
 * carrying its style and its index in the source text. Parse walks the string once: at a '<',
 * TryTag checks the syntax alone, then State.Apply decides whether the tag is known and its value
 * usable. An applied tag changes the state or adds an item; a refused one changes nothing, and its
 * '<' goes through AddChar like other text. State keeps the open tags and builds from them the
 * style that the following items receive.
 */
using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.Text;

/// <summary>
/// Turns rich text into items. Tags: color, alpha, size (px, %, em), b, i, u, s, space, sprite, font (with
/// material), link, br, noparse. A '&lt;' that does not open a known, well-formed tag is text.
/// </summary>
public static class RichTextParser
{
    private static readonly Dictionary<string, Color> namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = Color.Yellow, ["grey"] = Color.Grey, ["gray"] = Color.Grey,
        ["orange"] = new(1f, 0.5f, 0f), ["purple"] = new(0.63f, 0.13f, 0.94f),
    };

    /// <summary>
    /// With richText false no tag is read, but line breaks are still split out and carriage returns
    /// dropped. When sprites is null the current runtime's sheets are used, if there are any.
    /// </summary>
    public static List<TextItem> Parse(string text, TextStyle baseStyle, bool richText = true, ISpriteSource? sprites = null)
    {
        var state = new State(baseStyle, sprites ?? InlineSprites.Source);
        // An item uses up at least one character of the text, so this capacity is enough without
        // growing.
        var items = new List<TextItem>(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (richText && text[i] == '<' && TryTag(text, i, out int end, out Tag tag))
            {
                // Handled here and not in State because it must skip ahead in the text. In
                // "<noparse><b></noparse>" end is 9 and close is 12, so "<b>" is added as text and
                // the walk goes on at 22. Without a closing tag the rest of the string is plain.
                if (tag.Name == "noparse" && !tag.Closing)
                {
                    int close = text.IndexOf("</noparse>", end, StringComparison.OrdinalIgnoreCase);
                    int stop = close < 0 ? text.Length : close;
                    AddPlain(text, end, stop, state, items);
                    i = close < 0 ? text.Length : close + "</noparse>".Length;
                    continue;
                }
                if (state.Apply(tag, i, items))
                {
                    i = end;
                    continue;
                }
            }
            // Reached for ordinary characters and for the '<' of a refused tag; only that one
            // character is taken, so a valid tag further on is still found.
            i = AddChar(text, i, state.Style, items);
        }
        return items;
    }

    private static void AddPlain(string text, int from, int to, State state, List<TextItem> items)
    {
        for (int i = from; i < to;) i = AddChar(text, i, state.Style, items);
    }

    /// <summary>
    /// Adds at most one item and returns the index of the next unread character. A carriage return
    /// adds nothing, so "\r\n" gives a single line break.
    /// </summary>
    private static int AddChar(string text, int i, TextStyle style, List<TextItem> items)
    {
        if (text[i] == '\r') return i + 1;
        if (text[i] == '\n')
        {
            items.Add(new TextItem(TextItemKind.LineBreak, style, i));
            return i + 1;
        }
        // A surrogate pair becomes one codepoint and moves the index by 2; a lone surrogate is
        // passed on as its own value and moves it by 1.
        int codepoint = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i) : text[i];
        items.Add(new TextItem(TextItemKind.Glyph, style, i, codepoint));
        return i + (codepoint > 0xFFFF ? 2 : 1);
    }

    private readonly record struct Tag(string Name, bool Closing, string? Value, Dictionary<string, string> Attributes);

    /// <summary>Reads "&lt;name=value attr=value&gt;" or "&lt;/name&gt;" at <paramref name="start"/>.</summary>
    private static bool TryTag(string text, int start, out int end, out Tag tag)
    {
        tag = default;
        end = text.IndexOf('>', start + 1);
        int nextOpen = text.IndexOf('<', start + 1);
        // Another '<' before the '>' means this one is plain text: in "a < b <i>" only the second
        // opens a tag. Quotes are not considered here, so a quoted value cannot contain either
        // bracket.
        if (end < 0 || (nextOpen >= 0 && nextOpen < end) || end - start > 256) return false;
        string body = text[(start + 1)..end];
        // From here end points just past the '>', where Parse resumes once the tag is applied.
        end++;
        if (body.Length == 0 || char.IsWhiteSpace(body[0])) return false;
        body = body.TrimEnd();
        bool closing = body.StartsWith('/');
        if (closing) body = body[1..].Trim();
        if (body.Length == 0) return false;

        int pos = 0;
        // Lower case lets the exact name comparisons in Parse, Open and Close accept tags written
        // in any case.
        string name = ReadName(body, ref pos).ToLowerInvariant();
        if (name.Length == 0) return false;
        string? value = null;
        if (pos < body.Length && body[pos] == '=')
        {
            pos++;
            value = ReadValue(body, ref pos);
            if (value is null) return false;
        }
        var attributes = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        while (true)
        {
            while (pos < body.Length && body[pos] == ' ') pos++;
            if (pos >= body.Length) break;
            string attribute = ReadName(body, ref pos);
            // A word without '=' makes the whole tag text, so "<b or c>" does not turn bold on.
            if (attribute.Length == 0 || pos >= body.Length || body[pos] != '=') return false;
            pos++;
            string? attributeValue = ReadValue(body, ref pos);
            if (attributeValue is null) return false;
            // When an attribute is repeated, the last value wins.
            attributes[attribute] = attributeValue;
        }
        tag = new Tag(name, closing, value, attributes);
        return true;
    }

    /// <summary>
    /// Moves pos to the first character that cannot be in a name. The result may be empty, which
    /// callers must check.
    /// </summary>
    private static string ReadName(string body, ref int pos)
    {
        int from = pos;
        while (pos < body.Length && (char.IsLetterOrDigit(body[pos]) || body[pos] == '-' || body[pos] == '_')) pos++;
        return body[from..pos];
    }

    /// <summary>
    /// Reads a quoted value, which may be empty or hold spaces, or an unquoted one up to the next
    /// space. Null means a missing closing quote or an empty unquoted value, and makes TryTag
    /// refuse the tag.
    /// </summary>
    private static string? ReadValue(string body, ref int pos)
    {
        if (pos < body.Length && (body[pos] == '"' || body[pos] == '\''))
        {
            char quote = body[pos];
            int close = body.IndexOf(quote, pos + 1);
            if (close < 0) return null;
            string quoted = body[(pos + 1)..close];
            pos = close + 1;
            return quoted;
        }
        int from = pos;
        while (pos < body.Length && body[pos] != ' ') pos++;
        return pos > from ? body[from..pos] : null;
    }

    /// <summary>
    /// Accepts a listed colour name, or '#' with six or eight hex digits. Use the colour only when
    /// the result is true.
    /// </summary>
    public static bool TryParseColor(string value, out Color color)
    {
        color = Color.White;
        if (namedColors.TryGetValue(value, out color)) return true;
        if (!value.StartsWith('#')) return false;
        string hex = value[1..];
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits get a last byte of 255 so that both forms unpack alike: FF8000 becomes
        // FF8000FF, giving 255, 128, 0, 255.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>"24" (units), "150%" and "1.5em" (of the base size).</summary>
    private static bool TryParseLength(string value, float baseSize, out float length)
    {
        length = 0;
        string v = value.Trim();
        float factor = 1;
        if (v.EndsWith('%')) { factor = baseSize / 100f; v = v[..^1]; }
        else if (v.EndsWith("em", StringComparison.OrdinalIgnoreCase)) { factor = baseSize; v = v[..^2]; }
        else if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
        // With a base size of 20, "150%" and "1.5em" both give 30, while "24" and "24px" give 24.
        // Negative numbers pass, so a caller that needs a positive length checks for itself.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float number)) return false;
        length = number * factor;
        return true;
    }

    /// <summary>
    /// The tags open at the current point of the text. Each kind has its own stack or counter, so
    /// tags may close in a different order from the one they opened in, as in
    /// "&lt;b&gt;&lt;color=red&gt;&lt;/b&gt;&lt;/color&gt;".
    /// </summary>
    private sealed class State(TextStyle baseStyle, ISpriteSource? sprites)
    {
        private readonly Stack<Color> colors = new();
        private readonly Stack<float> sizes = new();
        private readonly Stack<(Font Font, TextMaterial? Material)> fonts = new();
        private readonly Stack<string> links = new();
        /// <summary>
        /// Counters rather than flags, so in "&lt;b&gt;&lt;b&gt;x&lt;/b&gt;y&lt;/b&gt;" the y is
        /// still bold.
        /// </summary>
        private int bold, italic, underline, strike;
        /// <summary>
        /// A single value, not a stack: a closing alpha tag returns to 1 however many were opened.
        /// </summary>
        private float alpha = 1f;
        private TextStyle? style;

        /// <summary>
        /// Built on first read and reused until Apply clears it, so a run of characters between
        /// tags costs one build.
        /// </summary>
        public TextStyle Style => style ??= Build();

        /// <summary>
        /// Starts from the base style each time. Tags can add bold, italic, underline or
        /// strikethrough but not remove what the base has, and the alpha tag multiplies the
        /// colour's own alpha rather than replacing it.
        /// </summary>
        private TextStyle Build()
        {
            Color color = colors.Count > 0 ? colors.Peek() : baseStyle.Color;
            (Font font, TextMaterial? material) = fonts.Count > 0 ? fonts.Peek() : (baseStyle.Font, baseStyle.Material);
            return baseStyle with
            {
                Color = color.WithAlpha(color.A * alpha),
                Size = sizes.Count > 0 ? sizes.Peek() : baseStyle.Size,
                Font = font,
                Material = material,
                Bold = baseStyle.Bold || bold > 0,
                Italic = baseStyle.Italic || italic > 0,
                Underline = baseStyle.Underline || underline > 0,
                Strikethrough = baseStyle.Strikethrough || strike > 0,
                Link = links.Count > 0 ? links.Peek() : baseStyle.Link,
                Colored = colors.Count > 0 || baseStyle.Colored,
            };
        }

        /// <summary>Applies a known tag; false leaves it to be drawn as text.</summary>
        public bool Apply(Tag tag, int index, List<TextItem> items)
        {
            bool applied = tag.Closing ? Close(tag.Name) : Open(tag, index, items);
            // Must follow every applied tag, or later items would keep the style from before it.
            if (applied) style = null;
            return applied;
        }

        /// <summary>
        /// Returns true even on an empty stack, so a stray closing tag is swallowed instead of
        /// drawn.
        /// </summary>
        private static bool Pop<T>(Stack<T> stack)
        {
            if (stack.Count > 0) stack.Pop();
            return true;
        }

        /// <summary>
        /// Names not listed, such as "br" or "sprite", have nothing to close, so their closing tags
        /// stay visible as text.
        /// </summary>
        private bool Close(string name) => name switch
        {
            "color" => Pop(colors),
            "size" => Pop(sizes),
            "font" => Pop(fonts),
            "link" => Pop(links),
            "alpha" => Reset(ref alpha),
            "b" => Decrement(ref bold),
            "i" => Decrement(ref italic),
            "u" => Decrement(ref underline),
            "s" => Decrement(ref strike),
            _ => false,
        };

        private static bool Reset(ref float value)
        {
            value = 1f;
            return true;
        }

        private static bool Decrement(ref int counter)
        {
            if (counter > 0) counter--;
            return true;
        }

        private bool Open(Tag tag, int index, List<TextItem> items)
        {
            // A case whose guard fails ends in the default, so a known tag with an unusable value,
            // such as "<b=1>" or "<size=0>", is drawn as text.
            switch (tag.Name)
            {
                case "b" when tag.Value is null: bold++; return true;
                case "i" when tag.Value is null: italic++; return true;
                case "u" when tag.Value is null: underline++; return true;
                case "s" when tag.Value is null: strike++; return true;
                case "br":
                    items.Add(new TextItem(TextItemKind.LineBreak, Style, index));
                    return true;
                case "color" when tag.Value is not null && TryParseColor(tag.Value, out Color color):
                    colors.Push(color);
                    return true;
                // Takes exactly '#' and two hex digits: "#80" gives 128 / 255, about 0.5.
                case "alpha" when tag.Value is { Length: 3 } a && a[0] == '#' &&
                                  byte.TryParse(a[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out byte value):
                    alpha = value / 255f;
                    return true;
                // Relative sizes are taken from the base style, not the enclosing tag: with a base
                // of 20, 50% inside 200% gives 10, not 20.
                case "size" when tag.Value is not null && TryParseLength(tag.Value, baseStyle.Size, out float size) && size > 0:
                    sizes.Push(size);
                    return true;
                // Measured against the current size, unlike the size tag, so 1em inside a size of
                // 40 is 40 wide.
                case "space" when tag.Value is not null && TryParseLength(tag.Value, Style.Size, out float width):
                    items.Add(new TextItem(TextItemKind.Space, Style, index, SpaceWidth: width));
                    return true;
                case "link" when tag.Value is not null:
                    links.Push(tag.Value);
                    return true;
                case "font" when tag.Value is not null:
                    Font font = FontLibrary.Instance.Find(tag.Value);
                    // Naming the font already in use (as forced-font languages do on every text) keeps the label's outline.
                    TextMaterial? material = tag.Attributes.TryGetValue("material", out string? m) ? FontLibrary.Instance.FindMaterial(m)
                        : ReferenceEquals(font, Style.Font) ? Style.Material : null;
                    // Font and material are pushed as a pair so that one closing tag restores
                    // both.
                    fonts.Push((font, material));
                    return true;
                case "sprite":
                    return OpenSprite(tag, index, items);
                default:
                    return false;
            }
        }

        /// <summary>
        /// Looks for a name first, then a numeric index, then a bare number as in
        /// "&lt;sprite=5&gt;"; with none of these the tag is left as text.
        /// </summary>
        private bool OpenSprite(Tag tag, int index, List<TextItem> items)
        {
            string sheet = tag.Value ?? (tag.Attributes.TryGetValue("sheet", out string? s) ? s : "");
            Sprite? sprite;
            string what;
            if (tag.Attributes.TryGetValue("name", out string? name))
            {
                sprite = sprites?.FindSprite(sheet, name);
                what = $"{sheet}/{name}";
            }
            else if (tag.Attributes.TryGetValue("index", out string? number) && int.TryParse(number, CultureInfo.InvariantCulture, out int spriteIndex))
            {
                sprite = sprites?.FindSprite(sheet, spriteIndex);
                what = $"{sheet}#{spriteIndex}";
            }
            else if (tag.Value is not null && int.TryParse(tag.Value, CultureInfo.InvariantCulture, out int bare))
            {
                // Here the tag's value is the index, so it must not also serve as the sheet name
                // taken from it above.
                sheet = "";
                sprite = sprites?.FindSprite(sheet, bare);
                what = $"#{bare}";
            }
            else
            {
                return false;
            }
            if (sprite is null) EngineLog.Once(LogLevel.Warning, "sprite:" + what, $"Inline sprite not found: {what}");
            // Inline icons keep their own colours; tint=1 draws them in the text's colour instead.
            bool tinted = tag.Attributes.TryGetValue("tint", out string? tint) && tint == "1";
            Color? own = tag.Attributes.TryGetValue("color", out string? c) && TryParseColor(c, out Color parsed) ? parsed : null;
            // An unknown sprite still adds its item, with a null Sprite, so the tag does not show
            // up as text.
            items.Add(new TextItem(TextItemKind.Sprite, Style, index, Sprite: sprite, SpriteTinted: tinted, SpriteColor: own));
            return true;
        }
    }
}
