namespace Quarrowmere.Services.Online.AppServices;

/// <summary>
/// Remote configuration: fetched values become readable only once activated; activated values stay
/// readable in later runs, also when a new fetch fails.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Fetches unless the last fetch is younger than <paramref name="cacheExpiry"/>; answers success on the main thread.</summary>
    void Fetch(TimeSpan cacheExpiry, Action<bool> answer);

    /// <summary>Makes the fetched values the active ones; answers on the main thread.</summary>
    void Activate(Action<bool> answer);

    IReadOnlyCollection<string> Keys { get; }

    bool HasKey(string key);

    /// <summary>The active value as text (a JSON string as its characters, other values as their JSON text); empty when absent.</summary>
    string GetValue(string key);
}
