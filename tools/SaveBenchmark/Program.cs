using System.Diagnostics;
using System.Globalization;
using Quarrowmere;
using Quarrowmere.Engine.Core;
using Quarrowmere.SaveBenchmark;
using Quarrowmere.Services.Preferences;
using Quarrowmere.Services.Storage;

// Saves and loads a state of 18 heroes, 200 items and 234 places through the save system, and prints the
// median times and the file size. Usage: dotnet run -c Release --project tools/SaveBenchmark [rounds]
int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 25;
string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-save-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
SettingsManager.Store = new MemoryPreferenceStore();
Persistence.Password = "benchmark-password-of-32-chars!!";
Globals.WaitingForTime = false;
Globals.CouldLoadServerTime = true;

using var host = new HeadlessHost();
var root = new SceneObject("Game");
var persistence = root.AddComponent<Persistence>();
root.AddComponent<PlayerData>();
persistence.persistentObjects.Add(new CastleState());
for (int place = 1; place <= 234; place++)
    persistence.persistentObjects.Add(new PlaceState(place));
host.RunFrames(1);
persistence.SetNewGameStarted();

var saves = new List<double>();
var coldLoads = new List<double>();
var warmLoads = new List<double>();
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
}

double TimeLoad()
{
    var watch = Stopwatch.StartNew();
    // Without a cloud sign-in the load never waits, so it runs to its end here.
    System.Collections.IEnumerator load = persistence.Load();
    while (load.MoveNext()) { }
    if (persistence.SaveState != SaveState.Free)
        throw new InvalidOperationException("load failed");
    return watch.Elapsed.TotalMilliseconds;
}

static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

long size = new FileInfo(System.IO.Path.Combine(folder, "fds_0")).Length;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"save (write, verify, backup): median {Median(saves):F1} ms; load after a new start: median {Median(coldLoads):F1} ms; load again: median {Median(warmLoads):F1} ms; file size {size / 1024.0:F1} KiB ({rounds} rounds)"));
Directory.Delete(folder, recursive: true);
