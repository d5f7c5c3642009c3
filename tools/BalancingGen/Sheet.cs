/*
 * Collects rows as text and joins them into one comma-separated string. Add turns each value into
 * its final text through Cell at once, so ToCsv only has to lay the cells out in the order of the
 * constructor's columns, whatever order they were added in. A column that a row leaves out becomes
 * an empty cell, which keeps later cells under their headers.
 */
using System.Globalization;
using System.Text;

namespace Quarrowmere.Tools.BalancingGen;

/// <summary>One comma-separated sheet: a header and rows of cells, written the way the game reads them.</summary>
public sealed class Sheet
{
    private readonly List<string> columns;
    private readonly List<Dictionary<string, string>> rows = new();

    public Sheet(IEnumerable<string> columns) => this.columns = columns.ToList();

    public IReadOnlyList<Dictionary<string, string>> Rows => rows;

    /// <summary>
    /// An unknown column throws before the row is stored, so a failed call leaves the sheet
    /// unchanged. If a column is given twice, the later value wins.
    /// </summary>
    public void Add(params (string column, object? value)[] cells)
    {
        var row = new Dictionary<string, string>();
        foreach (var (column, value) in cells)
        {
            if (!columns.Contains(column)) throw new ArgumentException("Unknown column " + column);
            row[column] = Cell(value);
        }
        rows.Add(row);
    }

    public string ToCsv()
    {
        var text = new StringBuilder();
        text.Append(string.Join(",", columns)).Append('\n');
        foreach (Dictionary<string, string> row in rows)
            text.Append(string.Join(",", columns.Select(column => row.GetValueOrDefault(column, "")))).Append('\n');
        return text.ToString();
    }

    /// <summary>Floats always carry a decimal point: the game reads "2" as an integer, not a float.</summary>
    public static string Cell(object? value) => value switch
    {
        null => "",
        float f => f.ToString("0.0###", CultureInfo.InvariantCulture),
        double d => d.ToString("0.0###", CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        string s when s.Contains(',') => "\"" + s + "\"",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
