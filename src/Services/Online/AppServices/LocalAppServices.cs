/*
 * Builds the three app-service parts over one folder and shares one StandInAnswers between
 * start-up, the dependency check and remote configuration. The mode decides how each behaves;
 * callbacks go out through answers.Send, while InitializeAsync answers through its task.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Configuration;

namespace Quarrowmere.Services.Online.AppServices;

/// <summary>
/// The app-services stand-in, kept in the data folder's "app-services/": remote values come from the
/// user-editable "remote-config.json", analytics and crash reports are appended to files.
/// </summary>
public sealed class LocalAppServices : IAppServices
{
    public const string FolderName = "app-services";

    private readonly StandInAnswers answers;

    public LocalAppServices(string dataFolder, StandInAnswers answers, IDeviceClock clock)
    {
        this.answers = answers;
        string folder = Path.Combine(dataFolder, FolderName);
        // Decided once here, so analytics and crash reports are written in Online mode and dropped
        // in the others.
        bool records = answers.Mode == StandInMode.Online;
        RemoteConfig = new LocalRemoteConfig(folder, answers, clock);
        Analytics = new LocalAnalytics(Path.Combine(folder, LocalAnalytics.FileName), clock, records);
        CrashReporter = new LocalCrashReporter(Path.Combine(folder, LocalCrashReporter.FileName), clock, records);
    }

    public IRemoteConfig RemoteConfig { get; }

    public IAnalytics Analytics { get; }

    public ICrashReporter CrashReporter { get; }

    /// <summary>
    /// In NeverAnswers the task never completes, so a caller needs its own time limit; modes other
    /// than these two give an already faulted task.
    /// </summary>
    public Task InitializeAsync(string environment) => answers.Mode switch
    {
        StandInMode.Online => Task.CompletedTask,
        StandInMode.NeverAnswers => new TaskCompletionSource().Task,
        _ => Task.FromException(new InvalidOperationException($"The app services could not start for \"{environment}\"")),
    };

    public void CheckDependencies(Action<bool> answer)
    {
        bool available = answers.Mode == StandInMode.Online;
        answers.Send(() => answer(available));
    }
}
