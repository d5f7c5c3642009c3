/*
 * Maps a recipe row to one or more pieces: Paint picks a method by the row's kind, and that method
 * fixes name, atlas group, size and pivot and wraps the drawing in a lambda. The lambdas run
 * later, when the atlas is rendered, so building the plan needs no glyphs. Rows are still checked
 * early, because ArtPlan enumerates the results at once and bad tones, kinds or counts throw
 * there. The icon library is shared throughout, so a glyph is parsed once and then reused.
 */
using System.Globalization;
using SkiaSharp;

namespace Quarrowmere.Tools.ArtTool;

/// <summary>Turns the rows of the list of what to draw into pictures: icons, world icons, portraits, items, buildings, map objects.</summary>
public sealed class PiecePainters(IconLibrary icons, IReadOnlyDictionary<string, string> enemyRanks)
{
    private readonly PortraitPainter portraits = new(icons);

    public const int HeroesPerGender = 18;
    /// <summary>
    /// Shared by the badges, the item icons and LevelTone, so a change here has to be followed
    /// through in the tone steps and in the glyph lists of the item rows.
    /// </summary>
    public const int ItemLevels = 10;
    /// <summary>
    /// The top level, with 0 as the empty site, so a building has six pictures. CastlePainter uses
    /// it too, and the plinth array in Building needs an entry for each level.
    /// </summary>
    public const int BuildingLevels = 5;

    /// <summary>
    /// What a column means depends on the kind, so this switch is the reference for the row layout.
    /// Lists inside one column are separated by commas. A building gets a sign when it has at least
    /// four columns, as the sign needs both a glyph and a tone.
    /// </summary>
    public IEnumerable<ArtPiece> Paint(Recipe recipe) => recipe.Kind switch
    {
        "resource" => [Resource(recipe.Name, recipe.Column(0), Palette.Named(recipe.Column(1)))],
        "world" => [World(recipe.Name, recipe.Column(0), Palette.Named(recipe.Column(1)), Palette.Named(recipe.Column(2)))],
        "enemy" => Enemy(recipe.Name, recipe.Column(0), Palette.Named(recipe.Column(1))),
        "hero" => Heroes(recipe.Name, recipe.Column(0).Split(','), recipe.Column(1).Split(',')),
        "item" => Items(recipe.Name + recipe.Column(0), recipe.Column(1).Split(',')),
        "special-item" => [Item(recipe.Name, recipe.Column(0), Palette.Named(recipe.Column(1)))],
        "building" => Building(recipe.Name, recipe.Column(0), Palette.Named(recipe.Column(1)),
            recipe.Columns.Length > 3 ? (recipe.Column(2), Palette.Named(recipe.Column(3))) : null),
        "castle" => new CastlePainter(icons).Paint(recipe.Name, recipe.Column(0), Palette.Named(recipe.Column(1)), recipe.Column(2), recipe.Column(3)),
        "offer" => [Offer(recipe.Name, recipe.Column(0), Palette.Named(recipe.Column(1)))],
        "map" => [MapObject(recipe.Name, recipe.Column(0), Palette.Named(recipe.Column(1)))],
        "area" => new TerrainPainter(icons).Area(recipe.Name, Palette.Named(recipe.Column(0)), Palette.Named(recipe.Column(1)),
            recipe.Column(2).Split(','), Palette.Named(recipe.Column(3))),
        _ => throw new FormatException($"Unknown kind \"{recipe.Kind}\" for {recipe.Name}"),
    };

    /// <summary>The level badges "Weapon Level 1" to "10": a disc in the level's material with its number.</summary>
    public IEnumerable<ArtPiece> LevelBadges() => Enumerable.Range(1, ItemLevels).Select(level =>
        new ArtPiece($"Weapon Level {level}", "icons", 48, 48, c =>
        {
            Ink.Disc(c, new SKRect(2, 2, 46, 46), LevelTone(level), Palette.Wood, 2.5f);
            // The disc's face is about 32 px wide, so the two digits of "10" are set smaller than
            // the single digits.
            Ink.Text(c, level.ToString(CultureInfo.InvariantCulture), new SKPoint(24, 24), level == 10 ? 19 : 23, Palette.Parchment);
        }));

    /// <summary>
    /// Levels 1 to 8 change material every second step, while 9 and 10 have one each. Badges and
    /// item icons both ask here, which keeps an item's colour in line with its badge.
    /// </summary>
    public static Tone LevelTone(int level) => level switch
    {
        <= 2 => Palette.Named("leather"),
        <= 4 => Palette.Named("iron"),
        <= 6 => Palette.Named("steel"),
        <= 8 => Palette.Gold,
        9 => Palette.Named("ruby"),
        _ => Palette.Named("legend"),
    };

    /// <summary>
    /// The glyph fills 80 of 96 px. The outline (80 / 22 = 3.6 px) and the shadow, moved down 4.4
    /// px, fall outside that square and need the margin, since rendering clips at the picture's
    /// edge.
    /// </summary>
    private ArtPiece Resource(string name, string glyph, Tone tone) =>
        new(name, "icons", 96, 96, c => Ink.Glyph(c, icons, glyph, new SKRect(8, 6, 88, 86), tone));

    private ArtPiece World(string name, string glyph, Tone tone, Tone frame) =>
        new(name, "icons", 112, 112, c =>
        {
            Ink.Disc(c, new SKRect(4, 4, 108, 108), Palette.Parchment, frame, 4);
            // A single character is drawn as text, for example "?"; anything longer is taken as
            // the name of a glyph.
            if (glyph.Length == 1) Ink.Text(c, glyph, new SKPoint(56, 56), 64, tone);
            else Ink.Glyph(c, icons, glyph, new SKRect(26, 24, 86, 84), tone);
        });

    /// <summary>
    /// Yields the open and the locked portrait of one enemy. The row's tone colours the figure,
    /// while the backdrop comes from the style chosen by id and rank, so that style must have one.
    /// An enemy without a rank stops the plan.
    /// </summary>
    private IEnumerable<ArtPiece> Enemy(string id, string glyph, Tone tone)
    {
        if (!enemyRanks.TryGetValue(id, out string? rank)) throw new InvalidDataException($"Enemy {id} is not in the enemies sheet");
        PortraitStyle style = PortraitStyle.ForEnemy(id, rank);
        yield return new ArtPiece("Enemies/" + id, "portraits", PortraitPainter.Size, PortraitPainter.Size, c => portraits.Paint(c, glyph, tone, style.Backdrop!, style, locked: false));
        yield return new ArtPiece("Enemies/" + id + "_locked", "portraits", PortraitPainter.Size, PortraitPainter.Size, c => portraits.Paint(c, glyph, tone, style.Backdrop!, style, locked: true));
    }

    private IEnumerable<ArtPiece> Heroes(string gender, string[] glyphs, string[] tones)
    {
        for (int n = 1; n <= HeroesPerGender; n++)
        {
            // Glyphs and tones cycle independently. With 5 glyphs and 4 tones, hero 7 gets the
            // second glyph (6 % 5 = 1) and the third tone (6 % 4 = 2), and pairs repeat only after
            // 20, more than the 18 drawn. Both variables are declared inside the loop, so each
            // lambda keeps its own.
            string glyph = glyphs[(n - 1) % glyphs.Length];
            Tone tone = Palette.Named(tones[(n - 1) % tones.Length]);
            // Unlike for enemies, the row's tone goes to the backdrop here and the figure is
            // parchment.
            yield return new ArtPiece($"Heroes/{gender}/Hero_{n:D4}", "portraits", PortraitPainter.Size, PortraitPainter.Size,
                c => portraits.Paint(c, glyph, Palette.Parchment, tone, PortraitStyle.Hero, locked: false));
        }
    }

    private IEnumerable<ArtPiece> Items(string stem, string[] glyphs)
    {
        // Levels index straight into the list, so a short list would fail midway and a long one
        // would lose its tail unnoticed. Names get two digits: a stem "Sword" gives "Sword01" to
        // "Sword10".
        if (glyphs.Length != ItemLevels) throw new FormatException($"{stem}: {ItemLevels} glyphs expected, one per level");
        for (int level = 1; level <= ItemLevels; level++) yield return Item($"{stem}{level:D2}", glyphs[level - 1], LevelTone(level));
    }

    /// <summary>An item icon: the whole picture with its pivot at the lower-left corner, 16 pixels per unit.</summary>
    private ArtPiece Item(string name, string glyph, Tone tone) =>
        new(name, "items", 64, 64, c => Ink.Glyph(c, icons, glyph, new SKRect(5, 4, 59, 58), tone)) { PivotX = 0, PivotY = 0, PixelsPerUnit = 16 };

    /// <summary>
    /// Level 0 is the empty building site; each level is larger and stands on a richer plinth with a pip per
    /// level; from level 2 a fence flanks it, from 3 a banner flies, at 4 a second one, and level 5 is gilded
    /// in a warm glow. A sign with the building's trade hangs at its foot.
    /// </summary>
    private IEnumerable<ArtPiece> Building(string name, string glyph, Tone tone, (string Glyph, Tone Tone)? sign)
    {
        // Indexed by level, from the empty site at 0 to the top level.
        Tone[] plinths = [Palette.Named("mud"), Palette.Named("mud"), Palette.Stone, Palette.Stone, Palette.Stone, Palette.Gold];
        for (int level = 0; level <= BuildingLevels; level++)
        {
            // A copy for the lambda, which runs after the loop variable has moved on to its end
            // value.
            int l = level;
            yield return new ArtPiece($"Buildings/{name}_{level}", "map", 192, 192, c =>
            {
                if (l == BuildingLevels) Ink.Glow(c, new SKPoint(96, 100), 90, Palette.Gold.Light);
                Ink.GroundShadow(c, new SKRect(14, 150, 178, 188));
                Ink.Plate(c, new SKRect(26, 152, 166, 176), 12, plinths[l], 3);
                if (l == 0)
                {
                    Ink.Silhouette(c, icons, glyph, new SKRect(46, 66, 146, 166), Palette.Outline.WithAlpha(90));
                    Ink.Glyph(c, icons, "wood-frame", new SKRect(66, 96, 126, 156), Palette.Wood);
                }
                else
                {
                    // Drawn before the building, so the body covers the inner ends of the fence.
                    // The two parts mirror each other around x = 96.
                    if (l >= 2)
                        foreach (float x in (float[])[14, 130])
                            Ink.Glyph(c, icons, "palisade", SKRect.Create(x, 120, 48, 44), l >= 4 ? Palette.Stone : Palette.Wood);
                    // From 99 px at level 1 to 151 at level 5. The foot stays at y = 160, on the
                    // plinth, so growth goes upwards: at level 5 the top is at y = 9 and the
                    // flag's at 3, which leaves hardly any room.
                    float size = 86 + l * 13;
                    SKRect body = SKRect.Create(96 - size / 2, 160 - size, size, size);
                    Ink.Glyph(c, icons, glyph, body, tone);
                    Tone flag = l == BuildingLevels ? Palette.Gold : Palette.Red;
                    if (l >= 3) Ink.Glyph(c, icons, "flying-flag", SKRect.Create(body.Right - body.Width * 0.42f, body.Top - 6, 40, 40), flag);
                    if (l >= 4) Ink.Glyph(c, icons, "flying-flag", SKRect.Create(body.Left + body.Width * 0.1f, body.Top + 2, 36, 36), flag);
                    for (int pip = 0; pip < l; pip++)
                    {
                        // Centres the row on x = 96; the float division keeps even counts centred
                        // too. Four pips lie at 73.5, 88.5, 103.5 and 118.5. With five, the last
                        // ends at 126 + 6 = 132, just where the sign begins.
                        float x = 96 + (pip - (l - 1) / 2f) * 15;
                        Ink.Disc(c, new SKRect(x - 6, 158, x + 6, 170), Palette.Gold, Palette.Gold, 1.5f);
                    }
                }

                // Comes after both branches, so a building with a sign shows it on the empty site
                // as well, on top of the fence and the plinth.
                if (sign is not { } s) return;
                Ink.Disc(c, new SKRect(132, 124, 180, 172), Palette.Parchment, Palette.Wood, 2.5f);
                Ink.Glyph(c, icons, s.Glyph, new SKRect(141, 133, 171, 163), s.Tone, outline: 2, shadow: false);
            })
            { PivotY = 0.08f };
        }
    }

    /// <summary>
    /// Like a hero, a parchment figure with the row's tone as backdrop, but in the offer style.
    /// </summary>
    private ArtPiece Offer(string name, string glyph, Tone tone) =>
        new(name, "portraits", PortraitPainter.Size, PortraitPainter.Size, c => portraits.Paint(c, glyph, Palette.Parchment, tone, PortraitStyle.Offer, locked: false));

    /// <summary>
    /// The pivot of 0.1 x 160 = 16 px above the lower edge falls at y = 144, just below the glyph's
    /// square and within the ground shadow, so the object is placed by its foot.
    /// </summary>
    private ArtPiece MapObject(string name, string glyph, Tone tone) =>
        new(name, "map", 160, 160, c =>
        {
            Ink.GroundShadow(c, new SKRect(16, 126, 144, 156));
            Ink.Glyph(c, icons, glyph, new SKRect(14, 8, 146, 140), tone);
        })
        { PivotY = 0.1f };
}
