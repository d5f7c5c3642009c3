using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.UI;

public enum ImageType
{
    Simple,
    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A sweep around the centre starting at the top.</summary>
    Radial360,
}

/// <summary>How an image is coloured beyond its tint.</summary>
public enum UiMaterial
{
    Normal,
    /// <summary>Drawn in shades of grey, blended with the colours by <see cref="Image.EffectFactor"/>.</summary>
    Greyscale,
    /// <summary>Multiplied by <see cref="Image.EffectColor"/>, weighted by <see cref="Image.EffectFactor"/>.</summary>
    Tint,
    /// <summary>Eaten away in a noisy pattern with a glowing rim of <see cref="Image.EffectColor"/>: whole at an
    /// <see cref="Image.EffectFactor"/> of 0, gone at 1.</summary>
    Dissolve,
}

/// <summary>A sprite (or a plain colour without one) stretched, nine-sliced or partly filled over the rectangle.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    private const int RadialStrips = 48;
    private Sprite? sprite;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (sprite == value) return;
            sprite = value;
            SetLayoutDirty();
        }
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>A sliced image without its middle draws only its frame, leaving the middle to what lies beneath.</summary>
    public bool FillCenter { get; set; } = true;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1 of the image shown when filled.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Horizontal/vertical fills grow from the left/bottom unless reversed; radial fills turn clockwise unless reversed.</summary>
    public bool FillReversed { get; set; }

    public bool PreserveAspect { get; set; }
    public UiMaterial Material { get; set; } = UiMaterial.Normal;
    public Color EffectColor { get; set; } = Color.White;
    public float EffectFactor { get; set; } = 1f;

    /// <summary>The rectangle the sprite covers on screen (after keeping its aspect).</summary>
    public RectF DrawnRect(Canvas canvas)
    {
        RectF rect = canvas.ScreenRectOf(RectTransform);
        if (!PreserveAspect || sprite is null || Type == ImageType.Sliced || sprite.Region.Height <= 0 || rect.Height <= 0) return rect;
        float aspect = sprite.Region.Width / sprite.Region.Height;
        Vector2 pivot = RectTransform.Pivot;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new RectF(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + (rect.Height - h) * (1 - pivot.Y), rect.Width, h);
    }

    protected internal override void Draw(UiDrawContext context)
    {
        Color color = DrawColor(context);
        if (Material == UiMaterial.Tint) color *= Color.Lerp(Color.White, EffectColor, Math.Clamp(EffectFactor, 0, 1));
        if (color.A <= 0) return;
        RectF rect = DrawnRect(context.Canvas);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (sprite is null)
        {
            if (Type == ImageType.Filled) DrawFilled(context, null, default, rect, color);
            else context.List.Rect(rect, color);
            return;
        }
        Texture texture = sprite.Texture;
        if (Material == UiMaterial.Dissolve)
        {
            float dissolve = Math.Clamp(EffectFactor, 0, 1);
            if (dissolve >= 1) return;
            int first = context.List.Count;
            DrawSprite(context, texture, rect, color);
            if (dissolve > 0) context.List.DissolveFrom(first, dissolve, EffectColor);
            return;
        }
        if (Material == UiMaterial.Greyscale)
        {
            float factor = Math.Clamp(EffectFactor, 0, 1);
            if (factor < 1) DrawSprite(context, texture, rect, color.WithAlpha(color.A * (1 - factor)));
            texture = EngineRuntime.Current.Greyscale.Of(texture);
            color = color.WithAlpha(color.A * (factor < 1 ? factor : 1));
        }
        DrawSprite(context, texture, rect, color);
    }

    private void DrawSprite(UiDrawContext context, Texture texture, RectF rect, Color color)
    {
        switch (Type)
        {
            case ImageType.Sliced: DrawSliced(context, texture, rect, color); break;
            case ImageType.Filled: DrawFilled(context, texture, sprite!.Region, rect, color); break;
            default: context.List.Quad(texture, sprite!.Region, rect, color); break;
        }
    }

    private void DrawSliced(UiDrawContext context, Texture texture, RectF rect, Color color)
    {
        RectF src = sprite!.Region;
        Vector4 border = sprite.Border; // left, bottom, right, top in sprite pixels
        float scale = context.Canvas.PixelsPerUnit(RectTransform);
        float l = border.X * scale, b = border.Y * scale, r = border.Z * scale, t = border.W * scale;
        // Borders wider than the rectangle shrink together.
        float fitX = l + r > rect.Width && l + r > 0 ? rect.Width / (l + r) : 1;
        float fitY = t + b > rect.Height && t + b > 0 ? rect.Height / (t + b) : 1;
        l *= fitX; r *= fitX; t *= fitY; b *= fitY;
        ReadOnlySpan<float> dx = [rect.Left, rect.Left + l, rect.Right - r, rect.Right];
        ReadOnlySpan<float> dy = [rect.Top, rect.Top + t, rect.Bottom - b, rect.Bottom];
        ReadOnlySpan<float> sx = [src.Left, src.Left + border.X, src.Right - border.Z, src.Right];
        ReadOnlySpan<float> sy = [src.Top, src.Top + border.W, src.Bottom - border.Y, src.Bottom];
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            if (!FillCenter && row == 1 && col == 1) continue;
            var d = new RectF(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
            var s = new RectF(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
            if (d.Width > 0 && d.Height > 0 && s.Width > 0 && s.Height > 0) context.List.Quad(texture, s, d, color);
        }
    }

    private void DrawFilled(UiDrawContext context, Texture? texture, RectF src, RectF rect, Color color)
    {
        float amount = Math.Clamp(FillAmount, 0, 1);
        if (amount <= 0) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * amount, sw = src.Width * amount;
                var d = FillReversed ? new RectF(rect.Right - w, rect.Y, w, rect.Height) : new RectF(rect.X, rect.Y, w, rect.Height);
                var s = FillReversed ? new RectF(src.Right - sw, src.Y, sw, src.Height) : new RectF(src.X, src.Y, sw, src.Height);
                Piece(context, texture, s, d, color);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * amount, sh = src.Height * amount;
                var d = FillReversed ? new RectF(rect.X, rect.Y, rect.Width, h) : new RectF(rect.X, rect.Bottom - h, rect.Width, h);
                var s = FillReversed ? new RectF(src.X, src.Y, src.Width, sh) : new RectF(src.X, src.Bottom - sh, src.Width, sh);
                Piece(context, texture, s, d, color);
                break;
            }
            default:
                DrawRadial(context, texture, src, rect, color, amount);
                break;
        }
    }

    /// <summary>
    /// A clockwise sweep from the top drawn as vertical strips: in each strip the filled part is one run,
    /// from the top down on the right half and from the bottom up on the left half.
    /// </summary>
    private void DrawRadial(UiDrawContext context, Texture? texture, RectF src, RectF rect, Color color, float amount)
    {
        if (amount >= 1)
        {
            Piece(context, texture, src, rect, color);
            return;
        }
        float sweep = amount * MathF.Tau;
        Vector2 centre = rect.Center;
        for (int k = 0; k < RadialStrips; k++)
        {
            float x0 = rect.X + rect.Width * k / RadialStrips, x1 = rect.X + rect.Width * (k + 1) / RadialStrips;
            float mid = (x0 + x1) / 2 - centre.X;
            bool rightHalf = FillReversed ? mid < 0 : mid >= 0;
            float across = MathF.Abs(mid);
            float top, bottom;
            if (rightHalf)
            {
                // Clockwise angle from the top is atan2(across, -dy): filled above dy = -across / tan(sweep).
                if (sweep >= MathF.PI) (top, bottom) = (rect.Y, rect.Bottom);
                else (top, bottom) = (rect.Y, Math.Clamp(centre.Y - across / MathF.Tan(sweep), rect.Y, rect.Bottom));
            }
            else
            {
                // The second half, measured from the bottom going up: filled below dy = across / tan(past).
                float past = sweep - MathF.PI;
                if (past <= 0) continue;
                bottom = rect.Bottom;
                top = Math.Clamp(centre.Y + across / MathF.Tan(past), rect.Y, rect.Bottom);
            }
            if (bottom - top <= 0) continue;
            var d = new RectF(x0, top, x1 - x0, bottom - top);
            var s = new RectF(src.X + (x0 - rect.X) / rect.Width * src.Width, src.Y + (top - rect.Y) / rect.Height * src.Height,
                (x1 - x0) / rect.Width * src.Width, (bottom - top) / rect.Height * src.Height);
            Piece(context, texture, s, d, color);
        }
    }

    private static void Piece(UiDrawContext context, Texture? texture, RectF src, RectF dst, Color color)
    {
        if (texture is null) context.List.Rect(dst, color);
        else context.List.Quad(texture, src, dst, color);
    }

    public void SetNativeSize()
    {
        if (sprite is not null) RectTransform.SizeDelta = sprite.Size;
    }

    private bool HasNativeSize => sprite is not null && Type is ImageType.Simple or ImageType.Filled;

    public float MinWidth => -1;
    public float MinHeight => -1;
    public float PreferredWidth => HasNativeSize ? sprite!.Size.X : -1;
    public float PreferredHeight => HasNativeSize ? sprite!.Size.Y : -1;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
