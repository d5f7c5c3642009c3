/*
 * Turns colour text into a Color by trying the name table first and then the hex forms. Text that
 * fits neither gives an empty Optional instead of an exception, so callers can keep their own
 * default.
 */
using System.Globalization;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

/// <summary>Reads HTML colour text: "#RRGGBB", "#RRGGBBAA" or one of the common colour names.</summary>
public static class HtmlColour
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1, 0, 0), ["cyan"] = new(0, 1, 1), ["blue"] = new(0, 0, 1), ["darkblue"] = new(0, 0, 0.627f),
        ["lightblue"] = new(0.678f, 0.847f, 0.902f), ["purple"] = new(0.502f, 0, 0.502f), ["yellow"] = new(1, 1, 0),
        ["lime"] = new(0, 1, 0), ["fuchsia"] = new(1, 0, 1), ["white"] = new(1, 1, 1), ["silver"] = new(0.753f, 0.753f, 0.753f),
        ["grey"] = new(0.502f, 0.502f, 0.502f), ["black"] = new(0, 0, 0), ["orange"] = new(1, 0.647f, 0),
        ["brown"] = new(0.647f, 0.165f, 0.165f), ["maroon"] = new(0.502f, 0, 0), ["green"] = new(0, 0.502f, 0),
        ["olive"] = new(0.502f, 0.502f, 0), ["navy"] = new(0, 0, 0.502f), ["teal"] = new(0, 0.502f, 0.502f),
        ["aqua"] = new(0, 1, 1), ["magenta"] = new(1, 0, 1),
    };

    public static Optional<Color> TryParse(string text)
    {
        if (Names.TryGetValue(text, out Color named))
            return named;
        // The length test comes first so that text[0] is never read from an empty string. At most
        // eight hex digits remain, which a uint holds exactly.
        if (text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
            return Optional<Color>.Empty;
        // Six digits carry no alpha, so they move up one byte and get full opacity: "#FF8000"
        // becomes 0xFF8000FF.
        if (text.Length == 7)
            value = (value << 8) | 0xFF;
        // Red sits in the highest byte and alpha in the lowest, the same order as in the text.
        return Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }
}
