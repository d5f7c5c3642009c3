using SkiaSharp;

namespace Quarrowmere.Tools.ArtTool;

/// <summary>
/// The drawing primitives every picture is made of, so that outlines, shading and shadows match:
/// a dark brown outline about 1/22 of the size, a top-lit vertical gradient, a soft drop shadow.
/// </summary>
public static class Ink
{
    private const string SerifBold = "/usr/share/fonts/truetype/dejavu/DejaVuSerif-Bold.ttf";

    private static readonly SKSamplingOptions sampling = new(SKFilterMode.Linear);

    private static readonly SKTypeface numerals = File.Exists(SerifBold) ? SKTypeface.FromFile(SerifBold) : SKTypeface.Default;

    public static float OutlineFor(float size) => MathF.Max(2f, size / 22f);

    public static SKShader Gradient(SKRect r, Tone tone) => SKShader.CreateLinearGradient(
        new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom),
        [tone.Light, tone.Mid, tone.Dark], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);

    /// <summary>A game-icons glyph fitted into <paramref name="rect"/>: shadow, outline, then the tone's gradient.</summary>
    public static void Glyph(SKCanvas canvas, IconLibrary icons, string name, SKRect rect, Tone tone, float? outline = null, bool shadow = true)
    {
        using SKImage mask = Mask(icons, name, rect);
        float o = outline ?? OutlineFor(MathF.Min(rect.Width, rect.Height));
        if (shadow)
        {
            using SKPaint shade = new()
            {
                ImageFilter = SKImageFilter.CreateBlur(o, o,
                    SKImageFilter.CreateColorFilter(SKColorFilter.CreateBlendMode(Palette.Shadow, SKBlendMode.SrcIn), SKImageFilter.CreateDilate(o, o))),
            };
            canvas.DrawImage(mask, rect.Left, rect.Top + o * 1.2f, sampling, shade);
        }

        if (o > 0)
        {
            using SKPaint line = new()
            {
                ImageFilter = SKImageFilter.CreateColorFilter(SKColorFilter.CreateBlendMode(Palette.Outline, SKBlendMode.SrcIn), SKImageFilter.CreateDilate(o, o)),
            };
            canvas.DrawImage(mask, rect.Left, rect.Top, sampling, line);
        }

        SKRect bounds = SKRect.Create(rect.Left, rect.Top, mask.Width, mask.Height);
        canvas.SaveLayer(bounds, null);
        canvas.DrawImage(mask, rect.Left, rect.Top, sampling);
        using (SKPaint fill = new() { BlendMode = SKBlendMode.SrcIn, Shader = Gradient(bounds, tone) })
        {
            canvas.DrawRect(bounds, fill);
        }

        canvas.Restore();
    }

    /// <summary>
    /// A glyph lit as a figure: the tone's gradient, a dark core shade on the edges facing away from the
    /// top-left key light, a pale highlight on the edges facing it and a rim of <paramref name="rim"/> on the right.
    /// </summary>
    public static void Figure(SKCanvas canvas, IconLibrary icons, string name, SKRect rect, Tone tone, SKColor rim, float outline)
    {
        Glyph(canvas, icons, name, rect, tone, outline);
        using SKImage mask = Mask(icons, name, rect);
        float unit = MathF.Max(1.5f, rect.Width / 40f);
        Edge(canvas, mask, rect, tone.Dark.WithAlpha(210), new SKPoint(-unit * 2.4f, -unit * 2.4f), unit);
        Edge(canvas, mask, rect, tone.Light.WithAlpha(220), new SKPoint(unit, unit), unit * 0.4f);
        Edge(canvas, mask, rect, rim, new SKPoint(-unit * 1.8f, unit * 0.4f), unit * 0.35f);
    }

    /// <summary>The band of a glyph that its copy moved by <paramref name="shift"/> does not cover, softened and kept inside the glyph.</summary>
    private static void Edge(SKCanvas canvas, SKImage mask, SKRect rect, SKColor colour, SKPoint shift, float blur)
    {
        SKRect bounds = SKRect.Create(rect.Left, rect.Top, mask.Width, mask.Height);
        // The glyph is drawn first only so the band, drawn "source in", keeps to its shape.
        canvas.SaveLayer(bounds, null);
        canvas.DrawImage(mask, rect.Left, rect.Top, sampling);
        using (SKPaint band = new() { BlendMode = SKBlendMode.SrcIn, ImageFilter = SKImageFilter.CreateBlur(blur, blur) })
        {
            canvas.SaveLayer(bounds, band);
            using SKPaint fill = new() { ColorFilter = SKColorFilter.CreateBlendMode(colour, SKBlendMode.SrcIn) };
            canvas.DrawImage(mask, rect.Left, rect.Top, sampling, fill);
            using SKPaint cut = new() { BlendMode = SKBlendMode.DstOut };
            canvas.DrawImage(mask, rect.Left + shift.X, rect.Top + shift.Y, sampling, cut);
            canvas.Restore();
        }

        canvas.Restore();
    }

    /// <summary>A flat silhouette of a glyph, for locked and empty looks.</summary>
    public static void Silhouette(SKCanvas canvas, IconLibrary icons, string name, SKRect rect, SKColor color)
    {
        using SKImage mask = Mask(icons, name, rect);
        using SKPaint paint = new() { ColorFilter = SKColorFilter.CreateBlendMode(color, SKBlendMode.SrcIn) };
        canvas.DrawImage(mask, rect.Left, rect.Top, sampling, paint);
    }

    /// <summary>A rounded plate: outline, gradient body, a light bevel at the top and a dark one at the bottom.</summary>
    public static void Plate(SKCanvas canvas, SKRect rect, float radius, Tone tone, float outline, bool bevel = true)
    {
        using SKPaint paint = new() { IsAntialias = true, Color = Palette.Outline };
        canvas.DrawRoundRect(rect, radius, radius, paint);

        SKRect inner = Inset(rect, outline);
        float r = MathF.Max(0, radius - outline);
        paint.Color = SKColors.White;
        paint.Shader = Gradient(inner, tone);
        canvas.DrawRoundRect(inner, r, r, paint);
        paint.Shader = null;
        if (!bevel) return;

        float b = MathF.Max(1.5f, outline * 0.6f);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = b;
        canvas.Save();
        canvas.ClipRect(SKRect.Create(inner.Left, inner.Top, inner.Width, inner.Height * 0.5f));
        paint.Color = tone.Light.WithAlpha(200);
        canvas.DrawRoundRect(Inset(inner, b / 2), r, r, paint);
        canvas.Restore();
        canvas.Save();
        canvas.ClipRect(SKRect.Create(inner.Left, inner.MidY, inner.Width, inner.Height * 0.5f));
        paint.Color = tone.Dark.WithAlpha(170);
        canvas.DrawRoundRect(Inset(inner, b / 2), r, r, paint);
        canvas.Restore();
    }

    /// <summary>A ring of <paramref name="frame"/> around a disc of <paramref name="face"/>.</summary>
    public static void Disc(SKCanvas canvas, SKRect rect, Tone face, Tone frame, float outline)
    {
        using SKPaint paint = new() { IsAntialias = true, Color = Palette.Outline };
        canvas.DrawOval(rect, paint);
        SKRect ring = Inset(rect, outline);
        paint.Color = SKColors.White;
        paint.Shader = Gradient(ring, frame);
        canvas.DrawOval(ring, paint);
        SKRect faceRect = Inset(ring, rect.Width * 0.08f);
        paint.Shader = null;
        paint.Color = Palette.Outline;
        canvas.DrawOval(Inset(faceRect, -outline * 0.5f), paint);
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(faceRect.MidX, faceRect.Top + faceRect.Height * 0.35f), faceRect.Width * 0.7f,
            [face.Light, face.Mid, face.Dark], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawOval(faceRect, paint);
    }

    /// <summary>Outlined bold serif text centred on a point; used for numerals and marks, never for words.</summary>
    public static void Text(SKCanvas canvas, string text, SKPoint centre, float size, Tone tone)
    {
        using SKFont font = new(numerals, size);
        float width = font.MeasureText(text);
        SKRect box = SKRect.Create(centre.X - width / 2, centre.Y - size * 0.5f, width, size);
        float baseline = centre.Y + size * 0.36f;
        using SKPaint paint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = OutlineFor(size) * 2.2f, Color = Palette.Outline, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawText(text, box.Left, baseline, SKTextAlign.Left, font, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = SKColors.White;
        paint.Shader = Gradient(box, tone);
        canvas.DrawText(text, box.Left, baseline, SKTextAlign.Left, font, paint);
    }

    /// <summary>A soft round light behind a piece that stands out (the top level of a building).</summary>
    public static void Glow(SKCanvas canvas, SKPoint centre, float radius, SKColor colour)
    {
        using SKPaint paint = new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, radius, [colour.WithAlpha(150), colour.WithAlpha(0)], [0f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(centre, radius, paint);
    }

    /// <summary>A soft elliptical shadow on the ground under a map object.</summary>
    public static void GroundShadow(SKCanvas canvas, SKRect rect)
    {
        using SKPaint paint = new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(rect.MidX, rect.MidY), rect.Width / 2,
                [Palette.Shadow, Palette.Shadow.WithAlpha(0)], [0.3f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.Save();
        canvas.Scale(1, rect.Height / rect.Width, rect.MidX, rect.MidY);
        canvas.DrawCircle(rect.MidX, rect.MidY, rect.Width / 2, paint);
        canvas.Restore();
    }

    public static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);

    private static SKImage Mask(IconLibrary icons, string name, SKRect rect)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(rect.Width)), h = Math.Max(1, (int)MathF.Ceiling(rect.Height));
        using SKSurface surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        float scale = MathF.Min(w, h) / 512f;
        canvas.Translate((w - 512 * scale) / 2, (h - 512 * scale) / 2);
        canvas.Scale(scale);
        canvas.DrawPicture(icons.Get(name));
        return surface.Snapshot();
    }
}
