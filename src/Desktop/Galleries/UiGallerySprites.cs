/*
 * Paints four icons into one texture of four 64-pixel cells, then cuts a sprite from each cell. A
 * single pass over one cell paints all four, shifting x by a multiple of the cell size. Lookups by
 * name or index answer from these sprites for the sheet "Gallery" and go to the other source, if
 * there is one, for any other sheet.
 */
using System.Numerics;
using Quarrowmere.Desktop.Demo;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;

namespace Quarrowmere.Desktop.Galleries;

/// <summary>Coin, heart, gem and key icons in the sheet "Gallery", painted in code; other sheets come from the game's catalog.</summary>
public sealed class UiGallerySprites : ISpriteSource
{
    public const string Sheet = "Gallery";

    private readonly List<Sprite> sprites;
    private readonly ISpriteSource? others;

    public UiGallerySprites(ISpriteSource? others)
    {
        this.others = others;
        const int size = 64;
        var canvas = new PixelCanvas(size * 4, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Measured from the cell's centre to the pixel's middle, so the shapes below are
                // symmetric about zero.
                var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(32, 32);
                float coin = p.Length() - 28;
                canvas.Blend(x, y, Color.FromBytes(150, 100, 30), PixelCanvas.Coverage(coin));
                // Adding 4 to the distance shrinks the shape by 4 pixels: the dark disc has radius
                // 28 and the bright one 24, which leaves a rim.
                canvas.Blend(x, y, Color.FromBytes(250, 200, 70), PixelCanvas.Coverage(coin + 4));
                canvas.Blend(x, y, Color.FromBytes(255, 236, 150), PixelCanvas.Coverage(UiGalleryArt.RoundedBox(p, new Vector2(5, 14), 2)));

                // Heart works in unit size, so the point is divided by 28 and the result
                // multiplied back into pixels, the scale in which the rim width of 3 is given.
                float heart = UiGalleryArt.Heart(p / 28f) * 28;
                canvas.Blend(x + size, y, Color.FromBytes(120, 20, 30), PixelCanvas.Coverage(heart));
                canvas.Blend(x + size, y, Color.FromBytes(220, 50, 60), PixelCanvas.Coverage(heart + 3));

                float gem = MathF.Abs(p.X) * 0.8f + MathF.Abs(p.Y) - 26;
                canvas.Blend(x + size * 2, y, Color.FromBytes(30, 60, 140), PixelCanvas.Coverage(gem));
                canvas.Blend(x + size * 2, y, p.X < 0 ? Color.FromBytes(110, 170, 250) : Color.FromBytes(70, 120, 220), PixelCanvas.Coverage(gem + 4));

                // The absolute value turns a circle of radius 11 into a band 4 pixels to either
                // side, from radius 7 to 15.
                float ring = MathF.Abs((p - new Vector2(-12, 0)).Length() - 11) - 4;
                float shaft = UiGalleryArt.RoundedBox(p - new Vector2(12, 0), new Vector2(16, 3.5f), 1);
                float tooth = UiGalleryArt.RoundedBox(p - new Vector2(22, 7), new Vector2(3, 6), 1);
                // The smallest distance wins, which joins ring, shaft and tooth into one outline
                // and blends their overlaps only once.
                float key = MathF.Min(ring, MathF.Min(shaft, tooth));
                canvas.Blend(x + size * 3, y, Color.FromBytes(200, 200, 210), PixelCanvas.Coverage(key));
            }
        Texture texture = canvas.ToTexture("Gallery icons");
        // The names must stay in the order the cells were painted, because the position gives the
        // rectangle: "Gem" is 2 and starts at x 128.
        sprites = new[] { "Coin", "Heart", "Gem", "Key" }
            .Select((name, i) => new Sprite(name, texture, new RectF(i * size, 0, size, size)))
            .ToList();
    }

    public Sprite? FindSprite(string sheet, string name) =>
        sheet == Sheet ? sprites.FirstOrDefault(s => s.Name == name) : others?.FindSprite(sheet, name);

    /// <summary>
    /// An index outside the list, such as -1 or 4, gives null instead of an exception.
    /// </summary>
    public Sprite? FindSprite(string sheet, int index) =>
        sheet == Sheet ? (index >= 0 && index < sprites.Count ? sprites[index] : null) : others?.FindSprite(sheet, index);
}
