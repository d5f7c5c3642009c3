/*
 * Writes an invented castle of fixed size into a save file and reads it back, to give the save
 * system a realistic load. Save and Load share no data in memory: Load asks for the keys again and
 * drops the results, so only the reading itself counts. Both must build the same keys with the
 * same value types. Most keys go through MakeKey, while hero values sit under a plain hero prefix.
 */
namespace Quarrowmere.SaveBenchmark;

/// <summary>The castle's share of a full state: wallet, 18 heroes with their equipment and 200 items.</summary>
public sealed class CastleState : IPersistent
{
    public sealed class ItemRecord : SaveData
    {
        public int itemID;
        public int level;
        public int attack;
        public int defence;
        public int maxHealth;
        public int skill;
    }

    /// <summary>
    /// Fixed, so that a file written by one instance can be read by another; two instances saving
    /// to the same settings would write the same keys.
    /// </summary>
    private static readonly Guid Id = Guid.Parse("00000001-0000-0000-0000-000000000000");
    /// <summary>
    /// The fixed seed gives each new instance the same sequence, but the sequence runs on, so a
    /// second Save on one instance writes other numbers.
    /// </summary>
    private readonly Random random = new(7);

    public void Save(SaveFileSettings settings)
    {
        settings.Save(MakeKey("NG+"), 0);
        settings.Save(MakeKey("Resources"), new Dictionary<int, long> { [0] = 123_456, [1] = 9_876, [2] = 5_432, [3] = 321 });
        settings.Save(MakeKey("RecruitedHeroes"), Enumerable.Range(1, 18).ToList());
        for (int hero = 1; hero <= 18; hero++)
        {
            string prefix = "Hero/" + hero + "/";
            settings.Save(prefix + "Experience", random.Next(0, 100_000));
            settings.Save(prefix + "Location", random.Next(0, 18));
            settings.Save(prefix + "Health", random.Next(1, 5000));
            settings.Save(prefix + "EnemiesSlain", random.Next(0, 900));
            settings.Save(prefix + "Gender", hero % 2);
            // Nine slots per hero with values from -1 to 399, as the upper bound of Next is
            // exclusive.
            settings.Save(prefix + "Items", Enumerable.Range(0, 9).Select(_ => random.Next(-1, 400)).ToList());
        }
        settings.Save(MakeKey("Items"), Enumerable.Range(0, 200).Select(i => new ItemRecord
        {
            itemID = i, level = random.Next(1, 60), attack = random.Next(0, 300), defence = random.Next(0, 300),
            maxHealth = random.Next(0, 900), skill = random.Next(-1, 27),
        }).ToList());
        settings.Save(MakeKey("Potions"), new Dictionary<int, int> { [0] = 12 });
        settings.Save(MakeKey("BrutalProgress"), Enumerable.Range(0, 24).ToList());
        settings.Save(MakeKey("ClaimedBrutalRewards"), new List<int> { 0, 1, 2 });
    }

    public void SaveNewGamePlus(SaveFileSettings settings) { }

    public void Load(SaveFileSettings settings)
    {
        settings.Load(MakeKey("Resources"), new Dictionary<int, long>());
        // The stored hero list decides which hero keys are read; if it is missing, the empty
        // default means none are.
        foreach (int hero in settings.Load(MakeKey("RecruitedHeroes"), new List<int>()))
        {
            string prefix = "Hero/" + hero + "/";
            settings.Load(prefix + "Experience", 0);
            settings.Load(prefix + "Location", 0);
            settings.Load(prefix + "Health", 0);
            settings.Load(prefix + "EnemiesSlain", 0);
            settings.Load(prefix + "Gender", 0);
            settings.Load(prefix + "Items", new List<int>());
        }
        settings.Load(MakeKey("Items"), new List<ItemRecord>());
        settings.Load(MakeKey("Potions"), new Dictionary<int, int>());
        settings.Load(MakeKey("BrutalProgress"), new List<int>());
        settings.Load(MakeKey("ClaimedBrutalRewards"), new List<int>());
    }

    public void LoadIdle(TimeSpan elapsedTime) { }

    public LocationType GetSaveCategory() => LocationType.Castle;

    public Guid GetID() => Id;

    public string MakeKey(string key) => Id.ToString("D") + key;
}
