/*
 * Holds the colours that the painters share, as single colours and as three-shade tones that Ink
 * turns into top-to-bottom gradients. Painters take a tone either from a field or by its text name
 * through Named, which is how the recipe rows choose theirs. The named table also contains the
 * tones that have a field, so both ways lead to the same object.
 */
using SkiaSharp;

namespace Quarrowmere.Tools.ArtTool;

/// <summary>A material in three shades: light for highlights and tops, mid for the body, dark for shading.</summary>
public sealed record Tone(SKColor Light, SKColor Mid, SKColor Dark);

/// <summary>The one palette every picture is drawn from: warm parchment, wood and gold, with a dark brown outline.</summary>
public static class Palette
{
    public static readonly SKColor Outline = new(0x2A, 0x1A, 0x10);
    /// <summary>
    /// The fourth value is alpha: 0x70 is 112 of 255, about 44 percent, so the ground shows
    /// through. Ink.GroundShadow fades it further, to zero at the rim.
    /// </summary>
    public static readonly SKColor Shadow = new(0x1A, 0x0E, 0x06, 0x70);
    public static readonly SKColor Ink = new(0x3B, 0x26, 0x16);

    public static readonly Tone Parchment = T("#FAF0D7", "#EBD9AE", "#C9AD78");
    public static readonly Tone Wood = T("#B47A45", "#82522B", "#4C2E17");
    public static readonly Tone Gold = T("#FFE694", "#E5AE2F", "#93600E");
    public static readonly Tone Steel = T("#E6EBEF", "#A4AFBA", "#59646F");
    public static readonly Tone Stone = T("#CFC8BC", "#9C9489", "#5E584F");
    public static readonly Tone Red = T("#F07A5E", "#C23A28", "#6F1A12");
    public static readonly Tone Green = T("#B5DA6B", "#6E9E36", "#345218");
    public static readonly Tone Blue = T("#8FC3F0", "#3F78B5", "#1C3A61");
    public static readonly Tone Purple = T("#D2A8F0", "#8C55BF", "#44215F");
    public static readonly Tone Grey = T("#B9B4AC", "#7D786F", "#45413B");

    /// <summary>
    /// Static fields are initialised from top to bottom, so this table must stay below the tones it
    /// refers to; placed above them it would store nulls. Case is ignored in lookups, so "Gold" and
    /// "gold" are one key.
    /// </summary>
    private static readonly Dictionary<string, Tone> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["parchment"] = Parchment,
        ["wood"] = Wood,
        ["gold"] = Gold,
        ["steel"] = Steel,
        ["stone"] = Stone,
        ["red"] = Red,
        ["green"] = Green,
        ["blue"] = Blue,
        ["purple"] = Purple,
        ["grey"] = Grey,
        ["leather"] = T("#C99A66", "#94643A", "#573519"),
        ["bronze"] = T("#F2C28A", "#B97A3C", "#6A3F17"),
        ["iron"] = T("#C7CCD0", "#828B93", "#454C53"),
        ["ruby"] = T("#FF9AA8", "#C8203F", "#6A0B1E"),
        ["emerald"] = T("#A8F0C0", "#2E9E5E", "#14522E"),
        ["legend"] = T("#FFD27A", "#F07A1E", "#7A2E08"),
        ["moss"] = T("#C2D67A", "#7C9A3A", "#3E5220"),
        ["blood"] = T("#E8846E", "#9E2A22", "#4E0F0C"),
        ["bloodsoil"] = T("#9C6A58", "#6A3C32", "#3A1F1A"),
        ["bloodwater"] = T("#B0505A", "#7A2030", "#420E18"),
        ["swamp"] = T("#A8B878", "#66784A", "#333F22"),
        ["snow"] = T("#FFFFFF", "#C9D6E3", "#7C8EA3"),
        ["sand"] = T("#F5DFA0", "#D3A95C", "#8A6430"),
        ["ruin"] = T("#D3CFB0", "#9A9675", "#56533E"),
        ["mud"] = T("#C9A27A", "#8A6440", "#4A3320"),
        ["lava"] = T("#FFD06A", "#F05A1E", "#7A1A08"),
        ["basalt"] = T("#8A7E7A", "#4E4542", "#221C1A"),
        ["ice"] = T("#E8FAFF", "#8ED3EE", "#3A7F9E"),
        ["night"] = T("#9AA0C8", "#4E5586", "#23274A"),
        ["skin"] = T("#FFE7C8", "#EDC08F", "#A9764A"),
        ["bone"] = T("#FFF8E4", "#DCCFAE", "#8E7F5E"),
        ["forest"] = T("#9CCB62", "#4F8A30", "#22471A"),
        ["water"] = T("#9FD4EE", "#4A95C4", "#20527A"),
        ["fog"] = T("#FFFFFF", "#E4E6EA", "#B4B8C0"),
        ["dark"] = T("#6A625A", "#3A342E", "#1A1612"),
    };

    /// <summary>
    /// Throws on an unknown name instead of falling back to a default. For a name in a recipe row
    /// this happens while the plan is being built, before any picture is drawn.
    /// </summary>
    public static Tone Named(string name) =>
        named.TryGetValue(name, out Tone? tone) ? tone : throw new ArgumentException($"Unknown tone \"{name}\"");

    /// <summary>
    /// Colours written as #RRGGBB parse as fully opaque. A malformed one makes the type's
    /// initialisation fail, and with it the first use of the palette.
    /// </summary>
    private static Tone T(string light, string mid, string dark) => new(SKColor.Parse(light), SKColor.Parse(mid), SKColor.Parse(dark));
}
