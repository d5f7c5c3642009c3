/*
 * Checks that GeneratedTable.Write carries translations over from a previous table only while a
 * term's English text is unchanged. The first test reads the result back through
 * TranslationTables, the second compares the exact text.
 */
using Quarrowmere.Services.Localization;

namespace Quarrowmere.Services.Tests.Localization;

public class GeneratedTableTests
{
    /// <summary>
    /// One row for each fate: Kept has the same English later, Reworded goes from "Swamp" to
    /// "Swamps", and Gone is not passed in again.
    /// </summary>
    private const string Previous =
        "Term,English,German,Arabic\n" +
        "Names/Kept,\"Old Oak, the tall\",\"Alte Eiche, die hohe\",البلوطة\n" +
        "Names/Reworded,Swamp,Sumpf,المستنقع\n" +
        "Names/Gone,Ruin,Ruine,الخراب\n";

    [Fact]
    public void Unchanged_terms_keep_their_translations_and_changed_or_new_ones_start_empty()
    {
        string written = GeneratedTable.Write(Previous,
            [("Names/Kept", "Old Oak, the tall"), ("Names/Reworded", "Swamps"), ("Names/New", "Tower")]);

        var tables = new TranslationTables();
        tables.Add("written.csv", written);
        Assert.True(tables.TryGet("Names/Kept", "German", out string kept));
        Assert.Equal("Alte Eiche, die hohe", kept);
        Assert.True(tables.TryGet("Names/Kept", "Arabic", out string arabic));
        Assert.Equal("البلوطة", arabic);
        Assert.True(tables.TryGet("Names/Reworded", "English", out string reworded));
        Assert.Equal("Swamps", reworded);
        // "Sumpf" translated the old wording, so it must not survive.
        Assert.False(tables.TryGet("Names/Reworded", "German", out _));
        Assert.False(tables.TryGet("Names/New", "German", out _));
        Assert.False(tables.TryGet("Names/Gone", "English", out _));
    }

    [Fact]
    public void Without_a_previous_table_only_the_english_column_is_written()
    {
        // The comma forces quotes around "A, B".
        Assert.Equal("Term,English\nNames/New,\"A, B\"\n", GeneratedTable.Write(null, [("Names/New", "A, B")]));
    }
}
