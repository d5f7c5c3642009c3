/*
 * Moves values in two steps: Fetch reads the source file into the cache's Fetched set, and
 * Activate copies that set to Active, which is what Keys, HasKey and GetValue look at. Both steps
 * save the cache file after a change, and the constructor reads it back, so values activated in an
 * earlier run are readable before any fetch. Outside Online mode Fetch answers false and leaves
 * the cache as it was.
 */
using System.Text.Json;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Files;
using Quarrowmere.Services.Web;

namespace Quarrowmere.Services.Online.AppServices;

/// <summary>Remote values from "remote-config.json" (one JSON object); fetched and active values are kept in a cache file.</summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string SourceFileName = "remote-config.json";
    public const string CacheFileName = "remote-config-cache.json";

    private readonly string sourcePath;
    private readonly string cachePath;
    private readonly StandInAnswers answers;
    private readonly IDeviceClock clock;
    private readonly CacheFile cache;

    public LocalRemoteConfig(string folder, StandInAnswers answers, IDeviceClock clock)
    {
        sourcePath = Path.Combine(folder, SourceFileName);
        cachePath = Path.Combine(folder, CacheFileName);
        this.answers = answers;
        this.clock = clock;
        cache = ReadCache();
    }

    public IReadOnlyCollection<string> Keys => cache.Active.Keys;

    public bool HasKey(string key) => cache.Active.ContainsKey(key);

    public string GetValue(string key) => cache.Active.GetValueOrDefault(key, "");

    public void Fetch(TimeSpan cacheExpiry, Action<bool> answer)
    {
        bool success = answers.Mode == StandInMode.Online && FetchNow(cacheExpiry);
        answers.Send(() => answer(success));
    }

    public void Activate(Action<bool> answer)
    {
        answers.Send(() =>
        {
            // Copied inside the callback, so readers keep the old active values until the answer
            // is delivered.
            cache.Active = new Dictionary<string, string>(cache.Fetched);
            WriteCache();
            answer(true);
        });
    }

    private bool FetchNow(TimeSpan cacheExpiry)
    {
        DateTime now = clock.UtcNow;
        // With an expiry of one hour and a fetch at 10:00, a call at 10:59 succeeds without
        // reading the file; one at 11:00 reads it again.
        if (cache.FetchedUtc is { } last && now - last < cacheExpiry) return true;
        Dictionary<string, string> values;
        try
        {
            // A missing source file is a successful fetch of no values, so activating it empties
            // the active set.
            values = File.Exists(sourcePath) ? JsonText.ReadFlatObject(File.ReadAllText(sourcePath)) : new();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            EngineLog.Error($"The remote configuration {sourcePath} cannot be read: {e.Message}");
            // Nothing was assigned yet: the earlier values and fetch time stay, so a failure does
            // not start a new expiry period.
            return false;
        }
        cache.Fetched = values;
        cache.FetchedUtc = now;
        WriteCache();
        return true;
    }

    private CacheFile ReadCache() =>
        JsonFile.ReadOr(cachePath, () => new CacheFile(), message => $"The remote-configuration cache {cachePath} cannot be read ({message}); starting without",
            StandInFilesJsonContext.Default.Options);

    private void WriteCache() => AtomicFile.WriteAllBytes(cachePath, JsonSerializer.SerializeToUtf8Bytes(cache, StandInFilesJsonContext.Default.CacheFile));

    internal sealed class CacheFile
    {
        public DateTime? FetchedUtc { get; set; }
        public Dictionary<string, string> Fetched { get; set; } = new();
        public Dictionary<string, string> Active { get; set; } = new();
    }
}
