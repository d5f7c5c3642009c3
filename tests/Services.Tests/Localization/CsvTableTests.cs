/*
 * Pins down how CsvTable.Parse splits text into cells and which line numbers it reports.
 */
using Quarrowmere.Services.Localization;

namespace Quarrowmere.Services.Tests.Localization;

public class CsvTableTests
{
    [Fact]
    public void QuotedCellsHoldCommasQuotesAndLineBreaks()
    {
        List<CsvTable.Row> rows = CsvTable.Parse("Term,English\r\nA,\"one, \"\"two\"\"\r\nthree\"\n\nB,plain\n");

        Assert.Equal(2, rows.Count - 1);
        Assert.Equal(["A", "one, \"two\"\r\nthree"], rows[1].Cells);
        Assert.Equal(2, rows[1].Line);
        Assert.Equal(["B", "plain"], rows[2].Cells);
        Assert.Equal(5, rows[2].Line);
    }

    [Theory]
    [InlineData("a,b", 2)]
    [InlineData("a,", 2)]
    [InlineData("\"\"", 1)]
    [InlineData("a,\"\",c", 3)]
    public void LastRowNeedsNoLineBreak(string text, int cells)
    {
        // A trailing comma opens one more, empty cell.
        Assert.Equal(cells, CsvTable.Parse(text).Single().Cells.Count);
    }

    [Fact]
    public void UnclosedQuoteIsAnError()
    {
        var error = Assert.Throws<FormatException>(() => CsvTable.Parse("Term,English\nA,\"never closed\n"));
        Assert.Contains("line 2", error.Message);
    }
}
