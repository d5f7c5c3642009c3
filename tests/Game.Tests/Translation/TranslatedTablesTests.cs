using System.Text.RegularExpressions;
using Quarrowmere.Engine.UI;
using Quarrowmere.Services.Localization;

namespace Quarrowmere.Game.Tests.Translation;

/// <summary>The player-visible tables carry every language of the core table, with the English text's parameters and tags.</summary>
public partial class TranslatedTablesTests
{
    private static readonly string Folder = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization");

    [GeneratedRegex(@"\{\[[A-Z_]+\]\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"</?[a-z]+(=[^>]*)?>")]
    private static partial Regex Tag();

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
    ];

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_term_has_a_text_in_every_language_with_the_english_parameters_and_tags(string file)
    {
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
    public void Every_arabic_text_is_shaped_and_laid_out_right_to_left_with_its_filled_in_numbers_whole(string file)
    {
        string text = File.ReadAllText(System.IO.Path.Combine(Folder, file));
        var tables = new TranslationTables();
        tables.Add(file, text);
        var faults = new List<string>();
        foreach (CsvTable.Row row in CsvTable.Parse(text).Skip(1))
        {
            tables.TryGet(row.Cells[0], "Arabic", out string arabic);
            if (!arabic.Any(IsUnshapedArabicLetter)) continue; // names kept in Latin letters
            string filled = Placeholder().Replace(arabic, "1250");
            int numbers = Regex.Count(filled, "1250");
            var label = new Label();
            label.SetLocText(filled);
            if (!label.IsRightToLeft || label.Text.Any(IsUnshapedArabicLetter) || Regex.Count(label.Text, "1250") != numbers)
                faults.Add($"{row.Cells[0]}: \"{arabic}\" became \"{label.Text}\"");
        }
        Assert.Empty(faults);
    }

    private static bool IsUnshapedArabicLetter(char c) => c is >= '\u0621' and <= '\u064A';

    private static bool SameParts(Regex pattern, string english, string translation) =>
        pattern.Matches(english).Select(m => m.Value).Order(StringComparer.Ordinal)
            .SequenceEqual(pattern.Matches(translation).Select(m => m.Value).Order(StringComparer.Ordinal));
}
