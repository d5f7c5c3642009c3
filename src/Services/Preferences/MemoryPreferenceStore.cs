namespace Quarrowmere.Services.Preferences;

/// <summary>A preference store that lives in memory only; for tests. Counts flushes so tests can see them.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceValues values = new();

    public int FlushCount { get; private set; }

    public string GetString(string key, string defaultValue) => values.GetString(key, defaultValue);
    public int GetInt(string key, int defaultValue) => values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue) => values.GetFloat(key, defaultValue);
    public void SetString(string key, string value) => values.SetString(key, value);
    public void SetInt(string key, int value) => values.SetInt(key, value);
    public void SetFloat(string key, float value) => values.SetFloat(key, value);
    public bool HasKey(string key) => values.HasKey(key);
    public void DeleteKey(string key) => values.DeleteKey(key);
    public void Flush() => FlushCount++;
}
