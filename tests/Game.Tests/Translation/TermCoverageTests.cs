/*
 * Compares the terms of the localization tables with the source text under src and with the
 * running game's data. One test collects term literals from the sources by regular expression and
 * looks them up in the tables; a second asks the game for the texts it builds and searches them
 * for the untranslated mark. The third goes the other way and accepts a table term if it stands as
 * a literal in the code, or if it is a known prefix followed by known ids. The sources and table
 * terms are read once into static fields and shared.
 */
using System.Text.RegularExpressions;
using Quarrowmere.Services.Localization;

namespace Quarrowmere.Game.Tests.Translation;

/// <summary>
/// The tables and the code agree both ways: every term the code names or builds from the game's data has a
/// text, and every term of the tables is asked for by a literal in the code or a family built from content data.
/// </summary>
[Collection("Game")]
public sealed partial class TermCoverageTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 1, 5, 10, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Static fields are initialised in the order they are written, so Root has to stay above
    /// Sources, which builds its path from it.
    /// </summary>
    private static readonly string Root = FindRoot();
    private static readonly string[] Sources = Directory.GetFiles(System.IO.Path.Combine(Root, "src"), "*.cs", SearchOption.AllDirectories)
        .Where(file => !file.Contains("/obj/", StringComparison.Ordinal) && !file.Contains("/bin/", StringComparison.Ordinal))
        .Select(File.ReadAllText).ToArray();
    /// <summary>
    /// Maps each term to the name of the table file it came from, which the report on unasked terms
    /// prints.
    /// </summary>
    private static readonly Dictionary<string, string> TableTerms = ReadTableTerms();

    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-terms-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// An escape is consumed as a pair, so an escaped quote doesn't end the literal, and the
    /// captured text keeps its backslashes as in the source. The lookbehind stops a match from
    /// opening at a quote that directly follows @, $, a word character or another quote.
    /// </summary>
    [GeneratedRegex(@"(?<![@$\w""])""((?:[^""\\\r\n]|\\.)*)""")]
    private static partial Regex Literal();

    // Literals the code hands to the translation: the term argument, either side of a choice inside the call,
    // and what members and arguments named after terms hold.
    [GeneratedRegex(@"Translate(?:Outline)?\(\s*""([^""]+)""\s*[,)]")]
    private static partial Regex TranslatedLiteral();

    /// <summary>
    /// Captures both sides of a conditional inside the call: Translate(open ? "A/Open" :
    /// "A/Closed") yields both terms. Excluding the semicolon keeps the search for the question
    /// mark within one statement.
    /// </summary>
    [GeneratedRegex(@"Translate(?:Outline)?\([^;]*?\?\s*""([^""]+)""\s*:\s*""([^""]+)""")]
    private static partial Regex TranslatedChoice();

    /// <summary>
    /// The lookbehind refuses names ending in Prefix, because such a member holds the start of a
    /// term and would be reported as a term without a text.
    /// </summary>
    [GeneratedRegex(@"\b\w*[Tt]erm\w*(?<!Prefix)\s*[=:]\s*""([^""]+)""")]
    private static partial Regex TermMember();

    /// <summary>
    /// Captures the raw content between the brackets; the caller runs Literal over it to get the
    /// single terms.
    /// </summary>
    [GeneratedRegex(@"\b\w*[Tt]erms\s*=\s*\[([^\]]*)\]")]
    private static partial Regex TermList();

    // Literals a term is built from: those joined to something with "+", those ending in "/", named prefixes.
    [GeneratedRegex(@"""([^""\r\n]+)""\s*\+")]
    private static partial Regex JoinedLiteral();

    /// <summary>
    /// Finds beginnings of terms by the member's name, so a constant counts as a prefix even where
    /// it is joined to the id in another place and has no slash at its end.
    /// </summary>
    [GeneratedRegex(@"\b\w*(?:Prefix|Group)\s*=\s*""([^""]+)""")]
    private static partial Regex NamedPrefix();

    /// <summary>
    /// Splits content data into runs of ASCII letters, digits and underscores, so "chest-12" gives
    /// "chest" and "12".
    /// </summary>
    [GeneratedRegex(@"[A-Za-z0-9_]+")]
    private static partial Regex Token();

    [Fact]
    public void Every_term_the_code_names_has_a_text()
    {
        var named = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string source in Sources)
        {
            foreach (Match m in TranslatedLiteral().Matches(source)) named.Add(m.Groups[1].Value);
            foreach (Match m in TranslatedChoice().Matches(source)) named.UnionWith([m.Groups[1].Value, m.Groups[2].Value]);
            // Members named after terms can also hold other strings, so a value counts here if it
            // has a slash and doesn't end in one: "TimeUnit/Day" is kept, "TimeUnit/" and "Day"
            // are skipped.
            foreach (Match m in TermMember().Matches(source))
                if (m.Groups[1].Value.Contains('/') && !m.Groups[1].Value.EndsWith('/')) named.Add(m.Groups[1].Value);
            foreach (Match m in TermList().Matches(source))
                foreach (Match item in Literal().Matches(m.Groups[1].Value)) named.Add(item.Groups[1].Value);
        }
        // Guards against patterns that have stopped matching: with an empty set, nothing would be
        // missing and the test would pass without checking a term.
        Assert.Contains("TimeUnit/Day", named);
        string[] missing = named.Where(term => !TableTerms.ContainsKey(term)).ToArray();
        Assert.True(missing.Length == 0, string.Join("\n", missing));
    }

    [Fact]
    public void Every_term_the_game_builds_from_its_data_has_a_text()
    {
        using GameHost game = GameHost.Playing(folder, Start);
        // Pairs a readable origin with the text the game produced, so that a failure tells which
        // place, quest or item lacks its translation.
        var texts = new List<(string What, string Text)>();
        foreach (Location place in game.Host.Runtime.Scenes.FindObjectsOfType<Location>(true))
        {
            texts.Add((place.locationID + " name", place.LocationName()));
            if (place is Building building) texts.Add((place.locationID + " description", building.GetBuildingDescription()));
        }
        foreach (Quest quest in QuestManager.Instance!.Quests)
        {
            for (int part = 0; part < quest.QuestParts.Count; part++)
                texts.Add((quest.id + " part " + part, Localization.Translate(QuestPart.DescriptionTerm(quest.id, part))));
            if (quest.ShowStory) texts.Add((quest.id + " story", quest.GetStory(false)));
        }
        int steps = TutorialSteps.Create(TutorialManager.Instance!).Count;
        // Tutorial messages are numbered from 1, unlike the quest parts above, which start at 0.
        for (int step = 1; step <= steps; step++) texts.Add(("tutorial step " + step, Localization.Translate(TutorialSteps.Message(step))));
        foreach (Language language in Localization.EnabledLanguages) texts.Add((language.ToString(), language.Translated()));
        foreach (Language language in new[] { Language.English, Language.Japanese })
            foreach (LongExtensions.NumberRow row in LongExtensions.GetNumberTable(language))
                texts.Add(("number " + row.Suffix, Localization.Translate("Numbers/" + row.Suffix, "NUMBER", 1)));
        foreach (AreaID area in Enum.GetValues<AreaID>()) texts.Add((area.ToString(), area.GetTranslation()));
        // Name and description are joined into one text, so the untranslated mark is found
        // whichever of the two lacks a translation.
        foreach (HeroID hero in HeroFactory.AllHeroIDs.Where(hero => hero != HeroID.None)) texts.Add((hero + " hero", HeroFactory.GetName(hero) + HeroFactory.GetDescription(hero)));
        foreach (Item item in ItemFactory.AllItems) texts.Add(("item " + item.ItemID, item.Name));
        foreach (ChestType chest in Enum.GetValues<ChestType>()) texts.Add((chest + " chest", Localization.Translate("Chest/" + chest)));
        foreach (QuestType type in Enum.GetValues<QuestType>().Where(type => type != QuestType.None))
            texts.Add((type + " quest", Localization.Translate(QuestLogEntry.TypeTermPrefix + type)));
        // The span is 1 day, 2 hours, 3 minutes, 4 seconds and 5 milliseconds, so none of its
        // components is zero.
        texts.Add(("time units", TimeSpanExtensions.ToTranslatedString(new TimeSpan(1, 2, 3, 4, 5), TimeSpanExtensions.TimeUnit.Day, true)));
        // A failed lookup is recognised by the suffix within the text, which also catches it in
        // the middle of a composed text such as the joined hero name and description.
        string[] missing = texts.Where(t => t.Text.Contains(Localization.NotTranslatedSuffix, StringComparison.Ordinal)).Select(t => t.What + ": " + t.Text).ToArray();
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_table_term_is_asked_for_by_a_literal_of_the_code_or_built_from_a_prefix_and_content_data()
    {
        // Literals serve twice: as whole terms, and through ContentIds as pieces from which the
        // end of a term may be made.
        var literals = new HashSet<string>(StringComparer.Ordinal);
        var prefixes = new HashSet<string>(StringComparer.Ordinal);
        foreach (string source in Sources)
        {
            foreach (Match m in Literal().Matches(source))
            {
                literals.Add(m.Groups[1].Value);
                if (m.Groups[1].Value.EndsWith('/')) prefixes.Add(m.Groups[1].Value);
            }
            foreach (Match m in JoinedLiteral().Matches(source)) prefixes.Add(m.Groups[1].Value);
            foreach (Match m in NamedPrefix().Matches(source)) prefixes.Add(m.Groups[1].Value);
        }
        HashSet<string> ids = ContentIds(literals);
        // A term passes at once if it is a literal. Otherwise a prefix must match its start and
        // the rest must split into ids: "Chest/" followed by the name of a ChestType value passes
        // through the prefix "Chest/".
        var unasked = TableTerms.Keys.Where(term => !literals.Contains(term)
                && !prefixes.Any(prefix => term.StartsWith(prefix, StringComparison.Ordinal) && IsMadeOf(term[prefix.Length..], ids)))
            .Select(term => TableTerms[term] + ": " + term).Order(StringComparer.Ordinal).ToArray();
        Assert.True(unasked.Length == 0, string.Join("\n", unasked));
    }

    /// <summary>The words a term's end may be made of: names and numbers of the game's enumerations, tokens of the content data, and the code's literals.</summary>
    private static HashSet<string> ContentIds(IEnumerable<string> literals)
    {
        // Starting from the literals lets fixed words in the middle of a built term, such as
        // "Part", count as pieces.
        var ids = new HashSet<string>(literals, StringComparer.Ordinal);
        foreach (Type type in typeof(Localization).Assembly.GetTypes().Where(type => type.IsEnum))
            foreach (object value in Enum.GetValues(type))
            {
                ids.Add(value.ToString()!);
                // The numeric value is added beside the name, for terms built from an
                // enumeration's number.
                ids.Add(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        string content = System.IO.Path.Combine(Root, "content");
        // The localization folder is left out because its own terms would otherwise supply the ids
        // that are meant to justify them. Images hold no readable tokens.
        foreach (string file in Directory.GetFiles(content, "*", SearchOption.AllDirectories)
                     .Where(file => !file.StartsWith(System.IO.Path.Combine(content, "localization"), StringComparison.Ordinal) && !file.EndsWith(".png", StringComparison.Ordinal)))
            foreach (Match m in Token().Matches(File.ReadAllText(file))) ids.Add(m.Value);
        return ids;
    }

    /// <summary>Whether the text splits into a sequence of ids ("Quest1Main" + "Part" + "0").</summary>
    private static bool IsMadeOf(string text, HashSet<string> ids)
    {
        // An empty rest is refused, so a bare prefix doesn't count as a built term.
        if (text.Length == 0) return false;
        // reachable[n] says whether the first n characters split into ids. For "Quest1MainPart0"
        // with the ids "Quest1Main", "Part" and "0", positions 10, 14 and 15 become true in turn,
        // and the last one is the answer. Trying each start finds a split even where taking the
        // longest id first would run into a dead end.
        var reachable = new bool[text.Length + 1];
        reachable[0] = true;
        for (int end = 1; end <= text.Length; end++)
            for (int start = 0; start < end && !reachable[end]; start++)
                reachable[end] = reachable[start] && ids.Contains(text[start..end]);
        return reachable[text.Length];
    }

    private static Dictionary<string, string> ReadTableTerms()
    {
        var terms = new Dictionary<string, string>(StringComparer.Ordinal);
        // The tables are read from the test's output folder, not from Root. The first row of a
        // file is its header and is skipped; a term found in two files keeps the name of the file
        // read last.
        foreach (string file in Directory.GetFiles(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization"), "*.csv", SearchOption.AllDirectories))
            foreach (CsvTable.Row row in CsvTable.Parse(File.ReadAllText(file)).Skip(1))
                terms[row.Cells[0]] = System.IO.Path.GetFileName(file);
        return terms;
    }

    /// <summary>
    /// Climbs from the test's output folder to the first folder holding the solution file, so the
    /// result doesn't depend on the working directory or on how deep the build output lies.
    /// </summary>
    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Quarrowmere.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Quarrowmere.sln not found above " + AppContext.BaseDirectory);
    }
}
