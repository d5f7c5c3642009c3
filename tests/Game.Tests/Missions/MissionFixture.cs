using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Map;
using Quarrowmere.Game.Tests.Translation;
using Quarrowmere.Messages;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Missions;

/// <summary>
/// The world map with missions that can be fought: a small enemy sheet, the English mission terms, and a
/// memory save file.
/// </summary>
public sealed class MissionFixture : IDisposable
{
    /// <summary>A goblin every hero beats at once; a brute no hero of the fixture can scratch or survive.</summary>
    public const string Enemies =
        "ID,Rank,Gender,Skill,Portrait,Attack,Defence,HP,XPGain\n" +
        "TinyGoblin,Common,Male,None,TinyGoblin,1,0,1,10\n" +
        "GoblinGuard,Common,Male,None,GoblinGuard,1000,1000,100000,6\n" +
        "BloodShaman1,Common,Female,None,BloodShaman1,1,0,1,15\n";

    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-missions-" + Guid.NewGuid().ToString("N"));

    public MissionFixture()
    {
        Map = new WorldMapFixture();
        EnemyFactory.LoadBalancing(CSVReader.ReadFromString(Enemies));
        TestLocalization.InstallTables("missions.csv", "regen.csv", "arena.csv");
        SaveFileSettings.Store = new SaveFileStore(folder);
        File = new SaveFileSettings("fds_0", SaveFileLocation.Memory, SaveFileEncryption.None, "");
    }

    public WorldMapFixture Map { get; }

    public SaveFileSettings File { get; }

    public HeadlessHost Host => Map.Host;

    public MissionLocation Place(LocationID id) => Map.Place<MissionLocation>(id);

    /// <summary>Gives the place these enemies, as its balancing row would, and puts them in place.</summary>
    public MissionLocation Guarded(LocationID id, params (EnemyID Enemy, int Count)[] enemies)
    {
        MissionLocation place = Place(id);
        // Open the road to it: the missions before it count as won.
        for (int round = 0; round < 10 && !place.Unlocked; round++) MapDebugActions.BeatOpenMissions();
        place.mission.defaultEnemies = new OrderedDictionary<EnemyID, int>();
        foreach ((EnemyID enemy, int count) in enemies) place.mission.defaultEnemies.Add(enemy, count);
        place.SpawnDefaultEnemies();
        return place;
    }

    public List<string> Banners() =>
        Host.Runtime.Scenes.FindObjectsOfType<Message>().Select(m => m.messageText?.Text ?? "").ToList();

    /// <summary>Runs frames until no replay is left on the map.</summary>
    public bool RunUntilReplaysEnd(int frames = 3000) => Host.RunUntil(() => DisplayBattle.Instance?.IsCurrentlyDisplaying() == false, frames);

    public void Dispose()
    {
        Map.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }
}
