using System.Text;

namespace Quarrowmere.Services.Localization;

/// <summary>
/// Writes a tool's English terms as a translation table, keeping the translations a term had in the previous
/// table while its English text stays the same (a changed English text drops them: they would no longer match).
/// </summary>
public static class GeneratedTable
{
    public static string Write(string? previousCsv, IEnumerable<(string Term, string English)> terms)
    {
        List<string> languages = ["English"];
        var previous = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        if (!string.IsNullOrEmpty(previousCsv))
        {
            List<CsvTable.Row> rows = CsvTable.Parse(previousCsv);
            IReadOnlyList<string> header = rows[0].Cells;
            languages.AddRange(header.Skip(1).Where(l => l != "English"));
            foreach (CsvTable.Row row in rows.Skip(1))
            {
                var cells = new Dictionary<string, string>(StringComparer.Ordinal);
                for (int c = 1; c < row.Cells.Count && c < header.Count; c++) cells[header[c]] = row.Cells[c];
                previous[row.Cells[0]] = cells;
            }
        }

        var text = new StringBuilder("Term");
        foreach (string language in languages) text.Append(',').Append(Quote(language));
        text.Append('\n');
        foreach ((string term, string english) in terms)
        {
            bool unchanged = previous.TryGetValue(term, out Dictionary<string, string>? old)
                && old.TryGetValue("English", out string? oldEnglish) && oldEnglish == english;
            text.Append(Quote(term)).Append(',').Append(Quote(english));
            foreach (string language in languages.Skip(1))
                text.Append(',').Append(unchanged && old!.TryGetValue(language, out string? cell) ? Quote(cell) : "");
            text.Append('\n');
        }
        return text.ToString();
    }

    private static string Quote(string cell) =>
        cell.IndexOfAny([',', '"', '\n', '\r']) >= 0 ? "\"" + cell.Replace("\"", "\"\"") + "\"" : cell;
}
