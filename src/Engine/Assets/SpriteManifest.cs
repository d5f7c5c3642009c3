using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quarrowmere.Engine.Assets;

/// <summary>
/// What the art tool built: the image files and every named sprite in them. Written next to the images
/// as "sprites.json"; the catalog reads it at start.
/// </summary>
public sealed class SpriteManifest
{
    public const string FileName = "sprites.json";

    private static readonly JsonSerializerOptions options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public List<TextureEntry> Textures { get; set; } = new();
    public List<SpriteEntry> Sprites { get; set; } = new();

    public static SpriteManifest Read(string path) =>
        JsonSerializer.Deserialize<SpriteManifest>(File.ReadAllText(path), options)
        ?? throw new InvalidDataException($"Empty sprite manifest {path}");

    public void Write(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, options));
}

/// <summary>One image file, relative to the manifest's folder.</summary>
public sealed record TextureEntry(string Name, string File, int Width, int Height);

/// <summary>
/// One sprite: a region of a texture (pixels, y down), pivot from the bottom-left in 0..1, pixels per
/// world unit, and the nine-slice border in pixels (left, bottom, right, top) when it has one.
/// </summary>
public sealed record SpriteEntry(
    string Name,
    string Texture,
    int X,
    int Y,
    int Width,
    int Height,
    float PivotX = 0.5f,
    float PivotY = 0.5f,
    float PixelsPerUnit = 100f,
    float[]? Border = null);
