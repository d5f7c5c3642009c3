using System.Globalization;
using System.Text.RegularExpressions;

namespace Quarrowmere;

/// <summary>
/// Reads the comma-separated balancing sheets into rows of named cells. A cell is an int, a long, a
/// float or text, whichever its text parses as first.
/// </summary>
public static partial class CSVReader
{
    // Generated at build time: the first read costs no pattern parsing.
    [GeneratedRegex("\r\n|\n\r|\n|\r|¤", RegexOptions.CultureInvariant)]
    private static partial Regex LineBreak();

    /// <summary>Folder of the built-in sheets, next to the game's binaries.</summary>
    public static string BuiltInFolder { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "balancing");

    public static List<Dictionary<string, object>>? Read(string file)
    {
        string? text = LoadTextResource(file);
        if (text is null)
        {
            DebugLog.Normal("Could not load: " + file);
            return null;
        }
        return ReadFromString(text);
    }

    public static List<Dictionary<string, object>> ReadFromString(string contents)
    {
        var rows = new List<Dictionary<string, object>>();
        string[] lines = LineBreak().Split(contents ?? "");
        if (lines.Length < 2) return rows;

        List<string> header = SplitFields(lines[0]);
        for (int i = 1; i < lines.Length; i++)
        {
            List<string> fields = SplitFields(lines[i]);
            if (fields.Count == 0 || fields[0].Length == 0) continue;

            var row = new Dictionary<string, object>();
            int count = Math.Min(header.Count, fields.Count);
            for (int j = 0; j < count; j++)
            {
                string cell = fields[j].Trim('"').Replace("\\", "");
                row[header[j]] = ToCellValue(cell);
            }
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// A comma separates fields when an even number of quote characters follows it on the line, so
    /// commas inside a quoted stretch stay in their field. One pass, linear in the line's length.
    /// </summary>
    private static List<string> SplitFields(string line)
    {
        var fields = new List<string>();
        int quotesLeft = 0;
        foreach (char c in line) if (c == '"') quotesLeft++;

        int start = 0;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '"') quotesLeft--;
            else if (c == ',' && quotesLeft % 2 == 0)
            {
                fields.Add(line[start..i]);
                start = i + 1;
            }
        }
        fields.Add(line[start..]);
        return fields;
    }

    private static object ToCellValue(string cell)
    {
        if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) return i;
        if (long.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) return l;
        if (float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return f;
        return cell;
    }

    private static string? LoadTextResource(string name)
    {
        // Names come from our own code, but never let one climb out of the sheet folder.
        if (name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..")) return null;
        string path = System.IO.Path.Combine(BuiltInFolder, name + ".csv");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
