/*
 * Draws one portrait onto a canvas in layers, back to front, and the order of the calls is what
 * makes it work. Paint lays the frame, clips to the window for the backdrop, figure and inner
 * shadow, then lifts the clip to set studs and crown over the frame. The helpers hold no state and
 * take their places from the outer or window rectangle. A locked portrait goes the same way in
 * grey, with a silhouette and a question mark and no crown.
 */
using SkiaSharp;

namespace Quarrowmere.Tools.ArtTool;

/// <summary>
/// Portraits of heroes, enemies and offers (128 px): a framed window onto a lit backdrop with a halo behind
/// the figure and a vignette round it, the figure shaded with a rim light, the frame's studs and crown by kind.
/// </summary>
public sealed class PortraitPainter(IconLibrary icons)
{
    /// <summary>
    /// The rectangles in Paint are written out for this size, so changing it alone would not
    /// rescale the drawing.
    /// </summary>
    public const int Size = 128;
    private static readonly SKColor LockedInk = new(0x12, 0x0D, 0x0A, 0xE0);

    /// <summary>
    /// Does not read style.Backdrop, which is null for Hero and Offer: the caller settles the shade
    /// and passes it as backdrop. When locked, the figure, backdrop and style have no effect.
    /// </summary>
    public void Paint(SKCanvas c, string glyph, Tone figure, Tone backdrop, PortraitStyle style, bool locked)
    {
        // The 7 px left free above the frame are the crown's room: a spike's tip stands at
        // outer.Top - 7, which is 0.
        SKRect outer = new(3, 7, 125, 125);
        Ink.Plate(c, outer, 16, locked ? Palette.Grey : style.Frame, 3);
        SKRect window = Ink.Inset(outer, 10);
        using SKPaint paint = new() { IsAntialias = true, Color = Palette.Outline };
        c.DrawRoundRect(Ink.Inset(window, -2), 10, 10, paint);

        Tone back = locked ? Palette.Named("dark") : backdrop;
        c.Save();
        c.ClipRoundRect(new SKRoundRect(window, 8, 8), antialias: true);
        Backdrop(c, window, back);
        // The bottom lies 6 px below the window, so the clip crops the figure there and it seems
        // to stand behind the frame.
        SKRect figureRect = new(window.Left + 6, window.Top + 8, window.Right - 6, window.Bottom + 6);
        if (locked)
        {
            Ink.Silhouette(c, icons, glyph, figureRect, LockedInk);
            Ink.Text(c, "?", new SKPoint(window.MidX, window.MidY + 4), 48, Palette.Grey);
        }
        else
        {
            Ink.Figure(c, icons, glyph, figureRect, figure, Rim(back), outline: 3.5f);
        }

        InnerShadow(c, window);
        c.Restore();
        Studs(c, outer, locked ? Palette.Grey : style.Studs);
        if (!locked) Crown(c, outer, style);
    }

    /// <summary>The rim light: the backdrop's light shade pushed halfway to white.</summary>
    private static SKColor Rim(Tone back) =>
        new((byte)((back.Light.Red + 255) / 2), (byte)((back.Light.Green + 255) / 2), (byte)((back.Light.Blue + 255) / 2));

    /// <summary>Light from behind the figure's head falling off into a dark vignette, over a darker ground at the foot.</summary>
    private static void Backdrop(SKCanvas c, SKRect r, Tone tone)
    {
        using SKPaint paint = new() { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(r.MidX, r.Top + r.Height * 0.38f), r.Width * 0.8f,
            [tone.Light, tone.Mid, tone.Dark], [0f, 0.42f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(r, paint);
        // Both stops share one colour and differ in alpha, and the clamp leaves what lies above
        // 62% of the height untouched.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top + r.Height * 0.62f), new SKPoint(r.MidX, r.Bottom),
            [tone.Dark.WithAlpha(0), tone.Dark.WithAlpha(200)], [0f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(r, paint);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(r.MidX, r.Top + r.Height * 0.34f), r.Width * 0.36f,
            [SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0)], [0f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(r, paint);
    }

    /// <summary>The frame's lip casting a soft shadow into the window, so the backdrop sits behind it.</summary>
    private static void InnerShadow(SKCanvas c, SKRect window)
    {
        using SKPaint paint = new()
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = Palette.Shadow.WithAlpha(170),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3),
        };
        // Runs under Paint's clip: the 8 px stroke is centred 2 px outside the window, so 2 px of
        // it, plus the blur, show inside.
        c.DrawRoundRect(Ink.Inset(window, -2), 10, 10, paint);
    }

    private static void Studs(SKCanvas c, SKRect outer, Tone tone)
    {
        float inset = 5.5f;
        foreach (SKPoint p in (SKPoint[])[new(outer.Left + inset, outer.Top + inset), new(outer.Right - inset, outer.Top + inset),
                     new(outer.Left + inset, outer.Bottom - inset), new(outer.Right - inset, outer.Bottom - inset)])
            Ink.Disc(c, new SKRect(p.X - 5, p.Y - 5, p.X + 5, p.Y + 5), tone, tone, 1.5f);
    }

    private static void Crown(SKCanvas c, SKRect outer, PortraitStyle style)
    {
        using SKPaint paint = new() { IsAntialias = true };
        // None matches no case and draws nothing, as would a new member added without one.
        switch (style.Crown)
        {
            case PortraitCrown.Gem:
                SKRect gem = new(outer.MidX - 9, outer.Top - 6, outer.MidX + 9, outer.Top + 12);
                Ink.Disc(c, gem, style.Studs, style.Frame, 2f);
                break;
            case PortraitCrown.Spikes:
                foreach (float x in (float[])[outer.Left + 22, outer.MidX, outer.Right - 22])
                {
                    using SKPathBuilder spike = new();
                    spike.MoveTo(x - 7, outer.Top + 4);
                    spike.LineTo(x, outer.Top - 7);
                    spike.LineTo(x + 7, outer.Top + 4);
                    spike.Close();
                    using SKPath path = spike.Detach();
                    paint.Color = Palette.Outline;
                    paint.Style = SKPaintStyle.Stroke;
                    paint.StrokeWidth = 3;
                    paint.StrokeJoin = SKStrokeJoin.Round;
                    c.DrawPath(path, paint);
                    paint.Style = SKPaintStyle.Fill;
                    paint.Shader = Ink.Gradient(path.Bounds, style.Studs);
                    c.DrawPath(path, paint);
                    // Cleared because the next spike's outline needs the plain colour; a shader
                    // left in place would paint over it.
                    paint.Shader = null;
                }
                break;
        }
    }
}
