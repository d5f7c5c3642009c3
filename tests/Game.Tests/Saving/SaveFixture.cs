/*
 * Builds a headless game around one scene and replaces its outside services with recorders,
 * in-memory preferences and a temp save folder. The constructor resets the statics, sets up
 * globals and links, creates the store and then loads the scene, which runs BuildMainScene. Each
 * scene reload runs that method again and replaces Persistence, Player, First and Second, so tests
 * must read these properties afresh afterwards. A saving test calls Ready first; a loading test
 * sets LoadOnStart and calls RestartMainScene, or runs the load in the current scene with RunLoad.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Preferences;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Saving;

/// <summary>
/// A headless game with a main scene holding the save system, the player record and two saved records,
/// a save folder of its own, and the crash reports and popups collected. Reloading the scene builds new objects.
/// </summary>
public sealed class SaveFixture : IDisposable
{
    public const string Password = "test-save-password-32-characters";
    public const string MainScene = "Fendral";
    public static readonly Guid FirstId = Guid.Parse("00000001-0000-0000-0000-000000000000");
    public static readonly Guid SecondId = Guid.Parse("00000002-0000-0000-0000-000000000000");

    /// <summary>
    /// The random name gives each fixture its own folder, so files left by one test cannot be
    /// loaded by another.
    /// </summary>
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-save-" + Guid.NewGuid().ToString("N"));

    public SaveFixture(bool loadOnStart = false)
    {
        // This has to come before the assignments below, which set the static state that the test
        // relies on.
        GameStatics.ResetForNewProcess();
        // With these two values the time checks do not refuse a save; tests flip them to provoke a
        // refusal.
        Globals.WaitingForTime = false;
        Globals.CouldLoadServerTime = true;
        SettingsManager.Store = new MemoryPreferenceStore();
        GameSettings.loadGameSettingsLocal();
        Persistence.Password = Password;
        ServiceLinks.CrashReporter = Reports;
        ServiceLinks.ShowCriticalError = Popups.Add;
        ServiceLinks.SaveNotifications = s => s.Save("NotificationsManager/Notifications", new Dictionary<int, DateTime>());
        ServiceLinks.MaxNewGamePlusLevel = () => 5;
        // Level is read at each call, so a test can change it after the fixture is built.
        ServiceLinks.CurrentNewGamePlusLevel = () => Level;
        Directory.CreateDirectory(folder);
        NewStore();

        Host = new HeadlessHost();
        Host.Runtime.Scenes.Register(MainScene, BuildMainScene);
        Host.Runtime.Scenes.LoadSceneNow(MainScene);
        Host.RunFrames(1);
        // Set only after the first scene has been built, so that scene never gets a StartLoad,
        // even when true is passed. The load runs from the next build on.
        LoadOnStart = loadOnStart;
    }

    public HeadlessHost Host { get; }
    public RecordingCrashReporter Reports { get; } = new();
    public List<string> CrashLines => Reports.Lines;
    public List<string> NonFatals => Reports.NonFatals;
    public Dictionary<string, string> CustomKeys => Reports.CustomKeys;
    public List<string> Popups { get; } = new();
    public int Level { get; set; }
    public bool LoadOnStart { get; set; }
    public int ScenesBuilt { get; private set; }

    /// <summary>
    /// These four are filled by BuildMainScene during the constructor, so the null placeholders are
    /// not seen by tests.
    /// </summary>
    public Persistence Persistence { get; private set; } = null!;
    public PlayerData Player { get; private set; } = null!;
    public SavedRecord First { get; private set; } = null!;
    public SavedRecord Second { get; private set; } = null!;

    /// <summary>
    /// Reads the static each time, so after NewStore it returns the new store.
    /// </summary>
    public SaveFileStore Store => SaveFileSettings.Store;

    /// <summary>As a new app start sees it: a fresh store over the same folder (no in-memory copies).</summary>
    public void NewStore() => SaveFileSettings.Store = new SaveFileStore(folder);

    public string PathOf(string name) => System.IO.Path.Combine(folder, name);

    /// <summary>
    /// Uses the same password and encryption as the game, so tests can read the game's files and
    /// the game can read theirs.
    /// </summary>
    public SaveFileHandle Disk(string name) => new(name, SaveFileLocation.Disk, SaveFileEncryption.Aes, Password);

    /// <summary>Save state as a start-up that finished its load or new-game set-up leaves it.</summary>
    public void Ready()
    {
        // The extra 0.1 seconds steps past the end of the cooldown instead of landing on it, so
        // the next Save is not refused for that reason.
        Persistence.SetNewGameStarted();
        Host.Advance(TimeSpan.FromSeconds(Persistence.SaveCooldown + 0.1));
    }

    public void RunLoad()
    {
        // The load is wrapped in Then, which sets the flag once the inner routine has finished.
        // The limit turns a load that never ends into a failed assertion instead of a hang.
        bool ended = false;
        Persistence.StartRoutine(Then(Persistence.Load(), () => ended = true));
        Assert.True(Host.RunUntil(() => ended, 100_000), "load did not end");
    }

    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }

    /// <summary>A new start of the main scene, whose start-up runs the load.</summary>
    public void RestartMainScene()
    {
        // Without this reset, a second restart would see the true left by the first and return
        // before its load had run. Only StartLoad sets the flag again, so LoadOnStart must be true
        // or the wait ends in a failure.
        LoadEnded = false;
        Host.Runtime.Scenes.ReloadCurrentScene();
        Assert.True(Host.RunUntil(() => LoadEnded, 100_000), "load did not end");
    }

    /// <summary>Writes a file as an earlier run would have: the two records' values and the played time.</summary>
    public void WriteFile(string name, string source, double playedSeconds, params int[] items)
    {
        // A separate store writes the file, so the values do not pass through the game's current
        // store or its in-memory copies.
        var store = new SaveFileStore(folder);
        SaveFileHandle handle = Disk(name);
        store.Save(FirstId.ToString("D") + "items", items.ToList(), handle);
        store.Save(FirstId.ToString("D") + "source", source, handle);
        store.Save(SecondId.ToString("D") + "source", source, handle);
        store.Save("PlayerData:TotalPlayedTime", playedSeconds, handle);
    }

    public byte[] CloudBytes(string source, double playedSeconds, params int[] items)
    {
        var store = new SaveFileStore(folder);
        // The content is built in memory and leaves no file in the save folder. Its raw bytes are
        // then encrypted with the game's password to form the upload.
        var memory = new SaveFileHandle("upload", SaveFileLocation.Memory, SaveFileEncryption.Aes, Password);
        store.Save(FirstId.ToString("D") + "items", items.ToList(), memory);
        store.Save(FirstId.ToString("D") + "source", source, memory);
        store.Save(SecondId.ToString("D") + "source", source, memory);
        store.Save("PlayerData:TotalPlayedTime", playedSeconds, memory);
        return store.EncryptBytes(store.LoadRawBytes(memory), Password);
    }

    private void BuildMainScene(Scene scene)
    {
        // Counts the constructor's build as well, so it is 1 before any reload.
        ScenesBuilt++;
        var root = new SceneObject("Game");
        var routines = root.AddComponent<CoroutineManager>();
        Persistence = root.AddComponent<Persistence>();
        Player = root.AddComponent<PlayerData>();
        First = new SavedRecord(FirstId, LocationType.Mission);
        Second = new SavedRecord(SecondId, LocationType.None);
        // Second is added before First, so the list is not in order of id.
        Persistence.persistentObjects.AddRange(new IPersistent[] { Second, First, Player });
        // Registration is repeated on each build, because a reload creates new objects.
        routines.RegisterStatic();
        Persistence.RegisterStatic();
        Player.RegisterStatic();
        if (LoadOnStart)
            root.AddComponent(new StartLoad(this, Persistence));
    }

    public bool LoadEnded { get; private set; }

    /// <summary>
    /// Holds the Persistence of its own scene rather than reading the fixture's property, which a
    /// newer scene may have replaced by the time the load returns. If the state is still Loading
    /// then, this instance leaves LoadEnded false, and the StartLoad of the fresh scene sets it.
    /// </summary>
    private sealed class StartLoad(SaveFixture fixture, Persistence persistence) : SceneComponent
    {
        protected override void Start() => StartRoutine(Run());

        private System.Collections.IEnumerator Run()
        {
            yield return persistence.Load();
            // A load that handed over to a fresh scene is still running there.
            if (persistence.SaveState != SaveState.Loading)
                fixture.LoadEnded = true;
        }
    }

    public void Dispose()
    {
        // The host is stopped before the statics are reset and the folder is deleted, so nothing
        // in the running game still uses them.
        Host.Dispose();
        GameStatics.ResetForNewProcess();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
