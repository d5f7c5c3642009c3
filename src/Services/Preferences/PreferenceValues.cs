/*
 * Keeps preferences in one dictionary per kind; each setter first deletes the key everywhere, so a
 * key lives in at most one of them.
 */
namespace Quarrowmere.Services.Preferences;

/// <summary>The values of a preference store, each key holding exactly one kind.</summary>
public sealed class PreferenceValues
{
    internal Dictionary<string, string> Texts { get; } = new();
    internal Dictionary<string, int> Ints { get; } = new();
    internal Dictionary<string, float> Floats { get; } = new();

    /// <summary>
    /// Looks only among texts: after SetInt("a", 1), GetString("a", "x") gives "x".
    /// </summary>
    public string GetString(string key, string defaultValue) => Texts.GetValueOrDefault(key, defaultValue);

    public int GetInt(string key, int defaultValue) => Ints.GetValueOrDefault(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => Floats.GetValueOrDefault(key, defaultValue);

    public void SetString(string key, string value)
    {
        // Without this, a key that changes kind would keep its old value in another dictionary and
        // be saved twice.
        DeleteKey(key);
        Texts[key] = value;
    }

    public void SetInt(string key, int value)
    {
        DeleteKey(key);
        Ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        DeleteKey(key);
        Floats[key] = value;
    }

    public bool HasKey(string key) => Texts.ContainsKey(key) || Ints.ContainsKey(key) || Floats.ContainsKey(key);

    /// <summary>
    /// Removing an absent key does nothing, so no check is needed.
    /// </summary>
    public void DeleteKey(string key)
    {
        Texts.Remove(key);
        Ints.Remove(key);
        Floats.Remove(key);
    }
}
