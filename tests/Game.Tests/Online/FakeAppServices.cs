/*
 * Plays the app-services platform, its remote configuration and its analytics in one object, so a
 * test sets up and inspects everything in one place. Callbacks are answered inside the call
 * itself, without waiting for a frame. A caller must therefore have its listeners ready before it
 * starts the services.
 */
using Quarrowmere.Game.Tests.Saving;
using Quarrowmere.Services.Online.AppServices;

namespace Quarrowmere.Game.Tests.Online;

/// <summary>A scriptable app-services platform: availability, remote values that become active on activation.</summary>
public sealed class FakeAppServices : IAppServices, IRemoteConfig, IAnalytics
{
    public bool Available { get; set; } = true;
    public bool FetchSucceeds { get; set; } = true;
    public Dictionary<string, string> Fetched { get; } = new();
    public Dictionary<string, string> Active { get; } = new();
    public Dictionary<string, string> UserProperties { get; } = new();
    public List<TimeSpan> FetchExpiries { get; } = new();

    public Task InitializeAsync(string environment) => Task.CompletedTask;

    public void CheckDependencies(Action<bool> answer) => answer(Available);

    public IRemoteConfig RemoteConfig => this;
    public IAnalytics Analytics => this;
    public ICrashReporter CrashReporter { get; } = new RecordingCrashReporter();

    public void Fetch(TimeSpan cacheExpiry, Action<bool> answer)
    {
        // The expiry is noted even when the fetch is set to fail. Fetching leaves the values
        // alone; only Activate moves them.
        FetchExpiries.Add(cacheExpiry);
        answer(FetchSucceeds);
    }

    /// <summary>
    /// Copies over what is already active: a fetched key replaces its old value, and keys that
    /// weren't fetched stay.
    /// </summary>
    public void Activate(Action<bool> answer)
    {
        foreach ((string key, string value) in Fetched)
            Active[key] = value;
        answer(true);
    }

    public IReadOnlyCollection<string> Keys => Active.Keys;

    public bool HasKey(string key) => Active.ContainsKey(key);

    public string GetValue(string key) => Active.GetValueOrDefault(key, "");

    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) { }

    public void SetUserProperty(string name, string value) => UserProperties[name] = value;
}
