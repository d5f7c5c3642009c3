/*
 * Turns the text of a run script into a list of steps, which Program.Play later runs in order;
 * nothing is played while parsing. Read cuts each line into a verb and the rest, finds the verb's
 * reader in a table and hands it the rest to check and turn into a step. Readers throw a
 * ScriptException without knowing their line; Read adds the source name and line number and stops
 * at the first bad line. Numbers are parsed with the invariant culture, so a decimal point works
 * under any system language.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Quarrowmere.Engine.Input;

namespace Quarrowmere.Desktop.Scripting;

/// <summary>
/// Reads a run script: one step per line, `#` starts a comment. Each verb has its own reader in the
/// table below; a new kind of step is one more row.
/// </summary>
public static partial class ScriptParser
{
    /// <summary>
    /// Keys must be lower case, because Read lowers the verb before the lookup.
    /// </summary>
    private static readonly Dictionary<string, Func<string, IScriptStep>> verbs = new()
    {
        ["wait"] = ReadWait,
        ["frames"] = ReadFrames,
        ["press"] = ReadPress,
        ["click"] = ReadClick,
        ["screenshot"] = ReadScreenshot,
        ["drag"] = ReadDrag,
        ["wheel"] = ReadWheel,
    };

    /// <summary>
    /// DragStep makes 60 moves a second, so this default gives 30 moves.
    /// </summary>
    private const double DefaultDragSeconds = 0.5;

    /// <summary>Named actions and the key that plays them.</summary>
    private static readonly Dictionary<string, Key> actions = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Back"] = Key.Escape,
    };

    /// <summary>
    /// Only the file name, without its folder, goes into error messages, as in "run.txt:3: ...".
    /// </summary>
    public static List<IScriptStep> ReadFile(string path) => Read(File.ReadAllText(path), System.IO.Path.GetFileName(path));

    public static List<IScriptStep> Read(string text, string sourceName)
    {
        var steps = new List<IScriptStep>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trim also removes the carriage return that splitting at the line feed leaves behind
            // in files with Windows line ends.
            string line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            // Only the first blank separates: "click 640 360" gives "click" and "640 360". A bare
            // "wait" gives an empty rest, which its reader refuses.
            int space = line.IndexOfAny([' ', '\t']);
            string verb = space < 0 ? line : line[..space];
            string rest = space < 0 ? "" : line[(space + 1)..].Trim();
            try
            {
                if (!verbs.TryGetValue(verb.ToLowerInvariant(), out Func<string, IScriptStep>? read))
                    throw new ScriptException($"unknown step '{verb}' (known: {string.Join(", ", verbs.Keys)})");
                steps.Add(read(rest));
            }
            catch (ScriptException e)
            {
                // Blank and comment lines add no step but are still counted, so the number matches
                // the one an editor shows, starting at 1.
                throw new ScriptException($"{sourceName}:{i + 1}: {e.Message}");
            }
        }
        return steps;
    }

    private static string StripComment(string line)
    {
        // A # between double quotes belongs to the text, as in screenshot "a#1.png". A quote left
        // open protects the rest of the line.
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '"') quoted = !quoted;
            else if (line[i] == '#' && !quoted) return line[..i];
        }
        return line;
    }

    private static IScriptStep ReadWait(string argument)
    {
        Match m = DurationPattern().Match(argument);
        if (!m.Success) throw new ScriptException($"wait needs a duration like 2s or 500ms, not '{argument}'");
        double amount = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        // "500ms" becomes half a second. "0s" is accepted too and runs no frame, since RunFor
        // finds its end already reached.
        return new WaitStep(m.Groups[2].Value == "ms" ? TimeSpan.FromMilliseconds(amount) : TimeSpan.FromSeconds(amount));
    }

    private static IScriptStep ReadFrames(string argument) =>
        int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? new FramesStep(n)
            : throw new ScriptException($"frames needs a positive whole number, not '{argument}'");

    private static IScriptStep ReadPress(string argument)
    {
        string name = Unquote(argument);
        // Actions are looked up first, so an action wins over a key of the same name. Both lookups
        // ignore case.
        if (actions.TryGetValue(name, out Key key)) return new PressStep(key);
        // Enum.TryParse would also take a number such as "65" as a key; requiring a letter first
        // keeps key codes out. Key.None parses as a name but is no key to press.
        if (name.Length > 0 && char.IsLetter(name[0]) && Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None) return new PressStep(key);
        throw new ScriptException($"press needs an action ({string.Join(", ", actions.Keys)}) or a key name, not '{argument}'");
    }

    // Clicking a UI element by its name or term ("Buttons/OK") belongs here once the UI can look elements up.
    private static IScriptStep ReadClick(string argument)
    {
        string[] parts = argument.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
            return new ClickPointStep(new Vector2(x, y));
        throw new ScriptException($"click needs a pixel point like 'click 640 360', not '{argument}'");
    }

    private static IScriptStep ReadDrag(string argument)
    {
        float[]? n = Numbers(argument);
        // Four numbers are the two points and take the default time; a fifth is the seconds and
        // must be above zero. "drag 600 400 300 400 0.5" moves 300 pixels to the left in 30 moves.
        if (n is { Length: 4 or 5 } && (n.Length == 4 || n[4] > 0))
            return new DragStep(new Vector2(n[0], n[1]), new Vector2(n[2], n[3]), TimeSpan.FromSeconds(n.Length == 5 ? n[4] : DefaultDragSeconds));
        throw new ScriptException($"drag needs two pixel points and maybe seconds, like 'drag 600 400 300 400 0.5', not '{argument}'");
    }

    private static IScriptStep ReadWheel(string argument)
    {
        float[]? n = Numbers(argument);
        if (n is { Length: 3 } && n[2] != 0) return new WheelStep(new Vector2(n[0], n[1]), n[2]);
        throw new ScriptException($"wheel needs a pixel point and a non-zero amount, like 'wheel 640 360 -2', not '{argument}'");
    }

    /// <summary>The numbers of an argument, or none when any part is not a number.</summary>
    private static float[]? Numbers(string argument)
    {
        string[] parts = argument.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        var numbers = new float[parts.Length];
        // float.TryParse accepts "NaN" and "Infinity", hence the separate finite test. An empty
        // argument gives an empty array, not null, and the callers refuse it by its length.
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i])) return null;
        return numbers;
    }

    private static IScriptStep ReadScreenshot(string argument)
    {
        // Blanks in a file name need no quotes, because the rest of the line arrives unsplit; a #
        // in it does need them.
        string path = Unquote(argument);
        return path.Length > 0 ? new ScreenshotStep(path) : throw new ScriptException("screenshot needs a file name");
    }

    /// <summary>
    /// Removes one pair of quotes, and only when both ends have one. The length test keeps a lone
    /// quote from counting as both ends, which would make the slice throw.
    /// </summary>
    private static string Unquote(string text) =>
        text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : text;

    /// <summary>
    /// The unit is required and in lower case: "2s", "1.5 s" and "500ms" match, while "2", "-1s"
    /// and ".5s" do not.
    /// </summary>
    [GeneratedRegex(@"^(\d+(?:\.\d+)?)\s*(s|ms)$")]
    private static partial Regex DurationPattern();
}
