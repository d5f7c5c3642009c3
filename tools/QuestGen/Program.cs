/*
 * Runs the generator from reading to writing. The map and the economy are read first, RewardScale
 * is built on both, and the three quest lines use it for their pay. The main line must be built
 * before the others, because its entry and firstRoad tables are handed to the task and side lines.
 * The quests go to quests.json and their texts to questline.csv.
 */
using System.Text;
using Quarrowmere.Services.Localization;
using Quarrowmere.Tools.QuestGen;

// Writes the quest line and its English texts from the written map and the balancing sheets.
// Usage: dotnet run --project tools/QuestGen [repository root]
string root = args.Length > 0 ? args[0] : FindRoot();
var map = QuestMap.Read(root);
var economy = Economy.Read(root);
var rewards = new RewardScale(economy, map);
var story = new StoryLine(map, economy, rewards);
(List<Quest> main, Dictionary<int, string> entry, Dictionary<int, string> firstRoad) = story.Build();
List<Quest> side = new SideLine(map, economy, rewards).Build(firstRoad);
List<Quest> tasks = new TaskLine(rewards, story).Build(entry);

string quests = Path.Combine(root, "content", "quests");
Directory.CreateDirectory(quests);
File.WriteAllText(Path.Combine(quests, "quests.json"), QuestFile.Write(StoryLine.StartingQuest, main, side, tasks), new UTF8Encoding(false));

// Parts are numbered from 0, so a quest's first text key ends in "Part0". Reordering parts moves
// their texts to other keys. A story key exists only for a quest with a story.
var terms = main.Concat(side).Concat(tasks).SelectMany(quest => quest.Parts
        .Select((part, index) => ("Quests/Descriptions/" + quest.Id + "Part" + index, part.Description))
        .Concat(quest.Story.Length > 0 ? [("Quests/Story/" + quest.Id, quest.Story)] : Array.Empty<(string, string)>()))
    .ToList();
string texts = Path.Combine(root, "content", "localization", "questline.csv");
// The present table is passed in as well, or null on a first run. The encoding writes no byte
// order mark.
File.WriteAllText(texts, GeneratedTable.Write(File.Exists(texts) ? File.ReadAllText(texts) : null, terms), new UTF8Encoding(false));
Console.WriteLine($"Quests: {main.Count} main, {side.Count} side, {tasks.Count} tasks, {terms.Count} texts -> {quests}");

static string FindRoot()
{
    // Climbs from the program's own folder, not the working directory, until a folder holds the
    // solution file; above the drive's root the path becomes null and the search fails.
    string? dir = AppContext.BaseDirectory;
    while (dir is not null && !File.Exists(Path.Combine(dir, "Quarrowmere.sln"))) dir = Path.GetDirectoryName(dir);
    return dir ?? throw new InvalidOperationException("Run inside the repository or pass its root.");
}
