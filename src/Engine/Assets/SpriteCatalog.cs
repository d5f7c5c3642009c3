using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;

namespace Quarrowmere.Engine.Assets;

/// <summary>
/// Every sprite and texture of the game by name: "Sheet/Sprite" for sprites of a sheet, or a path-like
/// name such as "Heroes/Male/Hero_0001". A name that is not there gives a magenta and black checker
/// and is logged once, so missing art shows on screen instead of failing. Rich text finds its inline
/// sprites here too, where an unknown one is left to the text's own handling.
/// </summary>
public sealed class SpriteCatalog : ISpriteSource
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Sprite>> sheets = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly Action<string> log;

    public SpriteCatalog(SpriteManifest manifest, string folder, Action<string>? log = null)
    {
        this.log = log ?? EngineLog.Warning;
        foreach (TextureEntry entry in manifest.Textures)
        {
            textures[entry.Name] = new Texture(entry.Name, entry.Width, entry.Height, filePath: Path.Combine(folder, entry.File));
        }

        foreach (SpriteEntry entry in manifest.Sprites)
        {
            if (!textures.TryGetValue(entry.Texture, out Texture? texture))
            {
                this.log($"Sprite {entry.Name} names the unknown texture {entry.Texture}");
                continue;
            }

            Add(ToSprite(entry, texture));
        }
    }

    private static readonly SpriteCatalog withoutRuntime = Empty();

    /// <summary>The current runtime's catalog; outside a runtime (balancing read by a tool) an empty one.</summary>
    public static SpriteCatalog Instance
    {
        get => EngineRuntime.HasCurrent ? EngineRuntime.Current.Sprites : withoutRuntime;
        set => EngineRuntime.Current.Sprites = value;
    }

    public static SpriteCatalog Empty() => new(new SpriteManifest(), ".");

    /// <summary>Where the desktop build copies the art: "content/art" beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "art");

    public static Sprite Marker { get; } = Sprite.Whole("Missing", MakeMarkerTexture(), 32f);

    public IReadOnlyCollection<string> Names => sprites.Keys;

    public IReadOnlyCollection<string> TextureNames => textures.Keys;

    /// <summary>Names asked for that the catalog does not hold, each once.</summary>
    public IReadOnlyCollection<string> MissingNames => missing;

    /// <summary>Reads the manifest in <paramref name="folder"/>; a folder without one gives an empty catalog and one log line.</summary>
    public static SpriteCatalog Load(string folder, Action<string>? log = null)
    {
        string path = Path.Combine(folder, SpriteManifest.FileName);
        if (File.Exists(path)) return new SpriteCatalog(SpriteManifest.Read(path), folder, log);

        (log ?? EngineLog.Warning)($"No sprite manifest at {path}; every sprite draws as the marker");
        return new SpriteCatalog(new SpriteManifest(), folder, log);
    }

    public bool Contains(string name) => sprites.ContainsKey(name);

    public Sprite Get(string name)
    {
        if (sprites.TryGetValue(name, out Sprite? sprite)) return sprite;
        ReportMissing(name);
        return Marker;
    }

    public Sprite Get(string sheet, string name) => Get(sheet + "/" + name);

    /// <summary>The sprite at <paramref name="index"/> of a sheet in manifest order; a single sprite is its own sheet of one.</summary>
    public Sprite Get(string sheet, int index)
    {
        if (FindSprite(sheet, index) is { } sprite) return sprite;
        ReportMissing($"{sheet}#{index}");
        return Marker;
    }

    public bool TryGet(string name, out Sprite sprite)
    {
        bool found = sprites.TryGetValue(name, out Sprite? value);
        sprite = value ?? Marker;
        return found;
    }

    public Sprite? FindSprite(string sheet, string name) =>
        sprites.GetValueOrDefault(sheet.Length == 0 ? name : sheet + "/" + name);

    public Sprite? FindSprite(string sheet, int index)
    {
        if (sheets.TryGetValue(sheet, out List<Sprite>? list)) return index >= 0 && index < list.Count ? list[index] : null;
        return index == 0 ? sprites.GetValueOrDefault(sheet) : null;
    }

    public Texture GetTexture(string name)
    {
        if (textures.TryGetValue(name, out Texture? texture)) return texture;
        ReportMissing("texture " + name);
        return Marker.Texture;
    }

    private void Add(Sprite sprite)
    {
        sprites[sprite.Name] = sprite;
        int slash = sprite.Name.LastIndexOf('/');
        if (slash <= 0) return;

        string sheet = sprite.Name[..slash];
        if (!sheets.TryGetValue(sheet, out List<Sprite>? list)) sheets[sheet] = list = new List<Sprite>();
        list.Add(sprite);
    }

    private void ReportMissing(string name)
    {
        if (missing.Add(name)) log($"Missing sprite {name}");
    }

    private static Sprite ToSprite(SpriteEntry entry, Texture texture)
    {
        float[] b = entry.Border ?? [0, 0, 0, 0];
        return new Sprite(
            entry.Name,
            texture,
            new RectF(entry.X, entry.Y, entry.Width, entry.Height),
            new Vector2(entry.PivotX, entry.PivotY),
            entry.PixelsPerUnit,
            new Vector4(b[0], b[1], b[2], b[3]));
    }

    private static Texture MakeMarkerTexture()
    {
        const int size = 32, cell = 8;
        byte[] pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            bool magenta = (x / cell + y / cell) % 2 == 0;
            int i = (y * size + x) * 4;
            pixels[i] = magenta ? (byte)255 : (byte)0;
            pixels[i + 1] = 0;
            pixels[i + 2] = magenta ? (byte)255 : (byte)0;
            pixels[i + 3] = 255;
        }

        return new Texture("Missing", size, size, pixels) { Smooth = false };
    }
}
