/*
 * Turns the planned pieces, which until now are a name, a size and a drawing delegate, into
 * texture files and a manifest that says where each one lies. Write clears the old pages, then
 * sends the terrain group to WriteSeparate and the other groups to WritePages. Both settle
 * positions, have Render rasterise the result, add textures to the manifest and record positions
 * in one shared dictionary. The sprite entries come last because they are looked up in that
 * dictionary.
 */
using Quarrowmere.Engine.Assets;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quarrowmere.Tools.ArtTool;

/// <summary>
/// Packs the pieces of each group into atlas pages (shelves, tallest first, 2 px apart) and writes them
/// as QOI files (quick to decode at start) with the manifest. Terrain tiles get a file each so the game can repeat them.
/// </summary>
public static class AtlasBuilder
{
    public const int PageSize = 2048;
    public const string SeparateGroup = "terrain";
    private const int Padding = 2;

    public static SpriteManifest Write(IReadOnlyList<ArtPiece> pieces, string outFolder)
    {
        Directory.CreateDirectory(outFolder);
        // Page names carry a running number, so a build that needs fewer pages than the last one
        // would otherwise leave stale pages behind.
        foreach (string old in Directory.EnumerateFiles(outFolder).Where(IsPage)) File.Delete(old);

        SpriteManifest manifest = new();
        Dictionary<ArtPiece, (string Texture, int X, int Y)> places = new();
        foreach (IGrouping<string, ArtPiece> group in pieces.GroupBy(p => p.Group))
        {
            if (group.Key == SeparateGroup) WriteSeparate(group, outFolder, manifest, places);
            else WritePages(group.Key, group.ToList(), outFolder, manifest, places);
        }

        // Walks the plan again rather than the groups, so the manifest lists sprites in plan order
        // whatever order the packing used.
        foreach (ArtPiece piece in pieces)
        {
            (string texture, int x, int y) = places[piece];
            manifest.Sprites.Add(new SpriteEntry(piece.Name, texture, x, y, piece.Width, piece.Height,
                piece.PivotX, piece.PivotY, piece.PixelsPerUnit, piece.Border));
        }

        manifest.Write(Path.Combine(outFolder, SpriteManifest.FileName));
        return manifest;
    }

    private static void WriteSeparate(IEnumerable<ArtPiece> pieces, string outFolder, SpriteManifest manifest, Dictionary<ArtPiece, (string, int, int)> places)
    {
        foreach (ArtPiece piece in pieces)
        {
            // A piece "a/b c" is stored as a_b_c plus the extension, which keeps it out of
            // subfolders, while its texture keeps the name "a/b c".
            string file = piece.Name.Replace('/', '_').Replace(' ', '_') + QoiCodec.Extension;
            Render(outFolder, file, piece.Width, piece.Height, [(piece, 0, 0)]);
            manifest.Textures.Add(new TextureEntry(piece.Name, file, piece.Width, piece.Height));
            places[piece] = (piece.Name, 0, 0);
        }
    }

    private static void WritePages(string group, List<ArtPiece> pieces, string outFolder, SpriteManifest manifest, Dictionary<ArtPiece, (string, int, int)> places)
    {
        // x and y mark the next free spot; shelf is the height of the tallest piece on the current
        // shelf, which is its first one, as heights only fall.
        List<List<(ArtPiece Piece, int X, int Y)>> pages = [[]];
        int x = Padding, y = Padding, shelf = 0;
        foreach (ArtPiece piece in pieces.OrderByDescending(p => p.Height).ThenByDescending(p => p.Width))
        {
            // After six pieces of 320 x 288, x is 1934; a 192 px piece would need 2128, so it
            // opens a shelf at y = 2 + 288 + 2 = 292.
            if (x + piece.Width + Padding > PageSize)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }

            // This can only come true for the first piece of a shelf, since those after it are no
            // taller.
            if (y + piece.Height + Padding > PageSize)
            {
                pages.Add([]);
                x = Padding;
                y = Padding;
                shelf = 0;
            }

            pages[^1].Add((piece, x, y));
            x += piece.Width + Padding;
            shelf = Math.Max(shelf, piece.Height);
        }

        for (int page = 0; page < pages.Count; page++)
        {
            string name = $"{group}_{page}";
            int height = pages[page].Max(p => p.Y + p.Piece.Height) + Padding;
            // Rounds up to a multiple of 4, so 293 becomes 296 and 292 stays. A full page stays
            // within PageSize, itself a multiple of 4.
            height = (height + 3) / 4 * 4;
            Render(outFolder, name + QoiCodec.Extension, PageSize, height, pages[page]);
            manifest.Textures.Add(new TextureEntry(name, name + QoiCodec.Extension, PageSize, height));
            foreach ((ArtPiece piece, int px, int py) in pages[page]) places[piece] = (name, px, py);
        }
    }

    private static void Render(string outFolder, string file, int width, int height, IEnumerable<(ArtPiece Piece, int X, int Y)> placed)
    {
        using SKSurface surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        foreach ((ArtPiece piece, int x, int y) in placed)
        {
            canvas.Save();
            canvas.Translate(x, y);
            // Shadows and glows can reach past a piece's rectangle; without the clip they would
            // bleed into its neighbours on the page.
            canvas.ClipRect(new SKRect(0, 0, piece.Width, piece.Height));
            try
            {
                piece.Draw(canvas);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"Drawing \"{piece.Name}\" failed: {e.Message}", e);
            }

            canvas.Restore();
        }

        using SKImage image = surface.Snapshot();
        // Skia blends in premultiplied alpha, but QOI stores plain alpha, so ReadPixels converts
        // on the way out.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        // Native code writes through the raw address, so the garbage collector must not move the
        // array until the read is over.
        GCHandle pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            if (!image.ReadPixels(info, pin.AddrOfPinnedObject(), info.RowBytes, 0, 0))
                throw new InvalidOperationException($"Reading the pixels of {file} failed");
        }
        finally
        {
            pin.Free();
        }
        File.WriteAllBytes(Path.Combine(outFolder, file), QoiCodec.Encode(pixels, width, height));
    }

    /// <summary>Pages of an earlier build, PNG before the art moved to QOI.</summary>
    private static bool IsPage(string file) => Path.GetExtension(file) is QoiCodec.Extension or ".png";
}
