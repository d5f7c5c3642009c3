/*
 * Forwards reads and writes to a PreferenceValues, leaving persistence to the subclass through
 * Flush and, if it has real background work, FlushInBackground.
 */
namespace Quarrowmere.Services.Preferences;

/// <summary>A preference store over values held in memory; subclasses decide what a flush does.</summary>
public abstract class InMemoryValuesStore : IPreferenceStore
{
    protected PreferenceValues Values { get; } = new();

    public string GetString(string key, string defaultValue) => Values.GetString(key, defaultValue);
    public int GetInt(string key, int defaultValue) => Values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue) => Values.GetFloat(key, defaultValue);
    public void SetString(string key, string value) => Values.SetString(key, value);
    public void SetInt(string key, int value) => Values.SetInt(key, value);
    public void SetFloat(string key, float value) => Values.SetFloat(key, value);
    public bool HasKey(string key) => Values.HasKey(key);
    public void DeleteKey(string key) => Values.DeleteKey(key);
    public abstract void Flush();

    /// <summary>
    /// By default this flushes on the calling thread and returns a finished task, so an exception
    /// from Flush is thrown here rather than carried by the task.
    /// </summary>
    public virtual Task FlushInBackground()
    {
        Flush();
        return Task.CompletedTask;
    }
}
