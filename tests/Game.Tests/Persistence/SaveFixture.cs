/*
 * Gives save tests a small running game whose static state has been reset. The constructor resets
 * the statics, points the service hooks at lists the tests can read, opens a store over a unique
 * temporary folder and then loads the main scene. BuildMainScene runs at each scene load and
 * replaces Persistence, Player, First and Second. Tests put files in place with WriteFile or
 * CloudBytes, then use RunLoad to load or Ready to skip to a state where saving can start.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Persistence;

/// <summary>
/// A headless game with a main scene holding the save system, the player record and two saved records,
/// a save folder of its own, and the crash reports and popups collected. Reloading the scene builds new objects.
/// </summary>
public sealed class SaveFixture : IDisposable
{
    public const string Password = "test-save-password-32-characters";
    public const string MainScene = "Fendral";
    /// <summary>
    /// Fixed ids keep the records' keys the same across scene reloads and between files written by
    /// separate stores.
    /// </summary>
    public static readonly Guid FirstId = Guid.Parse("00000001-0000-0000-0000-000000000000");
    public static readonly Guid SecondId = Guid.Parse("00000002-0000-0000-0000-000000000000");

    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-save-" + Guid.NewGuid().ToString("N"));

    public SaveFixture(bool loadOnStart = false)
    {
        // Static values outlive a test, so the resets come first; the assignments below, such as
        // the password, would be lost if a reset followed them.
        Globals.ResetForNewProcess();
        // Presents the server time as already fetched, so nothing waits for a request.
        Globals.WaitingForTime = false;
        Globals.CouldLoadServerTime = true;
        ServiceLinks.Reset();
        PlayerData.ResetForNewProcess();
        Quarrowmere.Persistence.ResetForNewProcess();
        CloudSaveManager.ResetForNewProcess();
        GameSettings.loadGameSettingsLocal();
        Quarrowmere.Persistence.Password = Password;
        ServiceLinks.CrashLog = CrashLines.Add;
        ServiceLinks.CrashNonFatal = e => NonFatals.Add(e.Message);
        ServiceLinks.CrashCustomKey = (k, v) => CustomKeys[k] = v;
        ServiceLinks.ShowCriticalError = Popups.Add;
        ServiceLinks.SaveNotifications = s => s.Save("NotificationsManager/Notifications", new Dictionary<int, DateTime>());
        ServiceLinks.MaxNewGamePlusLevel = () => 5;
        // Read at each call, so a test can change Level after the fixture is built.
        ServiceLinks.CurrentNewGamePlusLevel = () => Level;
        Directory.CreateDirectory(folder);
        NewStore();
        // Must be set before the scene loads, because BuildMainScene reads it.
        LoadOnStart = loadOnStart;

        Host = new HeadlessHost();
        Host.Runtime.Scenes.Register(MainScene, BuildMainScene);
        Host.Runtime.Scenes.LoadSceneNow(MainScene);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }
    public List<string> CrashLines { get; } = new();
    public List<string> NonFatals { get; } = new();
    public Dictionary<string, string> CustomKeys { get; } = new();
    public List<string> Popups { get; } = new();
    public int Level { get; set; }
    public bool LoadOnStart { get; set; }
    public int ScenesBuilt { get; private set; }

    /// <summary>
    /// These four are null only until the constructor loads the scene. A reload replaces them, so
    /// read them afresh instead of keeping a reference across a load.
    /// </summary>
    public Quarrowmere.Persistence Persistence { get; private set; } = null!;
    public PlayerData Player { get; private set; } = null!;
    public SavedRecord First { get; private set; } = null!;
    public SavedRecord Second { get; private set; } = null!;

    public SaveFileStore Store => SaveFileSettings.Store;

    /// <summary>As a new app start sees it: a fresh store over the same folder (no in-memory copies).</summary>
    public void NewStore() => SaveFileSettings.Store = new SaveFileStore(folder);

    public string PathOf(string name) => System.IO.Path.Combine(folder, name);

    public SaveFileHandle Disk(string name) => new(name, SaveFileLocation.Disk, SaveFileEncryption.Aes, Password);

    /// <summary>Save state as a start-up that finished its load or new-game set-up leaves it.</summary>
    public void Ready()
    {
        Persistence.SetNewGameStarted();
        // Passes the cooldown by a tenth of a second, so that it does not hold back the next save.
        Host.Advance(TimeSpan.FromSeconds(Quarrowmere.Persistence.SaveCooldown + 0.1));
    }

    public void RunLoad()
    {
        Persistence.StartRoutine(Persistence.Load());
        RunUntilLoadEnds();
    }

    /// <summary>
    /// Loading may rebuild the scene, so the condition reads the property again at each check and
    /// ignores a destroyed Persistence, whose state would no longer tell anything.
    /// </summary>
    public void RunUntilLoadEnds() =>
        Assert.True(Host.RunUntil(() => Persistence.IsAlive() && Persistence.SaveState != SaveState.Loading, 100_000), "load did not end");

    /// <summary>Writes a file as an earlier run would have: the two records' values and the played time.</summary>
    public void WriteFile(string name, string source, double playedSeconds, params int[] items)
    {
        // A separate store writes the file, so the fixture's own Store has not seen these values
        // and must get them from disk. Keys are the record's id in "D" form plus the field name;
        // the second record gets a source but no items.
        var store = new SaveFileStore(folder);
        SaveFileHandle handle = Disk(name);
        store.Save(FirstId.ToString("D") + "items", items.ToList(), handle);
        store.Save(FirstId.ToString("D") + "source", source, handle);
        store.Save(SecondId.ToString("D") + "source", source, handle);
        store.Save("PlayerData:TotalPlayedTime", playedSeconds, handle);
    }

    /// <summary>
    /// Builds the same four entries as WriteFile in a memory handle, then encrypts the raw bytes
    /// with the save password, giving a payload that can serve as FakeCloud.Data.
    /// </summary>
    public byte[] CloudBytes(string source, double playedSeconds, params int[] items)
    {
        var store = new SaveFileStore(folder);
        var memory = new SaveFileHandle("upload", SaveFileLocation.Memory, SaveFileEncryption.Aes, Password);
        store.Save(FirstId.ToString("D") + "items", items.ToList(), memory);
        store.Save(FirstId.ToString("D") + "source", source, memory);
        store.Save(SecondId.ToString("D") + "source", source, memory);
        store.Save("PlayerData:TotalPlayedTime", playedSeconds, memory);
        return store.EncryptBytes(store.LoadRawBytes(memory), Password);
    }

    private void BuildMainScene(Scene scene)
    {
        ScenesBuilt++;
        var root = new SceneObject("Game");
        var routines = root.AddComponent<CoroutineManager>();
        Persistence = root.AddComponent<Quarrowmere.Persistence>();
        Player = root.AddComponent<PlayerData>();
        First = new SavedRecord(FirstId, LocationType.Mission);
        Second = new SavedRecord(SecondId, LocationType.None);
        // The list is not in id order: walked as it stands, it gives the None record before the
        // Mission one, with the player last.
        Persistence.persistentObjects.AddRange(new IPersistent[] { Second, First, Player });
        // Each build registers its new objects, so static access does not stay with those of the
        // previous scene.
        routines.RegisterStatic();
        Persistence.RegisterStatic();
        Player.RegisterStatic();
        if (LoadOnStart)
            root.AddComponent(new StartLoad(Persistence));
    }

    /// <summary>
    /// Begins the load from Start, once the scene is built and its objects are registered, as
    /// opposed to RunLoad, which a test calls later.
    /// </summary>
    private sealed class StartLoad(Quarrowmere.Persistence persistence) : SceneComponent
    {
        protected override void Start() => persistence.StartRoutine(persistence.Load());
    }

    public void Dispose()
    {
        // The game is shut down before its save folder is deleted.
        Host.Dispose();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
