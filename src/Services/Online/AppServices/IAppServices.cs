namespace Quarrowmere.Services.Online.AppServices;

/// <summary>The app-services platform: its start, the availability check, remote configuration, analytics and crash reports.</summary>
public interface IAppServices
{
    /// <summary>Starts the platform for an environment ("production"); the task ends (well or faulted) when it has answered.</summary>
    Task InitializeAsync(string environment);

    /// <summary>Answers on the main thread whether everything the platform needs is available.</summary>
    void CheckDependencies(Action<bool> answer);

    IRemoteConfig RemoteConfig { get; }

    IAnalytics Analytics { get; }

    ICrashReporter CrashReporter { get; }
}
