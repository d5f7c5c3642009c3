/*
 * Keeps log lines and exception messages in call order, and the last value set for each custom
 * key, so that tests can check what was reported; user ids are dropped.
 */
using Quarrowmere.Services.Online.AppServices;

namespace Quarrowmere.Game.Tests.Saving;

public sealed class RecordingCrashReporter : ICrashReporter
{
    public List<string> Lines { get; } = new();
    public List<string> NonFatals { get; } = new();
    public Dictionary<string, string> CustomKeys { get; } = new();

    public void SetUserId(string userId) { }

    public void Log(string line) => Lines.Add(line);

    public void SetCustomKey(string key, string value) => CustomKeys[key] = value;

    public void RecordException(Exception exception) => NonFatals.Add(exception.Message);
}
