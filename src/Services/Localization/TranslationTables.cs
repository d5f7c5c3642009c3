/*
 * Merges translation tables into one lookup from term to language to text. LoadFolder reads the
 * files and hands each to Add, which parses it with CsvTable, checks the header and rows, and
 * extends the shared dictionaries and language list. A table that breaks a rule raises
 * LocalizationTableException with its source. TryGet then reads the merged result.
 */
namespace Quarrowmere.Services.Localization;

/// <summary>
/// Every "*.csv" table of a folder merged into one: a header "Term" followed by one column per language
/// (headed by the language's service name), one row per term. An empty cell means no translation.
/// </summary>
public sealed class TranslationTables
{
    public const string TermHeader = "Term";

    private readonly Dictionary<string, Dictionary<string, string>> terms = new(StringComparer.Ordinal);
    /// <summary>
    /// Source and line of each term, kept across calls to Add so that a duplicate in a later table
    /// can name the first definition.
    /// </summary>
    private readonly Dictionary<string, string> definedAt = new(StringComparer.Ordinal);
    private readonly List<string> languages = new();

    public IReadOnlyList<string> Languages => languages;

    /// <summary>Loads every table under the folder (sub-folders included), in ordinal order of the paths.</summary>
    public static TranslationTables LoadFolder(string folder)
    {
        var tables = new TranslationTables();
        // A missing folder gives empty tables. Sorting fixes the order of Languages and which of
        // two duplicate definitions is reported, whatever order the file system lists.
        IEnumerable<string> files = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.csv", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            : [];
        foreach (string file in files)
        {
            tables.Add(Path.GetRelativePath(folder, file), File.ReadAllText(file));
        }
        return tables;
    }

    /// <summary>Adds one table's text; <paramref name="source"/> names it in error messages.</summary>
    public void Add(string source, string csvText)
    {
        List<CsvTable.Row> rows;
        try
        {
            rows = CsvTable.Parse(csvText);
        }
        catch (FormatException e)
        {
            throw new LocalizationTableException($"{source}: {e.Message}");
        }
        // Empty text, or nothing but blank lines, adds nothing. Past this point header[0] and
        // row.Cells[0] exist, since a parsed row has at least one cell.
        if (rows.Count == 0) return;
        IReadOnlyList<string> header = rows[0].Cells;
        if (header[0] != TermHeader)
        {
            throw new LocalizationTableException($"{source}, line {rows[0].Line}: the header must start with \"{TermHeader}\"");
        }
        string[] columns = header.Skip(1).ToArray();
        if (columns.Any(c => c.Length == 0) || columns.Distinct(StringComparer.Ordinal).Count() != columns.Length)
        {
            throw new LocalizationTableException($"{source}, line {rows[0].Line}: every language column needs its own name");
        }
        // Languages keep the order in which they first appear; tables may have different columns.
        foreach (string language in columns.Where(l => !languages.Contains(l))) languages.Add(language);

        foreach (CsvTable.Row row in rows.Skip(1))
        {
            string where = $"{source}, line {row.Line}";
            string term = row.Cells[0];
            if (term.Length == 0) throw new LocalizationTableException($"{where}: the term is empty");
            if (row.Cells.Count > header.Count) throw new LocalizationTableException($"{where}: more cells than languages");
            if (definedAt.TryGetValue(term, out string? first))
            {
                throw new LocalizationTableException($"{where}: the term \"{term}\" is already defined at {first}");
            }
            definedAt[term] = where;
            var translations = new Dictionary<string, string>(StringComparer.Ordinal);
            // A row shorter than the header is allowed and leaves its remaining languages
            // untranslated.
            for (int i = 1; i < row.Cells.Count; i++)
            {
                // Columns leaves out the term header, hence the shift: cell 2 belongs to
                // columns[1]. Empty cells are not stored, which makes TryGet return false for
                // them.
                if (row.Cells[i].Length > 0) translations[columns[i - 1]] = row.Cells[i];
            }
            terms[term] = translations;
        }
    }

    /// <summary>
    /// Matches term and language by exact case and falls back to no other language; on false the
    /// translation is an empty string.
    /// </summary>
    public bool TryGet(string term, string language, out string translation)
    {
        if (terms.TryGetValue(term, out Dictionary<string, string>? translations) &&
            translations.TryGetValue(language, out string? found))
        {
            translation = found;
            return true;
        }
        translation = "";
        return false;
    }
}
