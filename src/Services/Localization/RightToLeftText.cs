using System.Globalization;
using System.Text;

namespace Quarrowmere.Services.Localization;

/// <summary>
/// Prepares right-to-left text for a renderer that draws left to right: Arabic letters are shaped, each
/// line is put into visual order as a right-to-left paragraph (embedded Latin words and numbers keep their
/// own order), brackets on the right-to-left side are mirrored, and rich-text tags stay intact and keep
/// enclosing the characters they enclosed. Line order is kept.
/// </summary>
public static class RightToLeftText
{
    private const char TagPlaceholder = '\uFFFC';

    private static readonly Dictionary<char, char> mirrors = new()
    {
        ['('] = ')', [')'] = '(',
        ['['] = ']', [']'] = '[',
        ['{'] = '}', ['}'] = '{',
        ['<'] = '>', ['>'] = '<',
        ['«'] = '»', ['»'] = '«',
        ['‹'] = '›', ['›'] = '‹',
    };

    private enum Bidi
    {
        L,
        R,
        EN,
        AN,
        NSM,
        ET,
        ES,
        CS,
        WS,
        ON,
    }

    private sealed record TagSpan(int Id, string OpenText, string Name);

    private sealed class Unit(string text, TagSpan[] tags, bool isTag)
    {
        public string Text { get; set; } = text;
        public TagSpan[] Tags { get; } = tags;
        public bool IsTag { get; } = isTag;
        public Bidi Class { get; set; }
        public int Level { get; set; }
    }

    public static bool ContainsRightToLeft(string? text)
    {
        if (text is null) return false;
        foreach (char c in text)
        {
            if (IsRightToLeftLetter(c)) return true;
        }
        return false;
    }

    /// <summary>A letter of a right-to-left script (Hebrew, Arabic and their presentation forms).</summary>
    public static bool IsRightToLeftLetter(char c) =>
        (c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFE') && char.IsLetter(c);

    /// <summary>The mirror image of a bracket-like character, as drawn in right-to-left text.</summary>
    public static bool TryMirror(char c, out char mirrored) => mirrors.TryGetValue(c, out mirrored);

    /// <summary>
    /// The text in visual order; unchanged when it holds no right-to-left letter.
    /// </summary>
    /// <param name="farsi">Digits become Persian digits (only when numbers are not preserved).</param>
    /// <param name="fixTags">Rich-text tags are kept whole and re-placed around what they enclose.</param>
    /// <param name="preserveNumbers">Western digits stay; otherwise they become Arabic-Indic (or Persian) digits.</param>
    public static string Fix(string text, bool farsi = false, bool fixTags = true, bool preserveNumbers = true)
    {
        if (!ContainsRightToLeft(text)) return text;
        List<List<Unit>> lines = Tokenize(text, fixTags);
        var result = new StringBuilder(text.Length + 16);
        for (int i = 0; i < lines.Count; i++)
        {
            if (i > 0) result.Append('\n');
            List<Unit> line = Shape(lines[i]);
            if (!preserveNumbers) ConvertDigits(line, farsi);
            ResolveLevels(line);
            Emit(Reorder(line), result);
        }
        return result.ToString();
    }

    private static List<List<Unit>> Tokenize(string text, bool fixTags)
    {
        var lines = new List<List<Unit>> { new() };
        var open = new List<TagSpan>();
        TagSpan[] active = [];
        int nextId = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                lines.Add(new List<Unit>());
                continue;
            }
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') continue;
            if (fixTags && c == '<' && TryReadTag(text, i, out int end, out string name, out bool closing))
            {
                string tagText = text[i..(end + 1)];
                if (!closing && HasClosing(text, end + 1, name))
                {
                    open.Add(new TagSpan(nextId++, tagText, name));
                    active = open.ToArray();
                }
                else if (closing && open.FindLastIndex(t => t.Name == name) is var at and >= 0)
                {
                    open.RemoveAt(at);
                    active = open.ToArray();
                }
                else
                {
                    lines[^1].Add(new Unit(tagText, active, isTag: true));
                }
                i = end;
                continue;
            }
            // A character outside the basic plane (an emoji) moves as one unit, its two halves in order.
            bool pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            lines[^1].Add(new Unit(pair ? text.Substring(i++, 2) : c.ToString(), active, isTag: false));
        }
        return lines;
    }

    private static bool TryReadTag(string text, int start, out int end, out string name, out bool closing)
    {
        end = -1;
        name = "";
        closing = start + 1 < text.Length && text[start + 1] == '/';
        int nameStart = start + (closing ? 2 : 1);
        if (nameStart >= text.Length || !(char.IsAsciiLetter(text[nameStart]) || text[nameStart] == '#')) return false;
        for (int j = nameStart; j < text.Length; j++)
        {
            if (text[j] == '<' || text[j] == '\n') return false;
            if (text[j] != '>') continue;
            end = j;
            break;
        }
        if (end < 0) return false;
        if (text[nameStart] == '#')
        {
            name = "color";
            return true;
        }
        int nameEnd = nameStart;
        while (nameEnd < end && (char.IsAsciiLetterOrDigit(text[nameEnd]) || text[nameEnd] == '-')) nameEnd++;
        name = text[nameStart..nameEnd].ToLowerInvariant();
        return true;
    }

    private static bool HasClosing(string text, int from, string name) =>
        text.IndexOf("</" + name + ">", from, StringComparison.OrdinalIgnoreCase) >= 0;

    private static List<Unit> Shape(List<Unit> line)
    {
        var chars = new char[line.Count];
        for (int i = 0; i < line.Count; i++) chars[i] = IsSingleChar(line[i]) ? line[i].Text[0] : TagPlaceholder;
        var shaped = new List<(char Char, int Source)>(chars.Length);
        ArabicShaper.Shape(chars, shaped);
        var result = new List<Unit>(shaped.Count);
        foreach ((char c, int source) in shaped)
        {
            Unit original = line[source];
            result.Add(IsSingleChar(original) ? new Unit(c.ToString(), original.Tags, isTag: false) : original);
        }
        return result;
    }

    private static bool IsSingleChar(Unit unit) => !unit.IsTag && unit.Text.Length == 1;

    private static void ConvertDigits(List<Unit> line, bool farsi)
    {
        char zero = farsi ? '\u06F0' : '\u0660';
        foreach (Unit unit in line)
        {
            if (!unit.IsTag && unit.Text[0] is >= '0' and <= '9') unit.Text = ((char)(zero + unit.Text[0] - '0')).ToString();
        }
    }

    private static Bidi Classify(Unit unit)
    {
        if (unit.IsTag) return Bidi.ON;
        if (unit.Text.Length == 2) return Rune.IsLetter(Rune.GetRuneAt(unit.Text, 0)) ? Bidi.L : Bidi.ON;
        char c = unit.Text[0];
        if (c is >= '0' and <= '9') return Bidi.EN;
        if (c is >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9') return Bidi.AN;
        if (CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return Bidi.NSM;
        if (IsRightToLeftLetter(c)) return Bidi.R;
        if (char.IsWhiteSpace(c) && c != '\u00A0') return Bidi.WS;
        if (c is '#' or '$' or '%' or '°' or '¢' or '£' or '¥' or '€' or '‰' or '\u066A') return Bidi.ET;
        if (c is '+' or '-') return Bidi.ES;
        if (c is ',' or '.' or ':' or '/' or '\u00A0' or '\u060C' or '\u066B' or '\u066C') return Bidi.CS;
        if (char.IsLetterOrDigit(c)) return Bidi.L;
        return Bidi.ON;
    }

    /// <summary>Levels of a right-to-left paragraph: 1 for right-to-left, 2 for left-to-right runs and numbers.</summary>
    private static void ResolveLevels(List<Unit> line)
    {
        int n = line.Count;
        for (int i = 0; i < n; i++)
        {
            Bidi c = Classify(line[i]);
            line[i].Class = c == Bidi.NSM ? (i > 0 ? line[i - 1].Class : Bidi.R) : c;
        }
        // A single separator between two numbers belongs to them; currency and percent signs next to a number too.
        for (int i = 1; i + 1 < n; i++)
        {
            Bidi before = line[i - 1].Class;
            Bidi after = line[i + 1].Class;
            if (line[i].Class is Bidi.CS or Bidi.ES && IsNumber(before) && before == after) line[i].Class = before;
        }
        for (int i = 0; i < n; i++)
        {
            if (line[i].Class != Bidi.ET) continue;
            int j = i;
            while (j < n && line[j].Class == Bidi.ET) j++;
            bool nextToNumber = (i > 0 && line[i - 1].Class == Bidi.EN) || (j < n && line[j].Class == Bidi.EN);
            for (int k = i; k < j; k++) line[k].Class = nextToNumber ? Bidi.EN : Bidi.ON;
            i = j - 1;
        }
        // Symbols touching a left-to-right word go with it: translations move the symbols beside a filled-in
        // word to the side it is read from, so drawing them by the neighbours' direction would move them twice.
        for (int i = 0; i < n; i++)
        {
            if (!IsSentencePunctuation(line[i])) continue;
            int j = i;
            while (j < n && IsSentencePunctuation(line[j])) j++;
            if ((i > 0 && line[i - 1].Class == Bidi.L) || (j < n && line[j].Class == Bidi.L))
                for (int k = i; k < j; k++) line[k].Class = Bidi.L;
            i = j - 1;
        }
        // Neutrals take the direction of their neighbours when both agree (numbers count as right-to-left), else the paragraph's.
        for (int i = 0; i < n; i++)
        {
            if (!IsNeutral(line[i].Class)) continue;
            int j = i;
            while (j < n && IsNeutral(line[j].Class)) j++;
            bool before = i == 0 || StrongOf(line[i - 1].Class) == Bidi.R;
            bool after = j == n || StrongOf(line[j].Class) == Bidi.R;
            Bidi resolved = !before && !after ? Bidi.L : Bidi.R;
            for (int k = i; k < j; k++) line[k].Class = resolved;
            i = j - 1;
        }
        foreach (Unit unit in line) unit.Level = unit.Class == Bidi.R ? 1 : 2;
    }

    /// <summary>Question and exclamation marks and the like; brackets and tag marks are not.</summary>
    private static bool IsSentencePunctuation(Unit unit) =>
        unit.Class == Bidi.ON && !unit.IsTag && CharUnicodeInfo.GetUnicodeCategory(unit.Text[0]) == UnicodeCategory.OtherPunctuation;

    private static bool IsNumber(Bidi c) => c is Bidi.EN or Bidi.AN;

    private static bool IsNeutral(Bidi c) => c is Bidi.WS or Bidi.ON or Bidi.CS or Bidi.ES or Bidi.ET;

    private static Bidi StrongOf(Bidi c) => c == Bidi.L ? Bidi.L : Bidi.R;

    private static List<Unit> Reorder(List<Unit> line)
    {
        var visual = new List<Unit>(line);
        for (int level = 2; level >= 1; level--)
        {
            for (int i = 0; i < visual.Count; i++)
            {
                if (visual[i].Level < level) continue;
                int j = i;
                while (j < visual.Count && visual[j].Level >= level) j++;
                visual.Reverse(i, j - i);
                i = j;
            }
        }
        foreach (Unit unit in visual)
        {
            if (unit.Level == 1 && !unit.IsTag && TryMirror(unit.Text[0], out char mirrored)) unit.Text = mirrored.ToString();
        }
        return visual;
    }

    private static void Emit(List<Unit> visual, StringBuilder result)
    {
        var current = new List<TagSpan>();
        foreach (Unit unit in visual)
        {
            int shared = 0;
            while (shared < current.Count && shared < unit.Tags.Length && current[shared].Id == unit.Tags[shared].Id) shared++;
            for (int k = current.Count - 1; k >= shared; k--) result.Append("</").Append(current[k].Name).Append('>');
            current.RemoveRange(shared, current.Count - shared);
            for (int k = shared; k < unit.Tags.Length; k++)
            {
                result.Append(unit.Tags[k].OpenText);
                current.Add(unit.Tags[k]);
            }
            result.Append(unit.Text);
        }
        for (int k = current.Count - 1; k >= 0; k--) result.Append("</").Append(current[k].Name).Append('>');
    }
}
