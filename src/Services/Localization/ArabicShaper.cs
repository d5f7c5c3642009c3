/*
 * Looks up each character in a table of joining behaviour and glyph forms, finds its nearest
 * neighbours that are not marks, and picks the form from whether each side joins. The public Shape
 * wraps the internal one, which also records source indexes so a caller can map output back to
 * input. Neighbours are judged on the unshaped input, so text must not be shaped beforehand:
 * presentation forms are not in the table and would break the joins.
 */
using System.Globalization;
using System.Text;

namespace Quarrowmere.Services.Localization;

/// <summary>
/// Turns Arabic (and Persian) letters into their contextual presentation forms: isolated, final, initial or
/// medial by how each letter joins its neighbours, with lam followed by alef as one ligature. Marks are
/// transparent to joining. The text stays in logical order.
/// </summary>
public static class ArabicShaper
{
    private const char Lam = '\u0644';

    /// <summary>
    /// Right letters connect only to the letter before them, Dual letters to both sides, None to
    /// neither. Causing characters make both neighbours join but do not change themselves.
    /// </summary>
    private enum Joining
    {
        None,
        Right,
        Dual,
        Causing,
    }

    private readonly record struct Forms(Joining Joining, char Isolated, char Final, char Initial, char Medial);

    private static readonly Dictionary<char, Forms> forms = BuildForms();

    /// <summary>Lam-alef ligatures by the alef: isolated form, final form.</summary>
    private static readonly Dictionary<char, (char Isolated, char Final)> lamAlef = new()
    {
        ['\u0622'] = ('\uFEF5', '\uFEF6'),
        ['\u0623'] = ('\uFEF7', '\uFEF8'),
        ['\u0625'] = ('\uFEF9', '\uFEFA'),
        ['\u0627'] = ('\uFEFB', '\uFEFC'),
    };

    /// <summary>
    /// The result can be shorter than the text, since a lam and its alef become one character.
    /// </summary>
    public static string Shape(string text)
    {
        var output = new List<(char Char, int Source)>(text.Length);
        Shape(text.ToCharArray(), output);
        var result = new StringBuilder(output.Count);
        foreach ((char c, _) in output) result.Append(c);
        return result.ToString();
    }

    /// <summary>Shapes <paramref name="input"/>; each output character remembers the input index it came from.</summary>
    internal static void Shape(IReadOnlyList<char> input, List<(char Char, int Source)> output)
    {
        for (int i = 0; i < input.Count; i++)
        {
            char c = input[i];
            // Spaces, Latin letters and marks are not in the table and pass through unchanged, as
            // Causing characters do.
            if (!forms.TryGetValue(c, out Forms shape) || shape.Joining == Joining.Causing)
            {
                output.Add((c, i));
                continue;
            }
            int previous = Neighbour(input, i, -1);
            int next = Neighbour(input, i, +1);
            bool joinsBefore = previous >= 0 && JoinsForward(input[previous]);

            // Tested before the ordinary forms, because lam would otherwise take an initial or
            // medial form and leave the alef separate.
            if (c == Lam && next >= 0 && lamAlef.TryGetValue(input[next], out (char Isolated, char Final) ligature))
            {
                output.Add((joinsBefore ? ligature.Final : ligature.Isolated, i));
                // Marks between lam and alef sit on the ligature.
                for (int k = i + 1; k < next; k++) output.Add((input[k], k));
                // The loop's increment then steps past the alef, which the ligature already
                // contains. The letter after it still sees the alef as its previous neighbour and,
                // alef being Right, does not join.
                i = next;
                continue;
            }

            bool joinsAfter = shape.Joining == Joining.Dual && next >= 0 && JoinsBackward(input[next]);
            // Three behs (U+0628) in a row come out as initial U+FE91, medial U+FE92 and final
            // U+FE90; a lone one is isolated U+FE8F.
            char form = (joinsBefore, joinsAfter) switch
            {
                (true, true) => shape.Medial,
                (true, false) => shape.Final,
                (false, true) => shape.Initial,
                _ => shape.Isolated,
            };
            output.Add((form, i));
        }
    }

    /// <summary>
    /// Returns the index of the nearest character in the step's direction that is not a mark, or -1
    /// at the text's edge. A space is returned too, and ends the join because the table lacks it.
    /// </summary>
    private static int Neighbour(IReadOnlyList<char> input, int from, int step)
    {
        for (int j = from + step; j >= 0 && j < input.Count; j += step)
        {
            if (!IsTransparent(input[j])) return j;
        }
        return -1;
    }

    private static bool IsTransparent(char c) =>
        CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    /// <summary>
    /// Asks whether c connects to the letter after it. Right letters do not, so a beh following an
    /// alef starts afresh.
    /// </summary>
    private static bool JoinsForward(char c) =>
        forms.TryGetValue(c, out Forms f) && f.Joining is Joining.Dual or Joining.Causing;

    /// <summary>
    /// Asks whether c connects to the letter before it, which Right letters also do.
    /// </summary>
    private static bool JoinsBackward(char c) =>
        forms.TryGetValue(c, out Forms f) && f.Joining is Joining.Dual or Joining.Right or Joining.Causing;

    private static Dictionary<char, Forms> BuildForms()
    {
        var table = new Dictionary<char, Forms>();

        // Relies on Unicode placing the four forms consecutively as isolated, final, initial,
        // medial; a letter laid out otherwise needs its own entry.
        void Dual(char letter, char isolated) =>
            table[letter] = new Forms(Joining.Dual, isolated, (char)(isolated + 1), (char)(isolated + 2), (char)(isolated + 3));

        // Only two forms exist. The last two slots repeat the isolated one and are not picked,
        // since joinsAfter is false for Right letters.
        void Right(char letter, char isolated) =>
            table[letter] = new Forms(Joining.Right, isolated, (char)(isolated + 1), isolated, isolated);

        // Hamza after a joining letter still selects the Final slot, so every slot holds the same
        // glyph.
        table['\u0621'] = new Forms(Joining.None, '\uFE80', '\uFE80', '\uFE80', '\uFE80');
        Right('\u0622', '\uFE81');
        Right('\u0623', '\uFE83');
        Right('\u0624', '\uFE85');
        Right('\u0625', '\uFE87');
        Dual('\u0626', '\uFE89');
        Right('\u0627', '\uFE8D');
        Dual('\u0628', '\uFE8F');
        Right('\u0629', '\uFE93');
        Dual('\u062A', '\uFE95');
        Dual('\u062B', '\uFE99');
        Dual('\u062C', '\uFE9D');
        Dual('\u062D', '\uFEA1');
        Dual('\u062E', '\uFEA5');
        Right('\u062F', '\uFEA9');
        Right('\u0630', '\uFEAB');
        Right('\u0631', '\uFEAD');
        Right('\u0632', '\uFEAF');
        Dual('\u0633', '\uFEB1');
        Dual('\u0634', '\uFEB5');
        Dual('\u0635', '\uFEB9');
        Dual('\u0636', '\uFEBD');
        Dual('\u0637', '\uFEC1');
        Dual('\u0638', '\uFEC5');
        Dual('\u0639', '\uFEC9');
        Dual('\u063A', '\uFECD');
        Dual('\u0641', '\uFED1');
        Dual('\u0642', '\uFED5');
        Dual('\u0643', '\uFED9');
        Dual('\u0644', '\uFEDD');
        Dual('\u0645', '\uFEE1');
        Dual('\u0646', '\uFEE5');
        Dual('\u0647', '\uFEE9');
        Right('\u0648', '\uFEED');
        // Written out because the initial and medial forms lie in another block; U+FEF1, the next
        // code after the final form, already belongs to yeh.
        table['\u0649'] = new Forms(Joining.Dual, '\uFEEF', '\uFEF0', '\uFBE8', '\uFBE9');
        Dual('\u064A', '\uFEF1');
        // Persian letters, from Presentation Forms-A.
        Dual('\u067E', '\uFB56');
        Dual('\u0686', '\uFB7A');
        Right('\u0698', '\uFB8A');
        Dual('\u06A9', '\uFB8E');
        Dual('\u06AF', '\uFB92');
        Dual('\u06CC', '\uFBFC');
        // Tatweel and the zero-width joiner join on both sides and keep their own shape.
        table['\u0640'] = new Forms(Joining.Causing, '\u0640', '\u0640', '\u0640', '\u0640');
        table['\u200D'] = new Forms(Joining.Causing, '\u200D', '\u200D', '\u200D', '\u200D');
        return table;
    }
}
