using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.Text;

/// <summary>
/// The look of a run of rich text as its tags left it. Without a colour tag (<see cref="Colored"/> false) the
/// run takes the label's colour, and <see cref="Color"/> only carries the alpha tag.
/// </summary>
public sealed record TextStyle(
    Font Font,
    float Size,
    Color Color,
    bool Bold = false,
    bool Italic = false,
    bool Underline = false,
    bool Strikethrough = false,
    TextMaterial? Material = null,
    string? Link = null,
    bool Colored = false);

public enum TextItemKind
{
    Glyph,
    Sprite,
    Space,
    LineBreak,
}

/// <summary>
/// One laid-out unit of parsed rich text: a character, an inline sprite (null sprite = missing, drawn as an
/// empty box), a fixed space or a line break. <see cref="SourceIndex"/> is its position in the source text.
/// </summary>
public readonly record struct TextItem(
    TextItemKind Kind,
    TextStyle Style,
    int SourceIndex,
    int Codepoint = 0,
    Sprite? Sprite = null,
    bool SpriteTinted = false,
    Color? SpriteColor = null,
    float SpaceWidth = 0)
{
    /// <summary>Spaces are not drawn and a line may break after them; U+200B marks the gaps between Thai words.</summary>
    public bool IsWhiteSpace => Kind == TextItemKind.Glyph && (Codepoint == ' ' || Codepoint == '\t' || Codepoint == 0x3000 || IsZeroWidthSpace);

    public bool IsZeroWidthSpace => Kind == TextItemKind.Glyph && Codepoint == 0x200B;

    /// <summary>U+00AD marks where a long word may break; it shows as a hyphen only at the end of a line.</summary>
    public bool IsSoftHyphen => Kind == TextItemKind.Glyph && Codepoint == SoftHyphen;

    public const int SoftHyphen = 0xAD;
}
