namespace Quarrowmere;

/// <summary>Every saved object: writes and reads its values under its own keys and catches up offline time.</summary>
public interface IPersistent
{
    void Save(SaveFileSettings settings);

    /// <summary>Writes only what carries over into the next new-game-plus level.</summary>
    void SaveNewGamePlus(SaveFileSettings settings);

    /// <summary>Reads the values back, with a default for every missing key.</summary>
    void Load(SaveFileSettings settings);

    void LoadIdle(TimeSpan elapsedTime);

    /// <summary>The category that fixes the load order.</summary>
    LocationType GetSaveCategory();

    Guid GetID();

    string MakeKey(string key);
}
