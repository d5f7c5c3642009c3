using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.UI;

/// <summary>A whole texture (often a render texture of an off-screen camera) over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 of its size (y down).</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Draw(UiDrawContext context)
    {
        Color color = DrawColor(context);
        if (color.A <= 0) return;
        RectF rect = context.Canvas.ScreenRectOf(RectTransform);
        if (Texture is null)
        {
            context.List.Rect(rect, color);
            return;
        }
        var source = new RectF(UvRect.X * Texture.Width, UvRect.Y * Texture.Height, UvRect.Width * Texture.Width, UvRect.Height * Texture.Height);
        context.List.Quad(Texture, source, rect, color);
    }
}
