/*
 * Stands in for one map place in a save file, with every value worked out from locationID, so
 * repeated saves write the same content. The id holds the location number in hexadecimal, 234
 * becoming 000000ea, and prefixes each key, which keeps many places apart in one file as long as
 * their numbers differ. Load reads the keys back and drops the values.
 */
namespace Quarrowmere.SaveBenchmark;

/// <summary>One map place's keys: lock state, level, its mission, and the parties travelling to and standing at it.</summary>
public sealed class PlaceState(int locationID) : IPersistent
{
    public sealed class PartyRecord : SaveData
    {
        public List<int> heroIDs = new();
        public int origin;
        public int destination;
        public float elapsedTravelTime;
        public bool returning;
    }

    // The last digit keeps these ids apart from the real castle's.
    private readonly Guid id = Guid.Parse(locationID.ToString("x8", System.Globalization.CultureInfo.InvariantCulture) + "-0000-0000-0000-000000000001");

    /// <summary>
    /// The remainders vary the data between places: place 20 is unlocked, at level 6, in mission
    /// state 0, with 60 battles won.
    /// </summary>
    public void Save(SaveFileSettings settings)
    {
        settings.Save(MakeKey("IsLocked"), locationID % 3 == 0);
        settings.Save(MakeKey("Level"), locationID % 7);
        settings.Save(MakeKey("MissionState"), locationID % 4);
        settings.Save(MakeKey("BattlesWon"), locationID * 3);
        settings.Save(MakeKey("LastRegenerated"), new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(locationID));
        // Only multiples of 20 have a party on the road, so most places store an empty list.
        settings.Save(MakeKey("TravelingHeroes"), locationID % 20 == 0
            ? new List<PartyRecord> { new() { heroIDs = { 1, 2, 3 }, origin = 1, destination = locationID, elapsedTravelTime = 12.5f } }
            : new List<PartyRecord>());
        settings.Save(MakeKey("HeroesAtLocation"), new List<PartyRecord>());
    }

    public void SaveNewGamePlus(SaveFileSettings settings) { }

    /// <summary>
    /// Keys and value types have to match those in Save.
    /// </summary>
    public void Load(SaveFileSettings settings)
    {
        settings.Load(MakeKey("IsLocked"), false);
        settings.Load(MakeKey("Level"), 0);
        settings.Load(MakeKey("MissionState"), 0);
        settings.Load(MakeKey("BattlesWon"), 0);
        settings.Load(MakeKey("LastRegenerated"), DateTime.MinValue);
        settings.Load(MakeKey("TravelingHeroes"), new List<PartyRecord>());
        settings.Load(MakeKey("HeroesAtLocation"), new List<PartyRecord>());
    }

    public void LoadIdle(TimeSpan elapsedTime) { }

    public LocationType GetSaveCategory() => LocationType.Mission;

    public Guid GetID() => id;

    public string MakeKey(string key) => id.ToString("D") + key;
}
