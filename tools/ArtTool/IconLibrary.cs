using System.Text.Json;
using SkiaSharp;
using Svg.Skia;

namespace Quarrowmere.Tools.ArtTool;

/// <summary>The game-icons glyphs (512 x 512 single-colour SVG bodies), rendered with Svg.Skia as white pictures.</summary>
public sealed class IconLibrary
{
    public const string PackagePath = "node_modules/@iconify-json/game-icons/icons.json";

    private readonly Lazy<Dictionary<string, string>> bodies;
    private readonly Dictionary<string, SKPicture> pictures = new(StringComparer.Ordinal);

    /// <summary>The file is read on the first glyph asked for, so a plan of names can be made without it.</summary>
    public IconLibrary(string iconsJsonPath) => bodies = new Lazy<Dictionary<string, string>>(() => ReadBodies(iconsJsonPath));

    public SKPicture Get(string name)
    {
        if (pictures.TryGetValue(name, out SKPicture? picture)) return picture;
        if (!bodies.Value.TryGetValue(name, out string? body)) throw new ArgumentException($"No game-icons glyph \"{name}\"");

        string svg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 512 512\">{body.Replace("currentColor", "#ffffff")}</svg>";
        picture = new SKSvg().FromSvg(svg) ?? throw new InvalidDataException($"Glyph \"{name}\" did not render");
        pictures[name] = picture;
        return picture;
    }

    private static Dictionary<string, string> ReadBodies(string path)
    {
        Dictionary<string, string> result = new(StringComparer.Ordinal);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (JsonProperty icon in doc.RootElement.GetProperty("icons").EnumerateObject())
        {
            result[icon.Name] = icon.Value.GetProperty("body").GetString() ?? "";
        }

        return result;
    }
}
