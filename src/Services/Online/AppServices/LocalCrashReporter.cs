/*
 * Reduces each report to a kind and a text for Write, which adds the UTC time and appends to one
 * log, or does nothing when recording is off.
 */
using System.Globalization;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Services.Online.AppServices;

/// <summary>Writes the crash reporter's lines, keys, user id and non-fatal exceptions to a log file.</summary>
public sealed class LocalCrashReporter(string path, IDeviceClock clock, bool records) : ICrashReporter
{
    public const string FileName = "crash-reports.log";

    public void SetUserId(string userId) => Write("user", userId);

    public void Log(string line) => Write("log", line);

    public void SetCustomKey(string key, string value) => Write("key", $"{key} = {value}");

    /// <summary>
    /// An exception that was never thrown has no stack trace; TrimEnd then removes the line break
    /// left behind.
    /// </summary>
    public void RecordException(Exception exception) =>
        Write("non-fatal", $"{exception.GetType().FullName}: {exception.Message}\n{exception.StackTrace}".TrimEnd());

    private void Write(string kind, string text)
    {
        if (!records) return;
        string time = clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        // Later lines of a text are indented by four spaces, so a stack trace stays visibly part
        // of its entry.
        LineFile.Append(path, $"{time} {kind}: {text.Replace("\n", "\n    ", StringComparison.Ordinal)}");
    }
}
