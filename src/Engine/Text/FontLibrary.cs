using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.Text;

/// <summary>
/// The fonts and text materials by name. "Noto Sans" covers Latin, Cyrillic, Greek, CJK, Thai, Arabic and
/// Devanagari from the system's Noto files with DejaVu Sans as the last resort. Names may carry a resource
/// folder ("static/Noto Sans"); only the last segment counts.
/// </summary>
public sealed class FontLibrary
{
    public const string NotoSans = "Noto Sans";
    public const string NotoSansOutline = "Noto Sans - Outline";

    private static readonly Lazy<FontLibrary> instance = new(CreateDefault);

    private readonly Dictionary<string, Font> fonts = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, TextMaterial> materials = new(StringComparer.OrdinalIgnoreCase);

    public FontLibrary(Font defaultFont)
    {
        Default = defaultFont;
        Register(defaultFont);
    }

    public static FontLibrary Instance => instance.Value;

    public Font Default { get; }

    public void Register(Font font) => fonts[font.Name] = font;

    public void Register(TextMaterial material) => materials[material.Name] = material;

    /// <summary>The font of that name, else the default (the name is logged once).</summary>
    public Font Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return Default;
        if (fonts.TryGetValue(BareName(name), out Font? font)) return font;
        EngineLog.Once(LogLevel.Warning, "font:" + name, $"Font not found: {name}; using {Default.Name}");
        return Default;
    }

    /// <summary>The material of that name, else none (logged once).</summary>
    public TextMaterial? FindMaterial(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (materials.TryGetValue(BareName(name), out TextMaterial? material)) return material;
        EngineLog.Once(LogLevel.Warning, "material:" + name, $"Text material not found: {name}");
        return null;
    }

    private static string BareName(string name)
    {
        int slash = name.LastIndexOf('/');
        return slash >= 0 ? name[(slash + 1)..] : name;
    }

    private static FontLibrary CreateDefault()
    {
        FontFace? Face(string file, string family, int index = 0) =>
            SystemFontFiles.Find(file, family) is { } path ? FontFace.Load(path, index) : null;

        // Collection index 2 of the CJK file is Simplified Chinese.
        FontFace?[] chain =
        [
            Face("NotoSans-Regular.ttf", "Noto Sans"),
            Face("NotoSansCJK-Regular.ttc", "Noto Sans CJK SC", 2),
            Face("NotoSansThai-Regular.ttf", "Noto Sans Thai"),
            Face("NotoSansArabic-Regular.ttf", "Noto Sans Arabic"),
            Face("NotoSansDevanagari-Regular.ttf", "Noto Sans Devanagari"),
            Face("DejaVuSans.ttf", "DejaVu Sans"),
        ];
        FontFace[] found = chain.OfType<FontFace>().ToArray();
        if (found.Length == 0) EngineLog.Once(LogLevel.Error, "font:none", "No font files found; text draws as boxes (install fonts-noto-core, fonts-noto-cjk, fonts-dejavu-core)");
        var font = new Font(NotoSans, found,
            Face("NotoSans-Bold.ttf", "Noto Sans:bold"),
            Face("NotoSans-Italic.ttf", "Noto Sans:italic"),
            Face("NotoSans-BoldItalic.ttf", "Noto Sans:bold:italic"));
        var library = new FontLibrary(font);
        library.Register(new TextMaterial(NotoSansOutline, 0.09f, new Color(0.05f, 0.04f, 0.03f)));
        return library;
    }
}
