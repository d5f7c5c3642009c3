using System.Text.Json;
using System.Text.Json.Serialization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Files;

namespace Quarrowmere.Services.Preferences;

/// <summary>
/// Preferences kept in one JSON file of the data folder ("preferences.json"), read once at creation and
/// written atomically on <see cref="Flush"/> when they differ from the file.
/// </summary>
public sealed class JsonPreferenceStore : InMemoryValuesStore
{
    public const string FileName = "preferences.json";

    private static readonly JsonSerializerOptions jsonOptions = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    // The file's content as last read or written: every save flushes, and most saves change no preference.
    private byte[]? onDisk;
    private readonly OrderedBackgroundWrites backgroundWrites = new();

    public JsonPreferenceStore(string dataFolder)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        AtomicFile.RemoveLeftovers(FilePath);
        Read();
        if (File.Exists(FilePath)) onDisk = File.ReadAllBytes(FilePath);
        // Reading builds only the read side; the first flush (inside the first save) would build the write side.
        Task.Run(() => JsonSerializer.SerializeToUtf8Bytes(new PreferenceFile(), jsonOptions));
    }

    public string FilePath { get; }

    public override void Flush()
    {
        PreferenceFile file = Snapshot();
        backgroundWrites.WaitForAll();
        Write(file);
    }

    /// <summary>The values are copied now; serializing and writing them (a sync to the disk) happen on a worker.</summary>
    public override Task FlushInBackground()
    {
        PreferenceFile file = Snapshot();
        return backgroundWrites.Start(() => Write(file));
    }

    private PreferenceFile Snapshot() => new()
    {
        Texts = new SortedDictionary<string, string>(Values.Texts, StringComparer.Ordinal),
        Ints = new SortedDictionary<string, int>(Values.Ints, StringComparer.Ordinal),
        Floats = new SortedDictionary<string, float>(Values.Floats, StringComparer.Ordinal),
    };

    private void Write(PreferenceFile file)
    {
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(file, jsonOptions);
        if (onDisk is not null && bytes.AsSpan().SequenceEqual(onDisk) && File.Exists(FilePath)) return;
        AtomicFile.WriteAllBytes(FilePath, bytes);
        onDisk = bytes;
    }

    private void Read()
    {
        PreferenceFile? file = JsonFile.ReadOr<PreferenceFile?>(FilePath, () => null,
            message => $"Preferences in {FilePath} cannot be read ({message}); starting with none", jsonOptions);
        if (file is null) return;
        foreach ((string key, string value) in file.Texts) Values.SetString(key, value);
        foreach ((string key, int value) in file.Ints) Values.SetInt(key, value);
        foreach ((string key, float value) in file.Floats) Values.SetFloat(key, value);
    }

    private sealed class PreferenceFile
    {
        [JsonPropertyName("text")]
        public SortedDictionary<string, string> Texts { get; set; } = new();

        [JsonPropertyName("int")]
        public SortedDictionary<string, int> Ints { get; set; } = new();

        [JsonPropertyName("float")]
        public SortedDictionary<string, float> Floats { get; set; } = new();
    }
}
