/*
 * Adds one textured quad to the render list, sized by its object's scale and turned by its
 * rotation.
 */
using System.Numerics;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Demo;

/// <summary>A texture centred on its object's position (pixels, y down), turned and scaled with it.</summary>
public sealed class DemoSprite : DemoDrawable
{
    public Texture? Texture { get; set; }
    public Vector2 Size { get; set; } = new(64, 64);
    public Color Tint { get; set; } = Color.White;

    public override void Draw(RenderList list)
    {
        if (Texture is null || Tint.A <= 0) return;
        Vector3 position = Transform.Position;
        Vector3 scale = Transform.LossyScale;
        var size = new Vector2(Size.X * scale.X, Size.Y * scale.Y);
        // Used both to step back from the centre to the corner and as the pivot: 64 x 64 at (100,
        // 100) covers 68 to 132.
        var half = size / 2;
        list.Quad(Texture, new RectF(0, 0, Texture.Width, Texture.Height),
            new RectF(position.X - half.X, position.Y - half.Y, size.X, size.Y), Tint, Transform.Rotation, half);
    }
}
