using System.Text.Json;
using System.Text.Json.Serialization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Files;

namespace Quarrowmere.Services.Preferences;

/// <summary>
/// Preferences kept in one JSON file of the data folder ("preferences.json"), read once at creation and
/// written atomically on <see cref="Flush"/>.
/// </summary>
public sealed class JsonPreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.json";

    private static readonly JsonSerializerOptions jsonOptions = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly PreferenceValues values = new();

    public JsonPreferenceStore(string dataFolder)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        AtomicFile.RemoveLeftovers(FilePath);
        Read();
    }

    public string FilePath { get; }

    public string GetString(string key, string defaultValue) => values.GetString(key, defaultValue);
    public int GetInt(string key, int defaultValue) => values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue) => values.GetFloat(key, defaultValue);
    public void SetString(string key, string value) => values.SetString(key, value);
    public void SetInt(string key, int value) => values.SetInt(key, value);
    public void SetFloat(string key, float value) => values.SetFloat(key, value);
    public bool HasKey(string key) => values.HasKey(key);
    public void DeleteKey(string key) => values.DeleteKey(key);

    public void Flush()
    {
        var file = new PreferenceFile
        {
            Texts = new SortedDictionary<string, string>(values.Texts, StringComparer.Ordinal),
            Ints = new SortedDictionary<string, int>(values.Ints, StringComparer.Ordinal),
            Floats = new SortedDictionary<string, float>(values.Floats, StringComparer.Ordinal),
        };
        AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(file, jsonOptions));
    }

    private void Read()
    {
        if (!File.Exists(FilePath)) return;
        PreferenceFile? file;
        try
        {
            file = JsonSerializer.Deserialize<PreferenceFile>(File.ReadAllBytes(FilePath), jsonOptions);
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            EngineLog.Error($"Preferences in {FilePath} cannot be read ({e.Message}); starting with none");
            return;
        }
        if (file is null) return;
        foreach ((string key, string value) in file.Texts) values.SetString(key, value);
        foreach ((string key, int value) in file.Ints) values.SetInt(key, value);
        foreach ((string key, float value) in file.Floats) values.SetFloat(key, value);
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
