/*
 * Measures how long QuestManager.InitializeQuests takes on a fixed, synthetic quest log. The
 * statics are set up once, in memory or under the temp folder; then each round gets a fresh
 * manager from Manager(), times the one call, checks the resulting state and destroys the manager.
 * Building and loading the quests stay outside the stopwatch.
 */
using System.Diagnostics;
using System.Globalization;
using Quarrowmere;
using Quarrowmere.Engine.Core;

// Initialises 150 quests of three parts each, as a load does: five lines of 30 quests each waiting for the one
// before, the first ten of each line claimed, the next started. Prints the median and the worst time against
// the 2 ms goal.
// Usage: dotnet run -c Release --project tools/QuestBenchmark [rounds]
const double GoalMs = 2;
int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 50;

SettingsManager.Store = new Quarrowmere.Services.Preferences.MemoryPreferenceStore();
Localization.Service = new Quarrowmere.Services.Localization.LocalizationService(new Quarrowmere.Services.Localization.TranslationTables());
using var host = new HeadlessHost();
SaveFileSettings.Store = new Quarrowmere.Services.Storage.SaveFileStore(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-quest-bench"));
new SceneObject("Routines").AddComponent<CoroutineManager>().RegisterStatic();
new SceneObject("Events").AddComponent<EventsManager>().RegisterStatic();
Castle castle = new SceneObject("Castle").AddComponent<Castle>();
castle.RegisterStatic();

var times = new List<double>();
// The first five rounds only warm up the runtime; their times are dropped below, so 50 requested
// rounds run 55 times and record 50 values.
for (int round = 0; round < rounds + 5; round++)
{
    QuestManager manager = Manager();
    var watch = Stopwatch.StartNew();
    manager.InitializeQuests();
    double ms = watch.Elapsed.TotalMilliseconds;
    // Each line has ten collected quests and one started after them, so five lines must give
    // exactly 5. Another count means the setup no longer produces the intended load and the time
    // would measure something else.
    if (manager.Quests.Count(quest => quest.IsStarted && !quest.IsCollected) != 5) throw new InvalidOperationException("unexpected quest state");
    if (round >= 5) times.Add(ms);
    SceneObject.DestroyImmediate(manager.SceneObject);
}
// Sorting puts the worst time last and the median at index Count / 2, which for 50 values is index
// 25, the upper of the two middle ones.
times.Sort();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"150 quests x 3 parts: median {times[times.Count / 2]:0.000} ms, worst {times[^1]:0.000} ms over {rounds} rounds (goal {GoalMs} ms)"));

static QuestManager Manager()
{
    var manager = new QuestManager();
    (QuestID First, List<Quest> List)[] lines =
    [
        (QuestID.Quest1Main, manager.mainQuests), (QuestID.Quest1Side, manager.optionalQuests), (QuestID.Quest1Task, manager.tasks),
        (QuestID.Quest1Daily, manager.dailyQuests), (QuestID.Quest1Weekly, manager.weeklyQuests),
    ];
    foreach ((QuestID first, List<Quest> list) in lines)
        for (int i = 0; i < 30; i++)
        {
            // Ids are counted up from the line's first one, so QuestID needs 30 consecutive values
            // there. Quest 0 has no prerequisite, which lets its line start.
            var quest = new Quest { id = first + i };
            if (i > 0) quest.prerequisiteQuests.Add(first + i - 1);
            quest.AddQuest(new FightQuestPart { numberOfFights = 3 });
            quest.AddQuest(new CollectResourcesQuestPart { collectType = CollectResourcesQuestType.Differential, resourcesToCollect = new ResourceAmount(ResourceType.Gold, 500) });
            quest.AddQuest(new RecruitHeroQuestPart { numberOfHereosRequired = 10 });
            list.Add(quest);
        }
    var settings = new SaveFileSettings("quests", Quarrowmere.Services.Storage.SaveFileLocation.Memory, Quarrowmere.Services.Storage.SaveFileEncryption.None, "");
    // The saved key holds the numeric id, not the enum name. Marking offsets 0 to 9 leaves offset
    // 10 as the first quest whose prerequisite is met.
    foreach ((QuestID first, _) in lines)
        for (int i = 0; i < 10; i++) settings.Save("Quest" + (int)(first + i) + ":IsCollected", true);
    new SceneObject("Quests").AddComponent(manager).RegisterStatic();
    manager.Load(settings);
    return manager;
}
