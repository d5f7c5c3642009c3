/*
 * Records activations, app events and the tracking choice by passing each as one JSON line to a
 * local file. Initialize must have succeeded first: Append drops lines until IsInitialized turns
 * true, which happens in a queued answer, not inside the call.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Files;

namespace Quarrowmere.Services.Online.Social;

/// <summary>The social SDK stand-in: appends activations and app events as JSON lines to "social/app-events.jsonl".</summary>
public sealed class LocalSocialSdk(string dataFolder, StandInAnswers answers, IDeviceClock clock) : ISocialSdk
{
    public const string FolderName = "social";
    public const string FileName = "app-events.jsonl";

    // An event's parameters may hold any value: the usual ones have compiled JSON, the rest are read by reflection.
    private static readonly JsonSerializerOptions lineOptions = new()
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(StandInFilesJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    private readonly string path = Path.Combine(dataFolder, FolderName, FileName);

    public bool IsInitialized { get; private set; }

    public void Initialize(Action done)
    {
        // Only Online mode succeeds. In the other modes that answer, done still runs but
        // IsInitialized stays false, so later events are dropped.
        bool success = answers.Mode == StandInMode.Online;
        answers.Send(() =>
        {
            IsInitialized = success;
            done();
        });
    }

    public void ActivateApp() => Append(new Dictionary<string, object> { ["activateApp"] = true });

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters)
    {
        var line = new Dictionary<string, object> { ["event"] = name };
        // A null sum leaves the key out, while parameters is written even when empty:
        // {"event":"x","parameters":{},"time":...}.
        if (valueToSum is { } sum) line["valueToSum"] = sum;
        line["parameters"] = parameters ?? new Dictionary<string, object>();
        Append(line);
    }

    public void SetAdvertiserTracking(bool enabled) => Append(new Dictionary<string, object> { ["advertiserTracking"] = enabled });

    private void Append(Dictionary<string, object> line)
    {
        // Nothing is buffered, so an event logged before the queued answer has run is lost.
        if (!IsInitialized) return;
        line["time"] = clock.UtcNow;
        LineFile.Append(path, JsonSerializer.Serialize(line, lineOptions));
    }
}
