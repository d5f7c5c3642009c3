using System.Text.Json;

namespace Quarrowmere.Engine.Assets;

/// <summary>The sound files the synthesizer built, by clip name ("sounds.json" beside them).</summary>
public sealed class SoundManifest
{
    public const string FileName = "sounds.json";

    private static readonly JsonSerializerOptions options = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public List<SoundEntry> Sounds { get; set; } = new();

    public static SoundManifest Read(string path) =>
        JsonSerializer.Deserialize<SoundManifest>(File.ReadAllText(path), options)
        ?? throw new InvalidDataException($"Empty sound manifest {path}");

    public void Write(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, options));
}

/// <summary>One clip: its WAV file relative to the manifest, its length and whether it is made to loop.</summary>
public sealed record SoundEntry(string Name, string File, double Seconds, bool Loop);
