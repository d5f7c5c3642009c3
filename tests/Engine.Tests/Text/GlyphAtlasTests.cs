/*
 * Fills a small glyph atlas within one frame, then checks that glyphs already handed out keep
 * their place and pixels while new ones are refused. Get hands out a spot, Flush follows before
 * the pixels are read, and BeginFrame is the only point where a full page may start over. Read
 * copies the pixels, so a later overwrite shows up in the comparison.
 */
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;

namespace Quarrowmere.Engine.Tests.Text;

/// <summary>A full atlas must never hand a glyph's spot to another while the frame that drew it is still being built.</summary>
public sealed class GlyphAtlasTests
{
    private static FontFace Face => FontLibrary.Instance.Default.Primary ?? throw new InvalidOperationException("no font file on this machine");

    /// <summary>
    /// Copies the fourth byte of each four-byte pixel, row by row. With a 64 wide page, a source at
    /// (2, 1) starts at byte (1 * 64 + 2) * 4 + 3 = 267.
    /// </summary>
    private static byte[] Read(GlyphAtlas atlas, RectF source)
    {
        Texture page = atlas.Texture;
        var read = new byte[(int)source.Width * (int)source.Height];
        for (int row = 0; row < (int)source.Height; row++)
        for (int col = 0; col < (int)source.Width; col++)
            read[row * (int)source.Width + col] = page.Pixels![(((int)source.Y + row) * page.Width + (int)source.X + col) * 4 + 3];
        return read;
    }

    [Fact]
    public void A_full_page_keeps_the_frame_s_glyphs_in_their_spots_refuses_new_ones_and_starts_over_with_the_next_frame()
    {
        var atlas = new GlyphAtlas(startSize: 64, maxSize: 128);
        ushort letter = Face.GlyphOf('W');
        var handed = new List<(int PixelSize, AtlasGlyph Glyph, byte[] Pixels)>();
        // Ever larger letters in one frame (a label growing in a pop-in tween) until the page is full.
        for (int pixelSize = 10; pixelSize < 120 && !atlas.IsFull; pixelSize++)
        {
            AtlasGlyph glyph = atlas.Get(Face, letter, pixelSize, false, false, 0);
            atlas.Flush();
            // A source of zero width marks a refused glyph, which has no pixels to compare later.
            if (glyph.Source.Width > 0) handed.Add((pixelSize, glyph, Read(atlas, glyph.Source)));
        }
        Assert.True(atlas.IsFull);
        Assert.True(handed.Count > 3);

        Assert.Equal(0, atlas.Get(Face, Face.GlyphOf('A'), 20, false, false, 0).Source.Width);
        atlas.Flush();
        foreach ((int pixelSize, AtlasGlyph glyph, byte[] pixels) in handed)
        {
            Assert.Equal(glyph, atlas.Get(Face, letter, pixelSize, false, false, 0));
            Assert.True(pixels.SequenceEqual(Read(atlas, glyph.Source)), $"the {pixelSize} px letter's spot was drawn over");
        }

        // Generation rises by one when the page starts over, which tells holders of older glyphs
        // that their spots are void.
        int generation = atlas.Generation;
        atlas.BeginFrame();
        Assert.False(atlas.IsFull);
        Assert.Equal(generation + 1, atlas.Generation);
        AtlasGlyph refusedBefore = atlas.Get(Face, Face.GlyphOf('A'), 20, false, false, 0);
        Assert.True(refusedBefore.Source.Width > 0);
        atlas.BeginFrame(); // a page with room is kept
        Assert.Equal(refusedBefore, atlas.Get(Face, Face.GlyphOf('A'), 20, false, false, 0));
    }
}
