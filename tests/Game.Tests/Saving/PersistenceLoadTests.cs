/*
 * Tests which stored copy of a game Persistence loads, and what it leaves in memory and on disk.
 * The candidates are a main file, its ".bac" backup, files of other rebirth levels, told apart by
 * the number in their names, and a cloud snapshot. A test writes them first and then starts the
 * load, with RunLoad or by restarting the main scene of a fixture made with loadOnStart. Each copy
 * carries its own source text, so the First and Second objects show afterwards which one was read.
 */
using System.Globalization;

namespace Quarrowmere.Game.Tests.Saving;

[Collection("Game")]
public sealed class PersistenceLoadTests
{
    /// <summary>
    /// These words take the place of a played time in the table below. WriteLocal turns them into
    /// no file, a file with its end cut off, and a file whose read fails.
    /// </summary>
    private const string Missing = "missing";
    private const string Damaged = "damaged";
    private const string Unreadable = "unreadable";

    /// <summary>
    /// The cloud needs more played time than both local files: 100 against 100 stays with main, and
    /// so does 100 against 50 and 120, where the backup's time keeps the cloud out although main is
    /// the file then loaded. With no readable local file even a cloud time of 0 wins, and a damaged
    /// cloud copy falls back to main.
    /// </summary>
    public static TheoryData<string, string, string, bool, string> Sources() => new()
    {
        // main played time, backup played time, cloud played time ("" = no cloud sign-in), expected source loaded
        { "100", "100", "", false, "main" },
        { Damaged, "100", "", false, "backup" },
        { Missing, "100", "", false, "backup" },
        { Damaged, Damaged, "", false, "" },
        { "100", "100", "50", true, "main" },
        { "100", "100", "100", true, "main" },
        { "50", "50", "100", true, "cloud" },
        { "50", "120", "100", true, "main" },
        { Damaged, "50", "100", true, "cloud" },
        { Damaged, Damaged, "0", true, "cloud" },
        { Missing, Missing, "100", true, "cloud" },
        { "50", "50", "100(damaged)", true, "main" },
        { Unreadable, "100", "50", true, "backup" },
        { Unreadable, Unreadable, "100", true, "cloud" },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void TheBestSourceLoads(string main, string backup, string cloud, bool signedIn, string expected)
    {
        using var f = new SaveFixture(loadOnStart: true);
        WriteLocal(f, "fds_0", "main", main);
        WriteLocal(f, "fds_0.bac", "backup", backup);
        if (signedIn)
        {
            bool damaged = cloud.EndsWith("(damaged)", StringComparison.Ordinal);
            double played = double.Parse(cloud.Replace("(damaged)", "", StringComparison.Ordinal), CultureInfo.InvariantCulture);
            // The last argument is the single item stored in the copy, the length of its source
            // name: 4 for main, 5 for cloud, 6 for backup. The item list thus confirms the source
            // by a second value.
            byte[] bytes = f.CloudBytes("cloud", played, "cloud".Length);
            // Flips one bit near the end, so the length stays right and only the content is wrong.
            if (damaged) bytes[^2] ^= 1;
            CloudSaveManager.Service = new FakeCloud { Data = bytes, PlayedTime = TimeSpan.FromSeconds(played) };
        }

        f.RestartMainScene();

        if (expected == "")
        {
            // With nothing left to load, the state must be Failed and the player told once; there
            // are no loaded objects to compare, so the test ends here.
            Assert.Equal(SaveState.Failed, f.Persistence.SaveState);
            Assert.Equal(new[] { "CriticalErrors/Loading" }, f.Popups);
            return;
        }
        Assert.Equal(SaveState.Free, f.Persistence.SaveState);
        Assert.Equal(expected, f.First.source);
        Assert.Equal(expected, f.Second.source);
        Assert.Equal(new[] { expected.Length }, f.First.items);
        Assert.Empty(f.Popups);
        Assert.True(f.Persistence.HasGameState);
    }

    private static void WriteLocal(SaveFixture f, string name, string source, string played)
    {
        if (played == Missing)
            return;
        if (played == Unreadable)
        {
            // A file that exists but cannot be read: the read fails with an input-output error, not as a damaged file.
            File.CreateSymbolicLink(f.PathOf(name), "/proc/self/mem");
            return;
        }
        // A damaged file is first written whole, with a played time of 0, and then loses its last
        // ten bytes, as if the write had been broken off.
        f.WriteFile(name, source, played == Damaged ? 0 : double.Parse(played, CultureInfo.InvariantCulture), source.Length);
        if (played == Damaged)
        {
            byte[] bytes = File.ReadAllBytes(f.PathOf(name));
            File.WriteAllBytes(f.PathOf(name), bytes[..(bytes.Length - 10)]);
        }
    }

    [Fact]
    public void TheHighestLevelLoadsAndOlderLevelsAreDeleted()
    {
        using var f = new SaveFixture();
        f.WriteFile("fds_2", "level 2", 10);
        f.WriteFile("fds_2.bac", "level 2", 10);
        f.WriteFile("fds_3", "level 3", 20);
        f.WriteFile("fds_3.bac", "level 3", 20);

        f.RunLoad();

        Assert.Equal("level 3", f.First.source);
        // A single entry shows that level 2 was not even tried before its two files were deleted.
        Assert.Equal(new[] { "fds_3" }, f.First.loadLog);
        Assert.False(File.Exists(f.PathOf("fds_2")));
        Assert.False(File.Exists(f.PathOf("fds_2.bac")));
        Assert.True(File.Exists(f.PathOf("fds_3.bac")));
    }

    [Fact]
    public void OnlyABackupOfTheHighestLevelLoadsFromTheBackup()
    {
        using var f = new SaveFixture();
        f.WriteFile("fds_2", "level 2", 10);
        // Level 3 has no main file, yet its backup alone makes it the highest level, so it goes
        // before the intact main file of level 2.
        f.WriteFile("fds_3.bac", "level 3 backup", 20);

        f.RunLoad();

        Assert.Equal("level 3 backup", f.First.source);
        Assert.Contains("File not found: fds_3", f.NonFatals);
        Assert.Contains("Local Main Save Failed To Load", f.CrashLines);
        Assert.StartsWith("Rebirth Level: 3\nfds_0: False\nfds_0.bac: False", f.CustomKeys["Save File Data"]);
        // The older level stays on disk here, unlike in the test above, where the main file of the
        // highest level could be loaded.
        Assert.True(File.Exists(f.PathOf("fds_2")));
    }

    [Fact]
    public void AnObjectThatFailsHalfWayLeavesNothingBehindForTheNextSource()
    {
        using var f = new SaveFixture(loadOnStart: true);
        f.WriteFile("fds_0", "main", 10, 1, 2, 3);
        // Puts a value under the first object's own id that makes its load from the main file
        // throw after it has begun.
        f.Store.Save(SaveFixture.FirstId.ToString("D") + "poison", true, f.Disk("fds_0"));
        f.WriteFile("fds_0.bac", "backup", 10, 1, 2, 3);
        int scenesBefore = f.ScenesBuilt;

        f.RestartMainScene();
        // One scene is built for the restart and one more after the failure, so the backup loads
        // into new objects. With the old ones, the items already read could appear twice.
        Assert.Equal(scenesBefore + 2, f.ScenesBuilt);

        Assert.Equal("backup", f.First.source);
        Assert.Equal(new[] { 1, 2, 3 }, f.First.items);
        // The log belongs to the new object and has one entry, so this object was loaded only
        // once.
        Assert.Equal(new[] { "fds_0" }, f.First.loadLog);
        Assert.Contains("Last Loading Object: " + SaveFixture.FirstId.ToString("D"), f.CrashLines);
        Assert.Contains("poisoned value", f.NonFatals);
        Assert.Equal(SaveState.Free, f.Persistence.SaveState);
    }

    [Fact]
    public void ObjectsLoadByCategoryAndKeepRegistryOrderWithinOne()
    {
        Assert.Equal(0, Persistence.GetSaveCategoryPriority(LocationType.Castle));
        Assert.Equal(5, Persistence.GetSaveCategoryPriority(LocationType.DialogueLocation));
        Assert.Equal(10, Persistence.GetSaveCategoryPriority(LocationType.AlchemistLab));
        Assert.Equal(100, Persistence.GetSaveCategoryPriority(LocationType.TrainingCamp));
        // A category without a place of its own, even an undefined value, gets 100; lower numbers
        // load first.
        Assert.Equal(100, Persistence.GetSaveCategoryPriority((LocationType)99));

        using var f = new SaveFixture();
        var order = new List<string>();
        var a = new OrderProbe("a", LocationType.Tavern, order);
        var b = new OrderProbe("b", LocationType.Hospital, order);
        var c = new OrderProbe("c", LocationType.Store, order);
        var d = new OrderProbe("d", LocationType.Castle, order);
        f.Persistence.persistentObjects.Clear();
        foreach (var p in new[] { a, b, c, d }) f.Persistence.AddPersistent(p);
        // Has the id of "a", so it is not registered a second time and its name must not turn up
        // in the order.
        f.Persistence.AddPersistent(new OrderProbe("a again", LocationType.Castle, order, a.GetID()));
        f.WriteFile("fds_0", "main", 1);

        f.RunLoad();
        // The castle goes first though it was added last, and the hospital passes the tavern added
        // before it; "a" and "c" stay as they were added.
        Assert.Equal(new[] { "d", "b", "a", "c" }, order);
        f.Persistence.LoadIdle(TimeSpan.FromMinutes(3));
        // The idle pass goes through the objects in the same order, after their loads.
        Assert.Equal(new[] { "d", "b", "a", "c", "d idle", "b idle", "a idle", "c idle" }, order);
    }

    /// <summary>
    /// Writes its name into a list shared by all probes, so the list shows the order of the calls.
    /// Without a given id each probe gets a new one.
    /// </summary>
    private sealed class OrderProbe(string name, LocationType category, List<string> order, Guid? id = null) : IPersistent
    {
        private readonly Guid guid = id ?? Guid.NewGuid();
        public void Save(SaveFileSettings settings) { }
        public void SaveNewGamePlus(SaveFileSettings settings) { }
        public void Load(SaveFileSettings settings) => order.Add(name);
        public void LoadIdle(TimeSpan elapsedTime) => order.Add(name + " idle");
        public LocationType GetSaveCategory() => category;
        public Guid GetID() => guid;
        public string MakeKey(string key) => guid.ToString("D") + key;
    }

    [Fact]
    public void AGameSavedAndStartedAgainComesBackWhole()
    {
        using var f = new SaveFixture(loadOnStart: true);
        f.Ready();
        f.First.items.AddRange(new[] { 4, 5 });
        f.First.source = "first";
        f.Second.source = "second";
        f.Host.Advance(TimeSpan.FromSeconds(90));
        f.Player.TotalNumberOfPurchases = 2;
        Assert.True(f.Persistence.Save(false, 1, false));
        // Read before the reset below, which gives the player another id; only the load can bring
        // this one back.
        Guid player = PlayerData.PlayerID;

        // A new app start: no in-memory copies, a fresh player id until the load.
        PlayerData.ResetForNewProcess();
        f.NewStore();
        f.RestartMainScene();

        Assert.Equal(new[] { 4, 5 }, f.First.items);
        Assert.Equal(("first", "second"), (f.First.source, f.Second.source));
        Assert.Equal(player, PlayerData.PlayerID);
        Assert.Equal(2, f.Player.TotalNumberOfPurchases);
        Assert.InRange(PlayerData.TotalPlayedTimeLastSave, 95, 97);
    }

    [Fact]
    public void ACloudCopyThatWinsRemovesStaleLocalLevels()
    {
        using var f = new SaveFixture(loadOnStart: true);
        f.WriteFile("fds_3", "stale level 3", 50);
        // With 500 seconds against 50 the cloud wins over a local file of a higher level. That
        // file has to go, since a later load looks at the highest level first and would find the
        // old game again.
        CloudSaveManager.Service = new FakeCloud { Data = f.CloudBytes("cloud", 500), PlayedTime = TimeSpan.FromSeconds(500) };
        f.Level = 1;

        f.RestartMainScene();

        Assert.Equal("cloud", f.First.source);
        Assert.False(File.Exists(f.PathOf("fds_3")));
    }
}
