using System.Diagnostics;
using System.Globalization;
using Quarrowmere;
using Quarrowmere.Engine.Core;
using Quarrowmere.SaveBenchmark;
using Quarrowmere.Services.Preferences;
using Quarrowmere.Services.Storage;

// Saves and loads the real castle (18 heroes in starting gear, 200 items in the inventory) beside 234 places
// through the save system, and prints the median times against the 20 ms goal and the file size.
// Usage: dotnet run -c Release --project tools/SaveBenchmark [rounds]
const double GoalMs = 20;
int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 25;
string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-save-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
SettingsManager.Store = new MemoryPreferenceStore();
Persistence.Password = "benchmark-password-of-32-chars!!";
Globals.WaitingForTime = false;
Globals.CouldLoadServerTime = true;
ServiceLinks.CrashReporter = new FailingCrashReporter();

using var host = new HeadlessHost();
var balancer = new GameBalancer();
balancer.RegisterStatic();
GameInitializer.LoadAllBalancing(true);

// Loading heroes queues work for the next frame.
new SceneObject("Routines").AddComponent<CoroutineManager>().RegisterStatic();
var root = new SceneObject("Game");
var persistence = root.AddComponent<Persistence>();
root.AddComponent<PlayerData>();
Castle castle = FilledCastle();
persistence.persistentObjects.Add(castle);
for (int place = 1; place <= 234; place++)
    persistence.persistentObjects.Add(new PlaceState(place));
host.RunFrames(1);
persistence.SetNewGameStarted();

var saves = new List<double>();
var coldLoads = new List<double>();
var warmLoads = new List<double>();
var castleSaves = new List<double>();
var castleLoads = new List<double>();
var runningStore = new SaveFileStore(folder);
for (int round = 0; round < rounds; round++)
{
    // Saves of a running game: the store (and its derived key) lives as long as the app.
    SaveFileSettings.Store = runningStore;
    var watch = Stopwatch.StartNew();
    if (!persistence.Save(false, 1, true))
        throw new InvalidOperationException("save refused");
    saves.Add(watch.Elapsed.TotalMilliseconds);

    // A new app start: a fresh store, so the key is derived again and nothing is in memory.
    SaveFileSettings.Store = new SaveFileStore(folder);
    coldLoads.Add(TimeLoad());
    warmLoads.Add(TimeLoad());

    // The castle's own share: its keys written to and read from a file in memory.
    var memory = new SaveFileSettings("castle", SaveFileLocation.Memory, SaveFileEncryption.None, "");
    watch.Restart();
    castle.Save(memory);
    castleSaves.Add(watch.Elapsed.TotalMilliseconds);
    watch.Restart();
    castle.Load(memory);
    castleLoads.Add(watch.Elapsed.TotalMilliseconds);
    CheckCastle();
}

Castle FilledCastle()
{
    Castle filled = new SceneObject("Castle").AddComponent<Castle>();
    filled.RegisterStatic();
    filled.SetBuildingLevel(4);
    foreach ((ResourceType type, long amount) in new[] { (ResourceType.Gold, 123_456L), (ResourceType.Wood, 9_876L), (ResourceType.Stone, 5_432L), (ResourceType.Fragment, 321L) })
        filled.Resources[type].Balance = amount;
    filled.AddPotions(PotionType.InstantHeal, 12);
    int experience = 0;
    foreach (HeroID heroID in HeroFactory.AllHeroIDs.Where(HeroFactory.IsInRoster))
    {
        Hero hero = HeroFactory.CreateHero(heroID, true);
        hero.AddExperience(experience += 37);
        hero.Location = LocationType.Castle;
        filled.RecruitedHeroes.Add(hero);
    }
    IReadOnlyList<Item> masters = ItemFactory.AllItems;
    for (int i = 0; i < 200; i++)
    {
        Item item = ItemFactory.CreateItemCopy(masters[i % masters.Count].ItemID);
        item.HasBeenSeen = i % 3 == 0;
        filled.ItemInventory.Add(item);
    }
    filled.claimedBrutalRewards.AddRange([5, 10, 15]);
    return filled;
}

void CheckCastle()
{
    if (castle.RecruitedHeroes.Count != 18 || castle.ItemInventory.Count != 200)
        throw new InvalidOperationException($"the castle came back with {castle.RecruitedHeroes.Count} heroes and {castle.ItemInventory.Count} items");
}

double TimeLoad()
{
    var watch = Stopwatch.StartNew();
    // Without a cloud sign-in the load never waits, so it runs to its end here.
    System.Collections.IEnumerator load = persistence.Load();
    while (load.MoveNext()) { }
    if (persistence.SaveState != SaveState.Free)
        throw new InvalidOperationException("load failed");
    double elapsed = watch.Elapsed.TotalMilliseconds;
    CheckCastle();
    return elapsed;
}

static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

long size = new FileInfo(System.IO.Path.Combine(folder, "fds_0")).Length;
string Verdict(params double[] medians) => medians.All(m => m < GoalMs) ? $"under the {GoalMs:F0} ms goal" : $"OVER the {GoalMs:F0} ms goal";
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"castle ({castle.RecruitedHeroes.Count} heroes, {castle.ItemInventory.Count} items) alone: save median {Median(castleSaves):F2} ms, load median {Median(castleLoads):F2} ms"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"whole file with 234 places: save (write, verify, backup) median {Median(saves):F1} ms; load after a new start median {Median(coldLoads):F1} ms; load again median {Median(warmLoads):F1} ms; file size {size / 1024.0:F1} KiB ({rounds} rounds)"));
Console.WriteLine(Verdict(Median(saves), Median(coldLoads), Median(warmLoads)));
Directory.Delete(folder, recursive: true);
