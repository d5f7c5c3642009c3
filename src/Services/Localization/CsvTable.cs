/*
 * Splits CSV text into rows in one pass over the characters, with the quote state, the line
 * counter and the cell being built held in locals of Parse. Outside quotes, a comma calls the
 * nested EndCell and a line end calls EndRow, and both empty their buffers for what follows.
 * GeneratedTable and TranslationTables take the first returned row as the header.
 */
using System.Text;

namespace Quarrowmere.Services.Localization;

/// <summary>Reads RFC 4180 comma-separated text: quoted cells may hold commas, line breaks and doubled quotes.</summary>
public static class CsvTable
{
    /// <summary>A row with the 1-based line on which it starts.</summary>
    public sealed record Row(int Line, IReadOnlyList<string> Cells);

    public static List<Row> Parse(string text)
    {
        var rows = new List<Row>();
        var cells = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false;
        // Tells a quoted empty cell from no cell: a line holding just "" gives a row with one
        // empty cell, a blank line gives no row.
        bool cellWasQuoted = false;
        int line = 1;
        int rowLine = 1;
        int i = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;

        void EndCell()
        {
            cells.Add(cell.ToString());
            cell.Clear();
            cellWasQuoted = false;
        }

        void EndRow()
        {
            // A blank line between rows carries no cells.
            bool blank = cells.Count == 0 && cell.Length == 0 && !cellWasQuoted;
            // Must follow the blank test, because it adds a cell and resets the flag that the test
            // reads.
            EndCell();
            if (!blank) rows.Add(new Row(rowLine, cells.ToArray()));
            cells.Clear();
        }

        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"')
                    {
                        cell.Append('"');
                        i++;
                    }
                    else
                    {
                        quoted = false;
                    }
                }
                else
                {
                    if (c == '\n') line++;
                    cell.Append(c);
                }
                continue;
            }
            switch (c)
            {
                // A quote opens a quoted cell only as its first character; in ab"c it falls
                // through to the default case and stays as text.
                case '"' when cell.Length == 0 && !cellWasQuoted:
                    quoted = true;
                    cellWasQuoted = true;
                    break;
                case ',':
                    EndCell();
                    break;
                case '\r' when i + 1 < text.Length && text[i + 1] == '\n':
                    break;
                case '\n':
                case '\r':
                    EndRow();
                    line++;
                    rowLine = line;
                    break;
                default:
                    cell.Append(c);
                    break;
            }
        }
        if (quoted) throw new FormatException($"A quoted cell that starts on line {rowLine} is never closed");
        // Finishes a last row without a line end; after a trailing line end nothing is pending, so
        // no extra row appears.
        if (cell.Length > 0 || cells.Count > 0 || cellWasQuoted) EndRow();
        return rows;
    }
}
