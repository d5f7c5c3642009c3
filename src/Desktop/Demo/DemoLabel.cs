/*
 * Adds one text to the render list at its object's X and Y each time DemoRenderer reaches it in
 * layer order.
 */
using System.Numerics;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Demo;

/// <summary>A line of text whose top-left is its object's position.</summary>
public sealed class DemoLabel : DemoDrawable
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 20;
    public Color Color { get; set; } = Color.White;

    public override void Draw(RenderList list)
    {
        // Empty text or a fully transparent colour adds nothing.
        if (Text.Length == 0 || Color.A <= 0) return;
        Vector3 position = Transform.Position;
        list.Text(Text, new Vector2(position.X, position.Y), FontSize, Color);
    }
}
