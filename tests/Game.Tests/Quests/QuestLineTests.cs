/*
 * Checks the shipped quest data as a whole. The constructor loads the built-in quests, and the
 * helpers flatten the five lists so the tests can walk them together. One test checks ids, the
 * prerequisite graph and the item rewards; the other collects the English texts from the
 * localization tables and matches their placeholders with the parameters the quest parts supply.
 * Failure messages name the quest or term, so a content mistake can be found from the test output.
 */
using System.Text.RegularExpressions;
using Quarrowmere.Services.Localization;

namespace Quarrowmere.Game.Tests.Quests;

/// <summary>The game's quest line as written: ids, prerequisites, rewards, places and texts hold together.</summary>
public sealed partial class QuestLineTests
{
    private static readonly string content = System.IO.Path.Combine(AppContext.BaseDirectory, "content");
    private static readonly MapData map = Map.WorldMapFixture.Map;
    private readonly QuestManager manager = new();

    /// <summary>
    /// Runs before each test, so both start from freshly loaded quests; a location counts as known
    /// when the world map has a place with that id.
    /// </summary>
    public QuestLineTests() => QuestContent.LoadBuiltIn(manager, id => map.Places.Any(place => place.Id == id));

    /// <summary>
    /// Pairs each list with the type its ids must report, so a quest filed in the wrong list is
    /// caught.
    /// </summary>
    private IEnumerable<(List<Quest> List, QuestType Type)> Lists() =>
        [(manager.mainQuests, QuestType.Main), (manager.optionalQuests, QuestType.Side), (manager.tasks, QuestType.Task),
            (manager.dailyQuests, QuestType.Daily), (manager.weeklyQuests, QuestType.Weekly)];

    private IEnumerable<Quest> All => Lists().SelectMany(list => list.List);

    /// <summary>
    /// First throws when no quest has the id, so a prerequisite or starting quest that does not
    /// exist fails the test.
    /// </summary>
    private Quest Find(QuestID id) => All.First(quest => quest.ID == id);

    [Fact]
    public void Ids_fit_their_lists_prerequisites_form_no_cycle_and_rewards_name_real_items()
    {
        Assert.All(Lists(), list => Assert.All(list.List, quest => Assert.Equal(list.Type, quest.ID.GetQuestType())));
        Assert.Equal(All.Count(), All.Select(quest => quest.ID).Distinct().Count());
        Assert.NotEqual(QuestID.None, manager.startingQuest);
        // The starting quest must wait for nothing, or the quest line could not begin with it.
        Assert.Empty(Find(manager.startingQuest).prerequisiteQuests);

        var state = new Dictionary<QuestID, bool>(); // false while on the path, true once cleared
        // Walks depth first through the prerequisites. If A needs B and B needs A, visiting A
        // marks it false, then B, then meets A still false and fails with the path A -> B -> A. A
        // quest already cleared returns at once, so shared prerequisites are not walked twice.
        void Visit(Quest quest, string path)
        {
            if (state.TryGetValue(quest.ID, out bool cleared))
            {
                Assert.True(cleared, "prerequisites run in a circle: " + path + quest.ID);
                return;
            }
            state[quest.ID] = false;
            foreach (QuestID prerequisite in quest.prerequisiteQuests) Visit(Find(prerequisite), path + quest.ID + " -> ");
            state[quest.ID] = true;
        }
        foreach (Quest quest in All) Visit(quest, "");

        // Keeps only rows whose IsDisabled cell reads False, so a reward pointing at a disabled
        // item fails as well as one pointing at an unknown id.
        var items = CSVReader.ReadFromString(File.ReadAllText(System.IO.Path.Combine(content, "balancing", "fendral - balancing items.csv")))
            .Where(row => BalancingCells.CellText(row["IsDisabled"]) == "False").Select(row => int.Parse(BalancingCells.CellText(row["Id"]), System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        Assert.All(All, quest => Assert.All(quest.items, item => Assert.Contains(item, items)));
    }

    [Fact]
    public void Every_part_and_story_has_its_English_text_filling_only_the_numbers_its_part_gives()
    {
        var english = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(System.IO.Path.Combine(content, "localization"), "*.csv", SearchOption.AllDirectories))
        {
            List<CsvTable.Row> rows = CsvTable.Parse(File.ReadAllText(file));
            // The term key sits in column 0, so a table without an English column (-1) adds
            // nothing, and rows too short to reach the column are skipped. A term found in several
            // files keeps the last text read.
            int column = rows[0].Cells.ToList().IndexOf("English");
            foreach (CsvTable.Row row in rows.Skip(1).Where(row => column > 0 && column < row.Cells.Count)) english[row.Cells[0]] = row.Cells[column];
        }
        foreach (Quest quest in All)
        {
            if (quest.ShowStory) Assert.False(string.IsNullOrWhiteSpace(english.GetValueOrDefault("Quests/Story/" + quest.ID)), quest.ID + " has no story");
            for (int index = 0; index < quest.QuestParts.Count; index++)
            {
                QuestPart part = quest.QuestParts[index];
                string term = "Quests/Descriptions/" + quest.ID + "Part" + index;
                Assert.True(english.TryGetValue(term, out string? text) && text.Length > 0, term + " has no English text");
                // The dialogue kind has no numbers to show; the recruit kind also gives the count it asks for.
                var filled = part is DialogueLocationQuestPart ? new HashSet<string>() : new HashSet<string> { "STEP", "STEPS" };
                object?[] extra = part.GetParameters() ?? [];
                // Parameters come as alternating names and values, so the names stand at the even
                // indexes.
                for (int name = 0; name < extra.Length; name += 2) filled.Add((string)extra[name]!);
                foreach (Match placeholder in Placeholder().Matches(text!))
                    Assert.True(filled.Contains(placeholder.Groups[1].Value), term + " shows " + placeholder.Value + ", which its part does not fill");
            }
        }
    }

    /// <summary>
    /// Matches placeholders such as {[STEP]} and captures the bare name STEP, which is what the
    /// filled set holds.
    /// </summary>
    [GeneratedRegex(@"\{\[([A-Z_]+)\]\}")]
    private static partial Regex Placeholder();
}
