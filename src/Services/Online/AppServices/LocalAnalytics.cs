/*
 * Stamps each call with the clock's UTC time, puts it in a dictionary and passes it to Append,
 * which decides whether anything reaches the file.
 */
using System.Text.Json;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Services.Online.AppServices;

/// <summary>Appends each analytics event and user property as one JSON line.</summary>
public sealed class LocalAnalytics(string path, IDeviceClock clock, bool records) : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    /// <summary>
    /// Without parameters an empty object is written, so event lines keep the same three keys.
    /// </summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) =>
        Append(new Dictionary<string, object>
        {
            ["time"] = clock.UtcNow,
            ["event"] = name,
            ["parameters"] = parameters ?? new Dictionary<string, object>(),
        });

    public void SetUserProperty(string name, string value) =>
        Append(new Dictionary<string, object> { ["time"] = clock.UtcNow, ["userProperty"] = name, ["value"] = value });

    private void Append(Dictionary<string, object> line)
    {
        // Checked before serializing, so a switched-off recorder touches no file.
        if (!records) return;
        LineFile.Append(path, JsonSerializer.Serialize(line));
    }
}
