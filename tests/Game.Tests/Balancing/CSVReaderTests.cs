/*
 * Pins down how CSVReader turns text into rows, each a dictionary from column name to a typed
 * value. The tests cover line breaks, skipped lines, cell kinds, quotes and rows of uneven length,
 * which the typed balancing getters build on.
 */
using System.Globalization;

namespace Quarrowmere.Game.Tests.Balancing;

public class CSVReaderTests
{
    [Theory]
    [InlineData("")]
    [InlineData("A,B")]
    [InlineData("A,B\n")]
    public void Header_alone_or_nothing_gives_no_rows(string text) =>
        Assert.Empty(CSVReader.ReadFromString(text));

    [Fact]
    public void Every_line_break_kind_ends_a_row()
    {
        // The text mixes CR LF, LF CR, the ¤ sign, a lone CR and a lone LF. The two-character
        // breaks must not produce an extra row.
        var rows = CSVReader.ReadFromString("A\r\n1\n\r2¤3\r4\n5\n");
        Assert.Equal(new object[] { 1, 2, 3, 4, 5 }, rows.Select(row => row["A"]).ToArray());
    }

    [Fact]
    public void Lines_with_an_empty_first_field_are_skipped_but_two_quotes_are_a_row()
    {
        // The first field decides: a line starting with a comma and the blank line vanish, while a
        // quoted empty text counts as present.
        var rows = CSVReader.ReadFromString("A,B\n,skipped\n\n\"\",kept\n");
        Dictionary<string, object> row = Assert.Single(rows);
        Assert.Equal("", row["A"]);
        Assert.Equal("kept", row["B"]);
    }

    /// <summary>
    /// Integer is tried before long, long before float, and text is what remains. Quotes are
    /// removed first, so "12" is still a number, whereas an unquoted 2,5 splits at the comma and
    /// leaves 2 in the first column.
    /// </summary>
    [Theory]
    [InlineData("\"1,5\"", "1,5")]
    [InlineData("\"12\"", 12)]
    [InlineData("3000000000", 3000000000L)]
    [InlineData("2.5", 2.5f)]
    [InlineData("1e3", 1000f)]
    [InlineData(" -7 ", -7)]
    [InlineData("a\\b", "ab")]
    [InlineData("true", "true")]
    [InlineData("2,5", 2)]
    public void Cells_take_the_first_kind_they_parse_as(string field, object expected)
    {
        var row = Assert.Single(CSVReader.ReadFromString("A,B\n" + field + ",x"));
        Assert.Equal(expected, row["A"]);
    }

    [Fact]
    public void Numbers_use_the_point_whatever_the_culture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma for decimals and the point for grouping, so parsing by the
            // current culture would turn 1.5 into 15.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var row = Assert.Single(CSVReader.ReadFromString("A,B\n1.5,\"2,5\""));
            Assert.Equal(1.5f, row["A"]);
            Assert.Equal("2,5", row["B"]);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Short_rows_lack_trailing_columns_and_extra_fields_are_dropped()
    {
        var rows = CSVReader.ReadFromString("A,B,C\n1\n1,2,3,4\n");
        // A missing trailing cell has no key at all, so callers must expect an absent column, not
        // a null value.
        Assert.Equal(new[] { "A" }, rows[0].Keys);
        Assert.Equal(new[] { "A", "B", "C" }, rows[1].Keys);
    }

    [Fact]
    public void A_repeated_column_keeps_its_later_value()
    {
        var row = Assert.Single(CSVReader.ReadFromString("A,B,A\n1,2,3"));
        Assert.Equal(3, row["A"]);
    }

    [Fact]
    public void Quotes_inside_a_field_stay_and_an_odd_quote_joins_the_fields_before_it()
    {
        // The quote at the end of a field is trimmed and the inner one stays. In the second row
        // the comma before the odd quote no longer separates, so 1,2 fills A, 3 moves up to B and
        // nothing is left for C.
        var rows = CSVReader.ReadFromString("A,B,C\nsay \"hi\",2,3\n1,2\",3\n");
        Assert.Equal("say \"hi", rows[0]["A"]);
        Assert.Equal("1,2", rows[1]["A"]);
        Assert.Equal(3, rows[1]["B"]);
        Assert.False(rows[1].ContainsKey("C"));
    }

    /// <summary>
    /// Null marks a sheet that does not exist, unlike the empty list given for a sheet without
    /// rows.
    /// </summary>
    [Fact]
    public void A_missing_built_in_sheet_reads_as_nothing() =>
        Assert.Null(CSVReader.Read("fendral - balancing nothing-by-that-name"));
}
