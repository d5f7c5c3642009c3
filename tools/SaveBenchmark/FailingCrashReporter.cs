using Quarrowmere.Services.Online.AppServices;

namespace Quarrowmere.SaveBenchmark;

/// <summary>Stops the benchmark at the first error the game would survive, so a broken save is never timed.</summary>
public sealed class FailingCrashReporter : ICrashReporter
{
    private readonly List<string> lines = new();

    public void SetUserId(string userId) { }

    public void Log(string line) => lines.Add(line);

    public void SetCustomKey(string key, string value) { }

    public void RecordException(Exception exception) =>
        throw new InvalidOperationException(string.Join("; ", lines) + ": " + exception.Message, exception);
}
