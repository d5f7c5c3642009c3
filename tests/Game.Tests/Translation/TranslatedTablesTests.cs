/*
 * Checks the listed tables file by file, in two ways. The first test reads the raw texts and
 * requires, for each language of the core table, a translation with the same placeholders and tags
 * as the English text. The second installs the file as the game's translation, makes Arabic
 * current and sends the texts through Localization.Translate and a Label, then inspects what the
 * label would show. Both gather faults over the whole file before asserting.
 */
using System.Text.RegularExpressions;
using Quarrowmere.Engine.UI;
using Quarrowmere.Services.Localization;

namespace Quarrowmere.Game.Tests.Translation;

/// <summary>The player-visible tables carry every language of the core table, with the English text's parameters and tags.</summary>
[Collection("Game")] // translation and the right-to-left repair share static state with the game's tests
public partial class TranslatedTablesTests
{
    private static readonly string Folder = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization");

    /// <summary>
    /// Matches a parameter such as {[AMOUNT]}: capitals and underscores within square and curly
    /// brackets.
    /// </summary>
    [GeneratedRegex(@"\{\[[A-Z_]+\]\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"</?[a-z]+(=[^>]*)?>")]
    private static partial Regex Tag();

    /// <summary>
    /// The core table is not in the list, as it supplies the languages the others are measured
    /// against. A new table is covered once its name is added here.
    /// </summary>
    public static TheoryData<string> Tables { get; } =
    [
        "ui.csv",
        "heroviews.csv",
        "startup.csv",
        "redeem.csv",
        "regen.csv",
        "forge.csv",
        "quests.csv",
        "questline.csv",
        "tutorial.csv",
        "chests.csv",
        "shop.csv",
        "hud.csv",
        "hospital.csv",
        "wiring.csv",
        "buildings.csv",
        "store.csv",
        "missions.csv",
        "mapfeatures.csv",
        "arena.csv",
        "dialogue.csv",
        "lab.csv",
        "map.csv",
        "balancing.csv",
        "polish5.csv",
    ];

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_term_has_a_text_in_every_language_with_the_english_parameters_and_tags(string file)
    {
        // The languages come from the core table and not from the file under test, so a column
        // missing from that file shows up as missing texts.
        var core = new TranslationTables();
        core.Add("core.csv", File.ReadAllText(System.IO.Path.Combine(Folder, "core.csv")));
        string text = File.ReadAllText(System.IO.Path.Combine(Folder, file));
        var tables = new TranslationTables();
        tables.Add(file, text);
        var faults = new List<string>();
        foreach (CsvTable.Row row in CsvTable.Parse(text).Skip(1))
        {
            string term = row.Cells[0];
            tables.TryGet(term, "English", out string english);
            foreach (string language in core.Languages)
            {
                if (!tables.TryGet(term, language, out string translation))
                    faults.Add($"{language}: {term} has no text");
                else if (!SameParts(Placeholder(), english, translation) || !SameParts(Tag(), english, translation))
                    faults.Add($"{language}: {term} does not keep the parameters or tags of \"{english}\"");
            }
        }
        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_arabic_text_is_shaped_and_laid_out_right_to_left_with_its_filled_in_numbers_whole_and_brackets_in_order(string file)
    {
        string text = File.ReadAllText(System.IO.Path.Combine(Folder, file));
        // Installing replaces the preference store, so it has to come before Use, which writes the
        // preferred language into that store.
        TestLocalization.InstallTables(file);
        TestLocalization.Use(Language.Arabic);
        // This second copy gives the Arabic text as it stands in the file, to compare with the
        // repaired text from the label.
        var tables = new TranslationTables();
        tables.Add(file, text);
        var faults = new List<string>();
        foreach (CsvTable.Row row in CsvTable.Parse(text).Skip(1))
        {
            tables.TryGet(row.Cells[0], "Arabic", out string arabic);
            if (!arabic.Any(IsUnshapedArabicLetter)) continue; // names kept in Latin letters
            MatchCollection placeholders = Placeholder().Matches(arabic);
            // Translate takes names and values in alternation. Cutting two characters from either
            // end turns {[AMOUNT]} into "AMOUNT", which is followed by the value 1250.
            object[] parameters = placeholders.SelectMany(m => new object[] { m.Value[2..^2], 1250 }).ToArray();
            var label = new Label();
            label.SetLocText(Localization.Translate(row.Cells[0], parameters));
            // Tags are removed first, so digits or letters inside them don't disturb the counts
            // below.
            string shown = Tag().Replace(label.Text, "");
            // Each placeholder must show up as an intact 1250; a number reversed to "0521" lowers
            // the count and is reported.
            if (!label.IsRightToLeft || shown.Any(IsUnshapedArabicLetter) || Regex.Count(shown, "1250") != placeholders.Count || !BracketsInOrder(shown))
                faults.Add($"{row.Cells[0]}: \"{arabic}\" became \"{shown}\"");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Drawn left to right, every bracket opens before it closes (a repaired right-to-left text mirrors them).</summary>
    private static bool BracketsInOrder(string shown)
    {
        // The depth counts open brackets, with the ASCII and full-width forms sharing one counter.
        // "(a)" ends at 0 and passes, ")a(" falls to -1 at once and fails, and "(a" ends at 1 and
        // fails.
        int depth = 0;
        foreach (char c in shown)
        {
            if (c is '(' or '（') depth++;
            else if (c is ')' or '）' && --depth < 0) return false;
        }
        return depth == 0;
    }

    private static bool IsUnshapedArabicLetter(char c) => c is >= '\u0621' and <= '\u064A';

    /// <summary>
    /// Sorting both lists lets a translation move its parameters and tags to suit its word order,
    /// while a dropped, added or repeated one still makes the sequences differ.
    /// </summary>
    private static bool SameParts(Regex pattern, string english, string translation) =>
        pattern.Matches(english).Select(m => m.Value).Order(StringComparer.Ordinal)
            .SequenceEqual(pattern.Matches(translation).Select(m => m.Value).Order(StringComparer.Ordinal));
}
