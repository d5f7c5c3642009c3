namespace Quarrowmere.Engine.Text;

/// <summary>
/// A named font: a chain of faces tried per codepoint (the first face that has it draws it), with bold and
/// italic faces of the first face where installed; other styles are synthesised.
/// </summary>
public sealed class Font
{
    private readonly FontFace[] chain;

    public Font(string name, IEnumerable<FontFace> chain, FontFace? bold = null, FontFace? italic = null, FontFace? boldItalic = null)
    {
        Name = name;
        this.chain = chain.ToArray();
        Bold = bold;
        Italic = italic;
        BoldItalic = boldItalic;
    }

    public string Name { get; }
    public IReadOnlyList<FontFace> Chain => chain;
    public FontFace? Bold { get; }
    public FontFace? Italic { get; }
    public FontFace? BoldItalic { get; }

    /// <summary>The face whose metrics set the line height; null for a font with no installed file.</summary>
    public FontFace? Primary => chain.Length > 0 ? chain[0] : null;

    /// <summary>Ascent per unit of size; a font without files uses common Latin proportions.</summary>
    public float Ascent => Primary?.Ascent ?? 0.9f;
    public float Descent => Primary?.Descent ?? 0.25f;
    public float LineGap => Primary?.LineGap ?? 0f;

    /// <summary>The face that draws <paramref name="codepoint"/> in the style asked, and which style it must fake.</summary>
    public GlyphChoice Choose(int codepoint, bool bold, bool italic)
    {
        FontFace? styled = (bold, italic) switch
        {
            (true, true) => BoldItalic,
            (true, false) => Bold,
            (false, true) => Italic,
            _ => null,
        };
        if (styled is not null && styled.Has(codepoint))
            return new GlyphChoice(styled, styled.GlyphOf(codepoint), bold && !styled.IsBold, italic && !styled.IsItalic);
        foreach (FontFace face in chain)
        {
            ushort glyph = face.GlyphOf(codepoint);
            if (glyph != 0) return new GlyphChoice(face, glyph, bold, italic);
        }
        // No face has it: the first face's missing-glyph box, so the gap is visible.
        return new GlyphChoice(Primary, 0, bold, italic);
    }

    public override string ToString() => $"Font({Name})";
}

/// <summary>Which face and glyph draw a codepoint; a null face means no font file at all (an empty box is drawn).</summary>
public readonly record struct GlyphChoice(FontFace? Face, ushort Glyph, bool FakeBold, bool FakeItalic);
