/*
 * Checks the path from tagged text to placed lines: RichTextParser turns a string into styled
 * TextItems, and TextLayout places them in a box. Parser tests flatten the items with Describe and
 * compare strings. Layout tests measure their box with Width, using the same font, so they hold no
 * pixel widths that depend on the font file. LineText maps a line back through Placed and
 * ItemIndex to its characters. The shared baseStyle sets the size and colour that the expected
 * strings are measured against.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;

namespace Quarrowmere.Engine.Tests.Text;

public class RichTextTests
{
    /// <summary>
    /// Knows a single sprite, reachable by name or by index 0. Any other lookup gives null, which
    /// Describe shows as "?".
    /// </summary>
    private sealed class Sheet : ISpriteSource
    {
        /// <summary>
        /// The 40 by 20 rectangle gives an aspect of 2, which the inline sprite test relies on.
        /// </summary>
        public static readonly Sprite Gold = new("Gold", new Texture("sheet", 64, 64), new RectF(0, 0, 40, 20));

        public Sprite? FindSprite(string sheet, string name) => sheet == "Icons" && name == "Gold" ? Gold : null;

        public Sprite? FindSprite(string sheet, int index) => sheet == "Icons" && index == 0 ? Gold : null;
    }

    /// <summary>
    /// Describe leaves out size 36 and white as unchanged, and relative sizes count from 36, so
    /// changing this style means changing the expected strings too.
    /// </summary>
    private static readonly TextStyle baseStyle = new(FontLibrary.Instance.Default, 36, Color.White);

    private static List<TextItem> Parse(string text) => RichTextParser.Parse(text, baseStyle, true, new Sheet());

    [Theory]
    [InlineData("<font=\"static/Noto Sans\">a</font>b", "a~Noto Sans - Outline b~Noto Sans - Outline")]
    [InlineData("<font=\"static/Noto Sans\" material=\"static/Noto Sans - Outline\">a", "a~Noto Sans - Outline")]
    public void A_font_tag_naming_the_font_in_use_keeps_the_labels_outline(string source, string expected)
    {
        // The base style already carries the outline, so the character inside the tag and the one
        // after it must both report it.
        TextStyle outlined = baseStyle with { Material = FontLibrary.Instance.FindMaterial("Noto Sans - Outline") };
        Assert.Equal(expected, Describe(RichTextParser.Parse(source, outlined, true, new Sheet())));
    }

    /// <summary>One token per item: the character with its style changes, {sprite}, _space or / for a break.</summary>
    private static string Describe(IEnumerable<TextItem> items)
    {
        var sb = new StringBuilder();
        foreach (TextItem item in items)
        {
            if (sb.Length > 0) sb.Append(' ');
            TextStyle s = item.Style;
            // These kinds use continue to go straight to the next item, so style marks are written
            // for characters only. A sprite that ignores the text colour gets "!".
            switch (item.Kind)
            {
                case TextItemKind.LineBreak: sb.Append('/'); continue;
                case TextItemKind.Space: sb.Append('_').Append(item.SpaceWidth.ToString(CultureInfo.InvariantCulture)); continue;
                case TextItemKind.Sprite: sb.Append('{').Append(item.Sprite?.Name ?? "?").Append(item.SpriteTinted ? "" : "!").Append('}'); continue;
            }
            sb.Append(char.ConvertFromUtf32(item.Codepoint));
            // The marks follow a fixed order, b, i, u, s, then size, colour, link and material,
            // whatever the order of the tags in the source.
            if (s.Bold) sb.Append('b');
            if (s.Italic) sb.Append('i');
            if (s.Underline) sb.Append('u');
            if (s.Strikethrough) sb.Append('s');
            if (s.Size != 36) sb.Append('@').Append(s.Size.ToString(CultureInfo.InvariantCulture));
            if (s.Color != Color.White)
            {
                (byte r, byte g, byte b, byte a) = s.Color.ToBytes();
                sb.Append('#').Append(CultureInfo.InvariantCulture, $"{r:X2}{g:X2}{b:X2}{a:X2}");
            }
            if (s.Link is { } link) sb.Append('[').Append(link).Append(']');
            if (s.Material is { } m) sb.Append('~').Append(m.Name);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Relative sizes resolve against 36: 50% is 18, 1.5em is 54 and a space of 0.5em is 18. A
    /// closing tag returns to the enclosing style, so c is red again after the nested green. An
    /// ordinary space is a character item, so between two separators it shows as three spaces in a
    /// row, unlike the _ of a space tag.
    /// </summary>
    [Theory]
    [InlineData("<b>a<i>b</i></b>c", "ab bbi c")]
    [InlineData("<u><s>x</s></u>", "xus")]
    [InlineData("<color=red>a<color=#00FF0080>b</color>c</color>", "a#FF0000FF b#00FF0080 c#FF0000FF")]
    [InlineData("<alpha=#80>a", "a#FFFFFF80")]
    [InlineData("<size=24>a</size><size=50%>b</size><size=1.5em>c", "a@24 b@18 c@54")]
    [InlineData("a<space=0.5em>b<space=10>", "a _18 b _10")]
    [InlineData("a<br>b\nc", "a / b / c")]
    [InlineData("<link=\"ToS\">t</link>x", "t[ToS] x")]
    [InlineData("<font=\"static/Noto Sans\" material=\"static/Noto Sans - Outline\">o</font>p", "o~Noto Sans - Outline p")]
    [InlineData("<sprite=\"Icons\" name=\"Gold\">", "{Gold!}")]
    [InlineData("<sprite=\"Icons\" index=0 tint=0>", "{Gold!}")]
    [InlineData("<sprite=\"Icons\" index=0 tint=1>", "{Gold}")]
    [InlineData("<sprite=\"Icons\" name=\"Nope\">", "{?!}")]
    [InlineData("<noparse><b></noparse>", "< b >")]
    [InlineData("<wobble>x", "< w o b b l e > x")]
    [InlineData("<color=red", "< c o l o r = r e d")]
    [InlineData("a < b > c", "a   <   b   >   c")]
    public void Tags_become_styles_and_bad_tags_stay_text(string source, string expected)
    {
        Assert.Equal(expected, Describe(Parse(source)));
    }

    /// <summary>
    /// The height is far beyond what these texts need, so only the width limits them.
    /// </summary>
    private static TextLayoutSettings Box(float width, bool rtl = false) => new(width, 10_000, WordWrap: true, RightToLeft: rtl);

    /// <summary>
    /// Keeps characters only, so sprites and space tags drop out, and trims the spaces at the
    /// line's ends.
    /// </summary>
    private static string LineText(LaidOutText laid, TextLine line) =>
        string.Concat(Enumerable.Range(line.FirstPlaced, line.PlacedCount)
            .Select(p => laid.Items[laid.Placed[p].ItemIndex])
            .Where(i => i.Kind == TextItemKind.Glyph)
            .Select(i => char.ConvertFromUtf32(i.Codepoint))).Trim();

    /// <summary>
    /// Adds up the advances of the parsed items without laying them out, which is the width of the
    /// text on one unbroken line.
    /// </summary>
    private static float Width(string plain) => Parse(plain).Sum(i => TextLayout.AdvanceOf(i));

    [Theory]
    [InlineData(false, "one two|three four")]
    [InlineData(true, "one two|three four")]
    public void Lines_break_between_words_and_right_to_left_text_fills_from_its_end(bool rtl, string expected)
    {
        // Fits "three four" (the longer pair) but not three words.
        float width = Width("three four") + 1;
        string text = rtl ? "four three two one" : "one two three four";
        LaidOutText laid = TextLayout.Layout(Parse(text), Box(width, rtl));
        string[] lines = laid.Lines.Select(l => LineText(laid, l)).ToArray();
        // Drawn in the order given, right-to-left text's top line holds its last words.
        string[] wanted = expected.Split('|');
        // Turns "one two" into "two one" and "three four" into "four three", the same words per
        // line as in the left-to-right case.
        if (rtl) wanted = wanted.Select(l => string.Join(' ', l.Split(' ').Reverse())).ToArray();
        Assert.Equal(wanted, lines);
        // The space a line broke at takes no room at either end of it.
        Assert.All(laid.Lines.Zip(wanted), pair => Assert.Equal(Width(pair.Second), pair.First.Width, 3));
    }

    [Fact]
    public void Right_to_left_paragraphs_keep_their_order()
    {
        // Filling from the end applies within a paragraph. "b a" stays on top, and only the words
        // after the break are shared out from their end.
        float width = Width("three four") + 1;
        LaidOutText laid = TextLayout.Layout(Parse("b a<br>four three two one"), Box(width, rtl: true));
        Assert.Equal(["b a", "two one", "four three"], laid.Lines.Select(l => LineText(laid, l)));
    }

    [Fact]
    public void Words_joined_by_zero_width_spaces_break_there_and_the_spaces_take_no_room()
    {
        const string zwsp = "\u200B";
        Assert.Equal(Width("onetwo"), Width("one" + zwsp + "two"));
        float width = Width("threefour") + 1;
        LaidOutText laid = TextLayout.Layout(Parse(string.Join(zwsp, "one", "two", "three", "four")), Box(width));
        // The zero-width spaces are still items of the line, so they are removed before comparing.
        Assert.Equal(["onetwo", "threefour"], laid.Lines.Select(l => LineText(laid, l).Replace(zwsp, "")));
        Assert.False(laid.BrokeInsideWord);
    }

    /// <summary>"Boszorkány·palánta": a compound too long for a narrow card breaks at its marked joint.</summary>
    [Theory]
    [InlineData("Boszorkány-", "Boszorkány-|palánta", false)]
    [InlineData("Boszorkány", "", true)]
    [InlineData("Boszorkánypalánta", "Boszorkánypalánta", false)]
    public void A_long_word_breaks_at_its_soft_hyphen_which_shows_only_where_the_line_ends(string room, string expected, bool splitInside)
    {
        // The three rows give room for the first half with its hyphen, for the first half without
        // it, and for the whole word.
        const string shy = "\u00AD";
        Assert.Equal(Width("Boszorkánypalánta"), Width("Boszorkány" + shy + "palánta"));
        LaidOutText laid = TextLayout.Layout(Parse("Boszorkány" + shy + "palánta"), Box(Width(room) + 0.5f));
        // Without room for the hyphen the joint is no break: the word splits wherever the line is full.
        string[] lines = laid.Lines.Select(l => LineText(laid, l).Replace(shy, "")).ToArray();
        Assert.Equal(splitInside, laid.BrokeInsideWord);
        // After the soft hyphens are removed a visible "-" remains at the broken joint, so the
        // layout places a real hyphen there. In the split case the break points depend on the
        // font, so only the widths are checked.
        if (!splitInside) Assert.Equal(expected.Split('|'), lines);
        // The 0.51 is the 0.5 of slack given to the box plus 0.01 for float rounding.
        Assert.All(laid.Lines, l => Assert.True(l.Width <= Width(room) + 0.51f, $"line {l.Width} wider than its room"));
    }

    [Fact]
    public void A_word_longer_than_the_line_breaks_inside_itself()
    {
        float width = Width("abcdef") + 0.5f;
        LaidOutText laid = TextLayout.Layout(Parse("ab abcdefghijkl cd"), Box(width));
        Assert.All(laid.Lines, l => Assert.True(l.Width <= width + 0.01f, $"line {l.Width} wider than {width}"));
        // Joining the lines shows that no letter was lost, doubled or moved by the split.
        Assert.Equal("ababcdefghijklcd", string.Concat(laid.Lines.Select(l => LineText(laid, l).Replace(" ", ""))));
        // The long word starts on a line of its own instead of filling the room left after "ab".
        Assert.Equal("ab", LineText(laid, laid.Lines[0]));
        Assert.True(laid.BrokeInsideWord);
    }

    [Theory]
    [InlineData("あいう、えおか。きく")]
    [InlineData("民には木材が必要だ。道沿いの製材所")]
    [InlineData("你的子民需要木材，点击路边的锯木厂！")]
    public void A_closing_mark_of_cjk_text_never_starts_a_line(string text)
    {
        // Three characters fit. Breaking "あいう、え" after the third would put the mark at the start
        // of the second line, so the layout has to break elsewhere.
        float width = Width("あいう") + 0.5f;
        LaidOutText laid = TextLayout.Layout(Parse(text), Box(width));
        Assert.Equal(text, string.Concat(laid.Lines.Select(l => LineText(laid, l))));
        Assert.All(laid.Lines.Skip(1), l => Assert.DoesNotMatch("^[、。，！]", LineText(laid, l)));
    }

    [Fact]
    public void Korean_lines_break_at_spaces_not_inside_words()
    {
        string[] words = ["목재가", "필요합니다", "목재", "채집을", "누르세요"];
        // The box holds the first word and part of the second, so a layout that broke between
        // syllables would split 필요합니다 here.
        LaidOutText laid = TextLayout.Layout(Parse(string.Join(' ', words)), Box(Width("목재가 필요합") + 0.5f));
        Assert.True(laid.Lines.Count > 2);
        Assert.All(laid.Lines, l => Assert.All(LineText(laid, l).Split(' ', StringSplitOptions.RemoveEmptyEntries), w => Assert.Contains(w, words)));
        Assert.False(laid.BrokeInsideWord);
    }

    [Fact]
    public void An_inline_sprite_advances_by_its_aspect_at_the_line_height()
    {
        List<TextItem> items = Parse("a<sprite=\"Icons\" name=\"Gold\">b");
        LaidOutText laid = TextLayout.Layout(items, Box(10_000));
        // The line height is ascent plus descent, both per unit of size, times the size of 36. The
        // sprite fills that height, and its aspect of 2 makes it twice as wide.
        float spriteHeight = (baseStyle.Font.Ascent + baseStyle.Font.Descent) * 36;
        Assert.Equal(spriteHeight * 2, laid.Placed[1].Advance, 3);
        Assert.Equal(laid.Placed[1].X + laid.Placed[1].Advance, laid.Placed[2].X, 3);
    }

    [Fact]
    public void Links_get_one_rectangle_per_line_they_cover()
    {
        // Only "see terms" fits on the first line, so the link continues on the second and needs
        // two rectangles.
        float width = Width("see terms") + 1;
        LaidOutText laid = TextLayout.Layout(Parse("see <link=\"a\">terms and rules</link> ok"), Box(width));
        LinkArea[] rects = laid.Links.ToArray();
        Assert.Equal(2, rects.Length);
        Assert.All(rects, r => Assert.Equal("a", r.Id));
        Assert.Equal(Width("see "), rects[0].Rect.X, 2);
        // The space the line broke at is not part of the link's rectangle.
        Assert.Equal(Width("terms"), rects[0].Rect.Width, 2);
        Assert.Equal(laid.Lines[1].Top, rects[1].Rect.Y, 3);
        Assert.Equal("a", laid.LinkAt(new Vector2(rects[0].Rect.X + 1, rects[0].Rect.Y + 1)));
        // The point (1, 1) lies over "see", left of where the link starts.
        Assert.Null(laid.LinkAt(new Vector2(1, 1)));
    }

    [Fact]
    public void A_bigger_size_inside_a_line_makes_the_line_taller()
    {
        LaidOutText plain = TextLayout.Layout(Parse("ab"), Box(10_000));
        LaidOutText mixed = TextLayout.Layout(Parse("a<size=72>b</size>"), Box(10_000));
        // Size 72 is twice the base 36, and the tallest item sets the height of the line.
        Assert.Equal(plain.Lines[0].Height * 2, mixed.Lines[0].Height, 2);
    }

    [Theory]
    [InlineData(TextOverflow.Overflow, 3, false)]
    [InlineData(TextOverflow.Truncate, 2, false)]
    [InlineData(TextOverflow.Ellipsis, 2, true)]
    public void Overflow_modes_decide_what_happens_to_lines_past_the_box(TextOverflow mode, int lines, bool ellipsis)
    {
        float lineHeight = TextLayout.Layout(Parse("x"), Box(10_000)).Height;
        // Two words fit per line, so six words need three lines, while the box has room for two
        // and a half.
        var settings = new TextLayoutSettings(Width("aaa bbb") + 1, lineHeight * 2.5f, true, Overflow: mode);
        LaidOutText laid = TextLayout.Layout(Parse("aaa bbb ccc ddd eee fff"), settings);
        Assert.Equal(lines, laid.Lines.Count);
        Assert.Equal(ellipsis, laid.Placed.Any(p => laid.Items[p.ItemIndex].Codepoint == 0x2026));
        // Fits stays false even when the extra lines were cut, so a caller can still tell that the
        // text was too long.
        Assert.False(laid.Fits);
    }
}
