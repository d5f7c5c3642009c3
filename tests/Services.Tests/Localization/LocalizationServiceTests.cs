/*
 * Tests looking up translations by term and language, filling parameters, and the errors raised
 * for faulty tables. The lookup tests share a service built from the CSV files in the Tables
 * folder, while the error tests add small tables in code, so that the expected file and line are
 * visible beside the input.
 */
using Quarrowmere.Services.Localization;

namespace Quarrowmere.Services.Tests.Localization;

public class LocalizationServiceTests
{
    /// <summary>
    /// Resolved from the test binaries' folder, so the working directory does not matter.
    /// </summary>
    private static readonly string TablesFolder = Path.Combine(AppContext.BaseDirectory, "Localization", "Tables");

    private readonly LocalizationService service = new(TranslationTables.LoadFolder(TablesFolder));

    [Fact]
    public void EveryTableOfTheFolderIsMergedByLanguageName()
    {
        // Sorted first, so the order in which files are merged does not affect the result.
        Assert.Equal(["Arabic", "Chinese (Simplified)", "English", "Russian"], service.Languages.Order());
        Assert.True(service.TryTranslate("Quests/Title", "Arabic", out string arabic));
        Assert.Equal("المهام", arabic);
        Assert.True(service.TryTranslate("Buttons/OK", "Chinese (Simplified)", out string chinese));
        Assert.Equal("确定", chinese);
    }

    [Fact]
    public void CurrentLanguageIsSetByItsServiceName()
    {
        Assert.Equal("English", service.CurrentLanguage);
        Assert.True(service.SetCurrentLanguage("Russian"));
        // Without a language argument the lookup uses the current one, here Russian.
        Assert.True(service.TryTranslate("Buttons/OK", out string ok));
        Assert.Equal("ОК", ok);

        // Names must match the column heading, "Chinese (Simplified)"; a refused name leaves
        // Russian in place.
        Assert.False(service.SetCurrentLanguage("SimplifiedChinese"));
        Assert.False(service.HasLanguage("Klingon"));
        Assert.Equal("Russian", service.CurrentLanguage);
    }

    [Theory]
    [InlineData("Loading/Quote", "English", true, "He said \"wait\"\nand waited.")]
    [InlineData("Loading/Quote", "Russian", false, "")]       // an empty cell is no translation
    [InlineData("Quests/Title", "Russian", false, "")]        // a language the term's table lacks
    [InlineData("Missing/Term", "English", false, "")]
    [InlineData("Empty/Term", "English", true, "<no text>")]
    public void LookupTellsMissingTranslations(string term, string language, bool found, string translation)
    {
        Assert.Equal(found, service.TryTranslate(term, language, out string text));
        // On a miss the out value is an empty string, not null.
        Assert.Equal(translation, text);
    }

    [Theory]
    [InlineData("{[NAME]} is healed, fully.", "Brann is healed, fully.")]
    [InlineData("{[NAME]} and {[NAME]}, {[OTHER]}", "Brann and Brann, {[OTHER]}")]
    [InlineData("{[NAME]", "{[NAME]")]
    [InlineData("no parameters", "no parameters")]
    public void ParametersAreFilledByCallbackAndUnknownOnesStay(string text, string filled)
    {
        // A null from the callback means "unknown", and the placeholder then stays as written, as
        // does one that is never closed.
        Assert.Equal(filled, service.FillParameters(text, name => name == "NAME" ? "Brann" : null));
    }

    [Fact]
    public void TermDefinedTwiceIsReportedWithFileAndRow()
    {
        var tables = new TranslationTables();
        tables.Add("a.csv", "Term,English\nButtons/OK,OK\n");

        var error = Assert.Throws<LocalizationTableException>(() => tables.Add("b.csv", "Term,English\nX,x\n\"Buttons/OK\",Okay\n"));

        // The quotes around the term are CSV syntax and are removed before comparing, so it
        // clashes with the unquoted one.
        Assert.Equal("b.csv, line 3: the term \"Buttons/OK\" is already defined at a.csv, line 2", error.Message);
    }

    [Theory]
    [InlineData("Key,English\nA,a\n", "line 1")]
    [InlineData("Term,English,English\nA,a,b\n", "line 1")]
    [InlineData("Term,English\nA,a,extra\n", "line 2")]
    [InlineData("Term,English\n,a\n", "line 2")]
    public void MalformedTablesAreReportedWithTheirRow(string csv, string where)
    {
        var error = Assert.Throws<LocalizationTableException>(() => new TranslationTables().Add("t.csv", csv));
        Assert.StartsWith("t.csv, " + where, error.Message);
    }
}
