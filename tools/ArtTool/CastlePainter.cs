/*
 * Yields the castle's pictures for levels 0 to 5 as pieces whose drawing is put off until the
 * atlas is rendered. Draw paints back to front, so the order of its steps decides what covers
 * what: glow, ground shadow, walls, keep, then towers. Level 0 stops after a faint silhouette of
 * the keep, and levels 1 and 2 stop before the towers.
 */
using SkiaSharp;

namespace Quarrowmere.Tools.ArtTool;

/// <summary>
/// The castle, the map's centrepiece (320 x 288 px, about three buildings wide): a keep that grows with the
/// level behind a palisade (level 1), then stone walls (2), flanking towers (3), banners on them (4), and at
/// level 5 a gilded keep with golden banners in a warm glow.
/// </summary>
public sealed class CastlePainter(IconLibrary icons)
{
    public const int Width = 320;
    public const int Height = 288;
    /// <summary>
    /// The line the keep and towers stand on, 24 px above the lower edge. The pivot, 0.08 x 288 =
    /// 23 px up, lies about there, so the two should move together.
    /// </summary>
    private const float Ground = 264;

    public IEnumerable<ArtPiece> Paint(string name, string keep, Tone tone, string tower, string wall)
    {
        for (int level = 0; level <= PiecePainters.BuildingLevels; level++)
        {
            // The lambda runs after the loop has ended, when level is already 6, so it needs a
            // copy of its own.
            int l = level;
            yield return new ArtPiece($"Buildings/{name}_{level}", "map", Width, Height, c => Draw(c, l, keep, tone, tower, wall)) { PivotY = 0.08f };
        }
    }

    private void Draw(SKCanvas c, int level, string keep, Tone tone, string tower, string wall)
    {
        if (level == PiecePainters.BuildingLevels) Ink.Glow(c, new SKPoint(Width / 2f, Ground - 90), 150, Palette.Gold.Light);
        Ink.GroundShadow(c, new SKRect(16, Ground - 26, Width - 16, Ground + 20));
        if (level == 0)
        {
            Ink.Silhouette(c, icons, keep, SKRect.Create(Width / 2f - 80, Ground - 160, 160, 160), Palette.Outline.WithAlpha(90));
            return;
        }

        float wallHeight = level >= 2 ? 92 : 78;
        Tone wallTone = level >= 2 ? Palette.Stone : Palette.Wood;
        string wallGlyph = level >= 2 ? wall : "palisade";
        foreach (float x in (float[])[Width / 2f - 122, Width / 2f + 122 - 112])
            Ink.Glyph(c, icons, wallGlyph, SKRect.Create(x, Ground - wallHeight - 6, 112, wallHeight + 12), wallTone);

        // Grows from 164 px at level 1 to 220 at level 5, where the keep's top is at y = 44 and
        // its flag's at 14.
        float keepSize = 150 + level * 14;
        SKRect keepRect = SKRect.Create(Width / 2f - keepSize / 2, Ground - keepSize, keepSize, keepSize);
        Ink.Glyph(c, icons, keep, keepRect, level == PiecePainters.BuildingLevels ? Palette.Named("bone") : tone, outline: 5);
        if (level == PiecePainters.BuildingLevels)
            Ink.Glyph(c, icons, "flying-flag", SKRect.Create(keepRect.MidX - 6, keepRect.Top - 30, 44, 44), Palette.Gold);

        if (level < 3) return;
        float towerHeight = level == PiecePainters.BuildingLevels ? 168 : 144;
        Tone flag = level == PiecePainters.BuildingLevels ? Palette.Gold : Palette.Red;
        foreach (float x in (float[])[14, Width - 14 - 76])
        {
            SKRect towerRect = SKRect.Create(x, Ground - towerHeight, 76, towerHeight);
            Ink.Glyph(c, icons, tower, towerRect, Palette.Stone);
            if (level >= 4) Ink.Glyph(c, icons, "flying-flag", SKRect.Create(towerRect.MidX - 6, towerRect.Top - 32, 40, 40), flag);
        }
    }
}
