/*
 * Describes the sprites of the user interface as a sequence of ArtPiece values, each with a name,
 * a size, a drawing callback and, where it may stretch, a border. All is the single entry point;
 * it builds pieces through Whole, Sliced and Tab, and their callbacks draw later, when the piece's
 * canvas is at hand. Simple boxes and discs go straight to Ink, while shapes built from paths
 * mostly go through Fill, which adds the outline and gradient. The callbacks share no changing
 * state, so one piece does not depend on another having been drawn.
 */
using SkiaSharp;

namespace Quarrowmere.Tools.ArtTool;

/// <summary>
/// The UI skin, drawn in code: parchment panels in wooden frames, gold, green and red buttons in four
/// states, tabs, bars, badges, the "new" ribbon, timers, item slots, cards and small controls. Stretchable
/// pieces carry their nine-slice border.
/// </summary>
public sealed class SkinPainter(IconLibrary icons)
{
    /// <summary>
    /// These words end up in the sprite names and are matched by StateTone and All, so a state must
    /// be renamed in each place together. "Normal" has no arm of its own in StateTone.
    /// </summary>
    public static readonly string[] ButtonStates = ["Normal", "Hover", "Pressed", "Disabled"];

    private static readonly (string Name, Tone Tone)[] buttonColours = [("Gold", Palette.Gold), ("Green", Palette.Green), ("Red", Palette.Red), ("Blue", Palette.Blue)];

    private static readonly (string Slot, string Glyph)[] slots =
        [("Head", "visored-helm"), ("Chest", "breastplate"), ("Pants", "armored-pants"), ("Hand", "broadsword"), ("Ring", "ring")];

    /// <summary>
    /// A lazy iterator: enumerating it creates pieces but draws nothing. Each callback captures the
    /// variables of its own loop pass, so they must not be changed after the yield.
    /// </summary>
    public IEnumerable<ArtPiece> All()
    {
        // The border has to cover whatever must not stretch: the inner plate's corners end 10 + 12
        // = 22 px in, inside the 30 px border.
        yield return Sliced("UI/Panel", 128, 128, 30, c =>
        {
            Ink.Plate(c, new SKRect(0, 0, 128, 128), 20, Palette.Wood, 3);
            Ink.Plate(c, new SKRect(10, 10, 118, 118), 12, Palette.Parchment, 2.5f, bevel: false);
        });
        yield return Sliced("UI/Panel_Dark", 128, 128, 26, c =>
        {
            Ink.Plate(c, new SKRect(0, 0, 128, 128), 18, Palette.Wood, 3);
            Ink.Plate(c, new SKRect(9, 9, 119, 119), 10, Palette.Named("dark") with { Light = Palette.Wood.Dark }, 2, bevel: false);
        });
        yield return Sliced("UI/Frame", 96, 96, 22, c => Ring(c, new SKRect(1, 1, 95, 95), 16, Palette.Gold, 10));
        yield return Sliced("UI/Tooltip", 96, 64, 18, c => Ink.Plate(c, new SKRect(0, 0, 96, 64), 12, Palette.Parchment, 3));
        // A vertical border of 0 leaves only the two 12 px ends fixed, since the divider is
        // stretched in length.
        yield return Sliced("UI/Divider", 128, 12, 12, c => Ink.Plate(c, new SKRect(0, 3, 128, 9), 3, Palette.Gold, 1.5f, bevel: false), vertical: 0);

        foreach ((string colour, Tone tone) in buttonColours)
        foreach (string state in ButtonStates)
        {
            Tone t = StateTone(tone, state);
            // A pressed face slides down 4 px, from 0-54 to 4-58, within the same 60 px sprite, so
            // the button's layout does not move.
            float drop = state == "Pressed" ? 4 : 0;
            yield return Sliced($"UI/Button_{colour}_{state}", 128, 60, 24, c =>
            {
                // The lip under the face, in one flat dark shade. It must be drawn first: the face
                // then hides all but the 6 px from 54 to 60.
                if (state != "Pressed") Ink.Plate(c, new SKRect(0, 4, 128, 60), 16, t with { Light = t.Dark, Mid = t.Dark }, 3, bevel: false);
                Ink.Plate(c, new SKRect(0, drop, 128, 54 + drop), 16, t, 3);
            });
        }

        foreach (string state in ButtonStates)
        {
            Tone t = StateTone(Palette.Red, state);
            yield return Whole($"UI/Button_Close_{state}", 64, 64, c =>
            {
                Ink.Disc(c, new SKRect(2, 2, 62, 62), t, Palette.Gold, 3);
                Cross(c, new SKPoint(32, 32), 12, state == "Disabled" ? Palette.Grey.Light : Palette.Parchment.Light);
            });
        }

        yield return Tab("UI/Tab_Active", Palette.Parchment, raised: true);
        yield return Tab("UI/Tab_Inactive", Palette.Wood, raised: false);
        yield return Tab("UI/Tab_Hover", Palette.Named("leather"), raised: false);
        yield return Tab("Quest Tab Selected", Palette.Gold, raised: true);
        yield return Tab("Quest Tab Completed", Palette.Green, raised: false);

        // Back and fills share size, radius and border so that they line up. The 14 px border
        // equals the corner radius and takes up the full 28 px height, leaving a middle 100 px
        // long to stretch.
        yield return Sliced("UI/Bar_Back", 128, 28, 14, c => Ink.Plate(c, new SKRect(0, 0, 128, 28), 14, Palette.Named("dark"), 3, bevel: false));
        foreach ((string name, Tone tone) in new[] { ("Health", Palette.Red), ("Experience", Palette.Blue), ("Progress", Palette.Gold), ("Timer", Palette.Green) })
        {
            yield return Sliced($"UI/Bar_Fill_{name}", 128, 28, 14, c => Ink.Plate(c, new SKRect(0, 0, 128, 28), 14, tone, 3));
        }

        yield return Whole("UI/Badge", 48, 48, c => Ink.Disc(c, new SKRect(2, 2, 46, 46), Palette.Red, Palette.Gold, 3));
        yield return Whole("UI/Badge_Gold", 48, 48, c => Ink.Disc(c, new SKRect(2, 2, 46, 46), Palette.Gold, Palette.Wood, 3));
        yield return Whole("UI/Badge_Level", 56, 56, c =>
        {
            using SKPath shield = Shield(new SKRect(4, 3, 52, 53));
            Fill(c, shield, Palette.Blue, 3);
        });
        yield return Sliced("UI/New_Label", 96, 40, 18, c =>
        {
            using SKPathBuilder ribbon = new();
            // Both ends are notched, the notches reaching in to x = 12 and x = 84. The 18 px
            // border keeps them out of the stretched middle, which runs from 78 back to 18.
            ribbon.AddPoly([new(2, 4), new(94, 4), new(84, 20), new(94, 36), new(2, 36), new(12, 20)], true);
            using SKPath path = ribbon.Detach();
            Fill(c, path, Palette.Red, 3);
        });
        // Built without Sliced because its two ends differ: 52 px on the left keep the 48 px dial
        // whole, 24 px on the right cover the 20 px rounding.
        yield return new ArtPiece("UI/Timer", "ui", 160, 48, c =>
        {
            Ink.Plate(c, new SKRect(0, 4, 160, 44), 20, Palette.Named("dark") with { Light = Palette.Wood.Mid }, 3);
            Ink.Disc(c, new SKRect(0, 0, 48, 48), Palette.Parchment, Palette.Gold, 3);
            Ink.Glyph(c, icons, "hourglass", new SKRect(10, 9, 38, 39), Palette.Wood, outline: 2, shadow: false);
        })
        { Border = [52, 16, 24, 16] };

        foreach ((string slot, string glyph) in slots)
        {
            yield return Whole($"UI/Slot_{slot}_Empty", 96, 96, c =>
            {
                Ink.Plate(c, new SKRect(2, 2, 94, 94), 14, Palette.Stone, 3);
                Ink.Plate(c, new SKRect(10, 10, 86, 86), 8, Palette.Named("dark") with { Light = Palette.Stone.Dark }, 2, bevel: false);
                Ink.Silhouette(c, icons, glyph, new SKRect(20, 20, 76, 76), Palette.Stone.Mid.WithAlpha(110));
            });
            // Uses the same two rectangles as the empty slot, so swapping one for the other shifts
            // nothing; the middle stays bare.
            yield return Whole($"UI/Slot_{slot}_Filled", 96, 96, c =>
            {
                Ink.Plate(c, new SKRect(2, 2, 94, 94), 14, Palette.Gold, 3);
                Ink.Plate(c, new SKRect(10, 10, 86, 86), 8, Palette.Parchment, 2, bevel: false);
            });
        }

        yield return Whole("UI/Cell_Unselected", 96, 96, c => Ink.Plate(c, new SKRect(2, 2, 94, 94), 14, Palette.Parchment, 3));
        yield return Whole("UI/Cell_Selected", 96, 96, c =>
        {
            Ink.Plate(c, new SKRect(2, 2, 94, 94), 14, Palette.Gold, 3);
            Ink.Plate(c, new SKRect(9, 9, 87, 87), 9, Palette.Parchment, 2, bevel: false);
        });
        yield return Sliced("UI/Card", 160, 220, 34, c => Card(c, Palette.Wood));
        yield return Sliced("UI/Card_Boss", 160, 220, 34, c => Card(c, Palette.Named("blood")));
        yield return Sliced("UI/Card_Selected", 160, 220, 34, c => Card(c, Palette.Gold));
        // The chests' reward cards, the roulette's strip and the chest tabs' ornaments.
        foreach ((string chest, Tone tone) in new[] { ("Common", Palette.Wood), ("Epic", Palette.Purple), ("Legendary", Palette.Named("legend")) })
        {
            yield return Sliced($"UI/ChestCard_{chest}", 160, 220, 34, c => Card(c, tone));
        }
        yield return Sliced("UI/Roulette_Strip", 128, 128, 30, c =>
        {
            Ink.Plate(c, new SKRect(0, 0, 128, 128), 18, Palette.Gold, 3);
            Ink.Plate(c, new SKRect(12, 12, 116, 116), 10, Palette.Named("dark") with { Light = Palette.Wood.Dark }, 2, bevel: false);
        });
        foreach ((string side, bool left) in new[] { ("Left", true), ("Right", false) })
        {
            yield return Whole($"UI/Roulette_Shade_{side}", 64, 16, c =>
            {
                // The clear end is the same colour at alpha 0, so the fade does not drift towards
                // another hue. On the left side it is solid up to 45% of the width, about 29 px,
                // and the right side mirrors that.
                SKColor dark = Palette.Outline.WithAlpha(255), clear = Palette.Outline.WithAlpha(0);
                using SKPaint paint = new()
                {
                    Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(64, 0),
                        left ? [dark, dark, clear] : [clear, dark, dark], left ? [0, 0.45f, 1] : [0, 0.55f, 1], SKShaderTileMode.Clamp),
                };
                c.DrawRect(new SKRect(0, 0, 64, 16), paint);
            });
        }
        yield return Whole("UI/Roulette_Pointer", 48, 40, c =>
        {
            using SKPathBuilder triangle = new();
            triangle.AddPoly([new(4, 4), new(44, 4), new(24, 36)], true);
            using SKPath path = triangle.Detach();
            Fill(c, path, Palette.Gold, 2.5f);
        });
        yield return Whole("UI/Tab_Ornament", 48, 48, c =>
        {
            using SKPathBuilder diamond = new();
            diamond.AddPoly([new(24, 3), new(45, 24), new(24, 45), new(3, 24)], true);
            using SKPath path = diamond.Detach();
            Fill(c, path, Palette.Gold, 2.5f);
            Ink.Disc(c, new SKRect(16, 16, 32, 32), Palette.Named("ruby"), Palette.Gold, 1.5f);
        });
        yield return Whole("UI/Glow", 128, 128, c =>
        {
            using SKPaint paint = new()
            {
                Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64,
                    [SKColors.White, SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0)], [0, 0.35f, 1], SKShaderTileMode.Clamp),
            };
            // The gradient reaches alpha 0 at the circle's own radius, so no rim shows where the
            // sprite ends.
            c.DrawCircle(64, 64, 64, paint);
        });
        yield return Whole("UI/Spark", 48, 48, c =>
        {
            using SKPathBuilder star = new();
            // Tips and inner corners alternate round the centre. The tips touch the sprite's
            // edges, leaving no room for the outline that Fill would add, hence the plain paint.
            star.AddPoly([new(24, 0), new(29, 19), new(48, 24), new(29, 29), new(24, 48), new(19, 29), new(0, 24), new(19, 19)], true);
            using SKPath path = star.Detach();
            using SKPaint paint = new() { IsAntialias = true, Color = SKColors.White };
            c.DrawPath(path, paint);
        });
        yield return Whole("UI/Portrait_Frame", 128, 128, c => Ring(c, new SKRect(2, 2, 126, 126), 16, Palette.Gold, 10));
        yield return Whole("UI/Portrait_Empty", 128, 128, c =>
        {
            Ink.Plate(c, new SKRect(2, 2, 126, 126), 16, Palette.Grey, 3);
            Ink.Silhouette(c, icons, "person", new SKRect(18, 18, 110, 124), Palette.Grey.Dark.WithAlpha(160));
        });
        yield return Whole("UI/Blood", 96, 96, c =>
        {
            using SKPaint paint = new() { IsAntialias = true, Color = Palette.Red.Dark.WithAlpha(210) };
            // The paint is translucent, so discs that overlap come out denser where they meet. The
            // one at (50, 16) stands apart as a drop: its centre is 34 px from the large disc's,
            // more than 26 + 6.
            foreach ((float x, float y, float r) in new[] { (48f, 50f, 26f), (24f, 34f, 10f), (74f, 30f, 8f), (70f, 74f, 12f), (26f, 72f, 7f), (50f, 16f, 6f) })
            {
                c.DrawCircle(x, y, r, paint);
            }
        });
        yield return Whole("UI/Checkbox_Off", 48, 48, c => Ink.Plate(c, new SKRect(2, 2, 46, 46), 10, Palette.Parchment, 3));
        yield return Whole("UI/Checkbox_On", 48, 48, c =>
        {
            Ink.Plate(c, new SKRect(2, 2, 46, 46), 10, Palette.Parchment, 3);
            Ink.Glyph(c, icons, "check-mark", new SKRect(8, 6, 42, 40), Palette.Green, outline: 2.5f, shadow: false);
        });
        yield return Sliced("UI/Slider_Back", 128, 20, 10, c => Ink.Plate(c, new SKRect(0, 2, 128, 18), 8, Palette.Named("dark"), 2.5f, bevel: false));
        yield return Whole("UI/Slider_Handle", 40, 40, c => Ink.Disc(c, new SKRect(2, 2, 38, 38), Palette.Gold, Palette.Wood, 3));
        // The tutorial's pointer (tip at the bottom) and the ring that pulses round the button to press.
        yield return Whole("Tutorial/Arrow", 96, 128, c =>
        {
            using SKPathBuilder arrow = new();
            // The points keep at least 4 px from the edges, which is the outline width given to
            // Fill: the tip at y = 124 ends at 128.
            arrow.AddPoly([new(30, 4), new(66, 4), new(66, 62), new(90, 62), new(48, 124), new(6, 62), new(30, 62)], true);
            using SKPath path = arrow.Detach();
            Fill(c, path, Palette.Gold, 4);
        });
        yield return Whole("Tutorial/Arrow_Side", 128, 96, c =>
        {
            using SKPathBuilder arrow = new();
            // The same arrow given a quarter turn, each (x, y) becoming (128 - y, x), so the tip
            // (48, 124) lands on (4, 48) and points left.
            arrow.AddPoly([new(124, 30), new(124, 66), new(66, 66), new(66, 90), new(4, 48), new(66, 6), new(66, 30)], true);
            using SKPath path = arrow.Detach();
            Fill(c, path, Palette.Gold, 4);
        });
        yield return Whole("Tutorial/Ring", 128, 128, c =>
        {
            using SKPaint glow = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16, Color = Palette.Gold.Light.WithAlpha(90) };
            // The wide glow goes down first and reaches 52 + 8 = 60 px from the centre, short of
            // the edge at 64.
            c.DrawCircle(64, 64, 52, glow);
            using SKPaint ring = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = Palette.Gold.Mid };
            c.DrawCircle(64, 64, 52, ring);
        });
        yield return Whole("UI/Arrow_Left", 48, 48, c => Arrow(c, left: true));
        yield return Whole("UI/Arrow_Right", 48, 48, c => Arrow(c, left: false));
        for (int frame = 0; frame < 8; frame++)
        {
            // A for loop has one variable for all its passes, so a callback capturing frame itself
            // would see 8 by the time it ran. The copy fixes the value for each piece.
            int f = frame;
            yield return Whole($"UI/Spinner_{frame + 1}", 64, 64, c => Spinner(c, f));
        }

        yield return Sliced("UI/Vignette", VignetteSize, VignetteSize, VignetteBorder, Vignette);
    }

    // A thin border with a gentle curve: near the edge it darkens as a wide one would, and every pixel of the
    // border is blended each frame, so the band is kept to where the darkening shows.
    private const int VignetteSize = 384, VignetteBorder = 96;
    /// <summary>
    /// The exponent applied to the distance; above 1 it holds the darkening back near the clear
    /// middle. Halfway out, 0.5 becomes about 0.45, an alpha of 114.
    /// </summary>
    private const float VignetteCurve = 1.15f;

    /// <summary>
    /// Darkening towards the edges over its nine-slice border, clear inside it; the HUD tints it and draws it
    /// without its middle, so the clear part costs nothing.
    /// </summary>
    private static void Vignette(SKCanvas c)
    {
        // Colour and alpha are stored apart, so each pixel can stay pure white and vary in alpha
        // alone.
        using var bitmap = new SKBitmap(VignetteSize, VignetteSize, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        const float inner = VignetteBorder;
        for (int y = 0; y < VignetteSize; y++)
        for (int x = 0; x < VignetteSize; x++)
        {
            // How far the pixel's centre lies outside the clear square, 0 within it. With the
            // square from 96 to 288, x = 0 gives 95.5, x = 95 gives 0.5, x = 96 gives 0 and x =
            // 383 gives 95.5 again, so the two sides match.
            float dx = Math.Max(0, Math.Max(inner - (x + 0.5f), x + 0.5f - (VignetteSize - inner)));
            float dy = Math.Max(0, Math.Max(inner - (y + 0.5f), y + 0.5f - (VignetteSize - inner)));
            // Straight-line distance rounds the corners of the clear area. In the far corners it
            // is about 135 / 96, more than 1, so the clamp is needed before the cast to byte.
            float t = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) / inner, 0, 1);
            bitmap.SetPixel(x, y, new SKColor(255, 255, 255, (byte)(255 * MathF.Pow(t, VignetteCurve))));
        }
        using SKImage image = SKImage.FromBitmap(bitmap);
        c.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
    }

    /// <summary>
    /// Works by moving the tone's shades: hover lightens the upper two and uses the old middle as
    /// its dark, pressed shifts each shade one step darker. Disabled drops the colour, so the
    /// disabled buttons share one grey. An unknown state quietly gets the normal tone.
    /// </summary>
    private static Tone StateTone(Tone tone, string state) => state switch
    {
        "Hover" => new Tone(Lighten(tone.Light, 0.25f), Lighten(tone.Mid, 0.2f), tone.Mid),
        "Pressed" => new Tone(tone.Mid, tone.Dark, tone.Dark),
        "Disabled" => Palette.Grey,
        _ => tone,
    };

    /// <summary>
    /// Moves each channel the share t of the way to 255: 100 with t = 0.25 gives 138. Keep t
    /// between 0 and 1, or the result may not fit a byte.
    /// </summary>
    private static SKColor Lighten(SKColor c, float t) => new(
        (byte)(c.Red + (255 - c.Red) * t), (byte)(c.Green + (255 - c.Green) * t), (byte)(c.Blue + (255 - c.Blue) * t), c.Alpha);

    private static ArtPiece Whole(string name, int w, int h, Action<SKCanvas> draw) => new(name, "ui", w, h, draw);

    /// <summary>
    /// Leaving vertical out repeats the side border above and below; an explicit 0 is kept, because
    /// only null falls back.
    /// </summary>
    private static ArtPiece Sliced(string name, int w, int h, float border, Action<SKCanvas> draw, float? vertical = null) =>
        new(name, "ui", w, h, draw) { Border = [border, vertical ?? border, border, vertical ?? border] };

    private static ArtPiece Tab(string name, Tone tone, bool raised) =>
        new(name, "ui", 120, 56, c =>
        {
            float top = raised ? 0 : 6;
            c.Save();
            c.ClipRect(new SKRect(0, 0, 120, 56));
            // The plate runs on to y = 72, so its bottom corners, which start at 72 - 16 = 56,
            // fall outside the clip. The tab is left with rounded top corners and a straight, open
            // foot.
            Ink.Plate(c, new SKRect(0, top, 120, 72), 16, tone, 3);
            c.Restore();
        })
        { Border = [22, 8, 22, 22] };

    private static void Card(SKCanvas c, Tone frame)
    {
        Ink.Plate(c, new SKRect(0, 0, 160, 220), 20, frame, 3);
        Ink.Plate(c, new SKRect(10, 10, 150, 210), 12, Palette.Parchment, 2.5f, bevel: false);
    }

    private static void Ring(SKCanvas c, SKRect rect, float radius, Tone tone, float width)
    {
        using SKPathBuilder ring = new() { FillType = SKPathFillType.EvenOdd };
        ring.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise);
        // Both outlines run clockwise, so it is the even-odd rule that turns the inner one into a
        // hole; the default winding rule would fill it.
        ring.AddRoundRect(Ink.Inset(rect, width), radius * 0.6f, radius * 0.6f, SKPathDirection.Clockwise);
        using SKPath path = ring.Detach();
        Fill(c, path, tone, 2.5f);
    }

    /// <summary>
    /// The stroke is centred on the path and its inner half is covered by the fill, so doubling the
    /// width leaves exactly outline px showing. Callers must leave that much room round the shape.
    /// </summary>
    private static void Fill(SKCanvas c, SKPath path, Tone tone, float outline)
    {
        using SKPaint paint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outline * 2, StrokeJoin = SKStrokeJoin.Round, Color = Palette.Outline };
        c.DrawPath(path, paint);
        paint.Style = SKPaintStyle.Fill;
        // A shader replaces the paint's colour but is still scaled by its alpha, so white makes
        // sure the gradient is drawn at full strength.
        paint.Color = SKColors.White;
        paint.Shader = Ink.Gradient(path.Bounds, tone);
        c.DrawPath(path, paint);
    }

    /// <summary>
    /// Straight sides down to 45% of the height, then a curve from each to a point at the bottom
    /// middle. The caller owns the returned path and must dispose of it.
    /// </summary>
    private static SKPath Shield(SKRect r)
    {
        using SKPathBuilder path = new();
        path.MoveTo(r.Left, r.Top);
        path.LineTo(r.Right, r.Top);
        path.LineTo(r.Right, r.Top + r.Height * 0.45f);
        path.QuadTo(r.Right, r.Bottom - r.Height * 0.15f, r.MidX, r.Bottom);
        path.QuadTo(r.Left, r.Bottom - r.Height * 0.15f, r.Left, r.Top + r.Height * 0.45f);
        path.Close();
        return path.Detach();
    }

    private static void Cross(SKCanvas c, SKPoint centre, float half, SKColor colour)
    {
        using SKPaint paint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = 11, Color = Palette.Outline };
        // The first pass draws both bars wide in the outline colour, the second both again,
        // narrower, in the given one. Finishing one bar before the other would run the second
        // bar's outline across the first.
        for (int pass = 0; pass < 2; pass++)
        {
            c.DrawLine(centre.X - half, centre.Y - half, centre.X + half, centre.Y + half, paint);
            c.DrawLine(centre.X - half, centre.Y + half, centre.X + half, centre.Y - half, paint);
            paint.StrokeWidth = 6;
            paint.Color = colour;
        }
    }

    private static void Arrow(SKCanvas c, bool left)
    {
        float dir = left ? -1 : 1;
        using SKPathBuilder triangle = new();
        // The sign of dir mirrors the shape about x = 24: the left arrow has its tip at 8 and its
        // base at 34, the right one at 40 and 14.
        triangle.AddPoly([new(24 + dir * 16, 24), new(24 - dir * 10, 6), new(24 - dir * 10, 42)], true);
        using SKPath path = triangle.Detach();
        Fill(c, path, Palette.Gold, 2.5f);
    }

    private static void Spinner(SKCanvas c, int frame)
    {
        using SKPaint paint = new() { IsAntialias = true };
        for (int i = 0; i < 8; i++)
        {
            // The quarter turn taken off puts dot 0 at the top; as y grows downwards, higher
            // numbers go clockwise.
            float angle = MathF.PI * 2 * i / 8 - MathF.PI / 2;
            float x = 32 + MathF.Cos(angle) * 22, y = 32 + MathF.Sin(angle) * 22;
            // How many frames ago the bright dot was here. Adding 8 keeps the remainder from going
            // negative: in frame 2, dot 2 is 0, dot 1 is 1 and dot 3 is 7.
            int age = (frame - i + 8) % 8;
            paint.Color = Palette.Outline;
            c.DrawCircle(x, y, 7, paint);
            // The oldest dot still has alpha 255 - 7 * 26 = 73; with the outline disc beneath,
            // ageing dots darken rather than vanish.
            paint.Color = age == 0 ? Palette.Gold.Light : Palette.Gold.Mid.WithAlpha((byte)(255 - age * 26));
            c.DrawCircle(x, y, 5, paint);
        }
    }
}
