namespace Quarrowmere.Services.Preferences;

/// <summary>
/// The device's key-value preferences: text, 32-bit integers and 32-bit floats under string keys.
/// Writes stay in memory until <see cref="Flush"/>. A read of a key holding another kind answers the default.
/// </summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue);
    int GetInt(string key, int defaultValue);
    float GetFloat(string key, float defaultValue);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void Flush();

    /// <summary>
    /// Writes the values as they are now on a worker; the task ends once they are on disk, and a later flush waits
    /// for it, so writes reach the disk in the order they were asked for.
    /// </summary>
    Task FlushInBackground();
}
