using SkiaSharp;

namespace Quarrowmere.Tools.ArtTool;

/// <summary>
/// How a kind of portrait is framed: the backdrop behind the figure, the frame's material, the studs at its
/// corners and what crowns it, so a hero, a common foe, an epic one, a boss and a Brutal read apart at a glance.
/// </summary>
public sealed record PortraitStyle(Tone? Backdrop, Tone Frame, Tone Studs, PortraitCrown Crown)
{
    public static readonly PortraitStyle Hero = new(null, Palette.Gold, Palette.Parchment, PortraitCrown.None);
    public static readonly PortraitStyle Offer = new(null, Palette.Gold, Palette.Named("ruby"), PortraitCrown.Gem);

    private static readonly Dictionary<string, PortraitStyle> byRank = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Common"] = new(Shades("#C2D3E0", "#5F7890", "#25303E"), Palette.Named("iron"), Palette.Named("iron"), PortraitCrown.None),
        ["Epic"] = new(Shades("#E2C4F8", "#7A4AA8", "#2E1648"), Palette.Steel, Palette.Purple, PortraitCrown.None),
        ["Boss"] = new(Shades("#FFC0A0", "#A8322A", "#3E0C0C"), Palette.Named("ruby"), Palette.Gold, PortraitCrown.Gem),
        ["Brutal"] = new(Shades("#FFB468", "#801C10", "#140606"), Palette.Named("dark"), Palette.Named("blood"), PortraitCrown.Spikes),
    };

    /// <summary>The style of an enemy of a rank of the enemies sheet; the Brutals have their own.</summary>
    public static PortraitStyle ForEnemy(string id, string rank) =>
        id.StartsWith("Brutal", StringComparison.Ordinal) ? byRank["Brutal"]
        : byRank.TryGetValue(rank, out PortraitStyle? style) ? style
        : throw new InvalidDataException($"Enemy {id} has the rank \"{rank}\", which has no portrait style");

    private static Tone Shades(string light, string mid, string dark) => new(SKColor.Parse(light), SKColor.Parse(mid), SKColor.Parse(dark));
}
