/*
 * Tests the art tool at both ends: that its plan covers the sprite names the game needs, and that
 * the atlas it writes can be read back. The atlas test draws pieces in flat colours, writes them
 * with AtlasBuilder to a temporary folder, then checks the manifest, the decoded page pixels and
 * the loaded SpriteCatalog against the same list of pieces.
 */
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Tools.ArtTool;
using SkiaSharp;

namespace Quarrowmere.Tools.Tests;

public sealed class ArtToolTests
{
    private static readonly string contentArt = System.IO.Path.Combine(Repository.Root, "content", "art");

    [Fact]
    public void Every_sprite_name_the_game_asks_for_is_drawn()
    {
        // The icon library is given a path that is no real folder, so planning has to work without
        // loading icons.
        IReadOnlyList<ArtPiece> plan = ArtPlan.Build(contentArt, new IconLibrary("not read while planning"));

        Assert.Empty(ArtPlan.MissingRequiredNames(contentArt, plan));
        // Without this, an empty list of required names would let the check above pass with
        // nothing tested.
        Assert.NotEmpty(ArtPlan.RequiredNames(contentArt));
    }

    [Fact]
    public void Atlas_pages_hold_every_piece_without_overlap_and_the_catalog_reads_them_back()
    {
        string folder = Directory.CreateTempSubdirectory("atlas").FullName;
        try
        {
            SKColor[] colours = [SKColors.Red, SKColors.Lime, SKColors.Blue];
            // Widths run from 300 to 595 and heights from 250 to 450, with 30 pieces in each of
            // two groups: enough to spill group a onto a second page, a_1. Neighbours within a
            // group differ in colour, so swapped places show up.
            List<ArtPiece> pieces = Enumerable.Range(0, 60)
                .Select(i => new ArtPiece($"Test/Piece_{i}", i % 2 == 0 ? "a" : "b", 300 + i * 5, 250 + i % 5 * 50, c => c.Clear(colours[i % 3])))
                .Append(new ArtPiece("Tile", AtlasBuilder.SeparateGroup, 32, 32, c => c.Clear(SKColors.White)) { Border = [1, 2, 3, 4], PixelsPerUnit = 16 })
                .ToList();
            // Index 60 is the appended tile, the only white piece.
            Dictionary<string, SKColor> expected = pieces.Select((p, i) => (p.Name, i < 60 ? colours[i % 3] : SKColors.White)).ToDictionary();

            SpriteManifest manifest = AtlasBuilder.Write(pieces, folder);
            SpriteCatalog catalog = SpriteCatalog.Load(folder);
            Assert.Contains(manifest.Textures, t => t.Name == "a_1");

            Assert.Equal(pieces.Select(p => p.Name), manifest.Sprites.Select(s => s.Name));
            foreach (IGrouping<string, SpriteEntry> page in manifest.Sprites.GroupBy(s => s.Texture))
            {
                TextureEntry texture = manifest.Textures.Single(t => t.Name == page.Key);
                (int width, int height, byte[] pixels) = QoiCodec.Decode(File.ReadAllBytes(System.IO.Path.Combine(folder, texture.File)));
                Assert.Equal((texture.Width, texture.Height), (width, height));
                List<SpriteEntry> entries = page.ToList();
                for (int i = 0; i < entries.Count; i++)
                {
                    SpriteEntry e = entries[i];
                    Assert.True(e.X >= 0 && e.Y >= 0 && e.X + e.Width <= texture.Width && e.Y + e.Height <= texture.Height, e.Name);
                    for (int j = i + 1; j < entries.Count; j++) Assert.False(Rect(e).Overlaps(Rect(entries[j])), $"{e.Name} overlaps {entries[j].Name}");
                    // Byte offset of the piece's centre pixel, at four bytes a pixel in row order.
                    // A 300 by 250 piece at 0,0 is sampled at x 150, y 125, so at (125 * width +
                    // 150) * 4.
                    int at = ((e.Y + e.Height / 2) * width + e.X + e.Width / 2) * 4;
                    SKColor colour = expected[e.Name];
                    Assert.Equal([colour.Red, colour.Green, colour.Blue, colour.Alpha], pixels[at..(at + 4)]);
                }
            }

            Sprite tile = catalog.Get("Tile");
            // A piece in the separate group starts at the corner of its texture and is not packed
            // among others.
            Assert.Equal(new RectF(0, 0, 32, 32), tile.Region);
            Assert.Equal(new System.Numerics.Vector4(1, 2, 3, 4), tile.Border);
            Assert.Equal(16f, tile.PixelsPerUnit);
            Assert.Empty(catalog.MissingNames);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static RectF Rect(SpriteEntry e) => new(e.X, e.Y, e.Width, e.Height);
}
