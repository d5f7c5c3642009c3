using System.Numerics;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.World;

/// <summary>
/// A line of text standing in the world, optionally outlined, drawn with the backend's fallback font.
/// Its width is estimated from that font's average advance, which is what alignment and bounds use.
/// </summary>
public sealed class WorldText : Renderer
{
    /// <summary>Average advance of the fallback font, as a share of its size.</summary>
    private const float AverageAdvance = 0.6f;

    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    public string Text { get; set; } = "";

    /// <summary>Height of the text in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    /// <summary>World units; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Which point of the text sits on the object, 0..1 from the bottom-left; centred by default.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public override bool HasContent => Text.Length > 0;

    public Vector2 WorldSize => new(Text.Length * Size * AverageAdvance, Size);

    public override Bounds Bounds
    {
        get
        {
            Vector3 p = Transform.Position;
            Vector2 size = WorldSize;
            var centre = new Vector2(p.X, p.Y) + (new Vector2(0.5f) - Pivot) * size;
            return new Bounds(new Vector3(centre, p.Z), new Vector3(size / 2 + new Vector2(OutlineWidth), 0));
        }
    }

    public override void Draw(Camera camera, RenderList list)
    {
        float ppu = camera.PixelsPerUnit;
        Vector2 size = WorldSize * ppu;
        Vector2 anchor = camera.WorldToScreenPoint(Transform.Position);
        var topLeft = new Vector2(anchor.X - Pivot.X * size.X, anchor.Y - (1 - Pivot.Y) * size.Y);
        float fontSize = Size * ppu;
        if (OutlineWidth > 0)
        {
            float outline = OutlineWidth * ppu;
            Color outlineColor = OutlineColor.WithAlpha(OutlineColor.A * Color.A);
            foreach (Vector2 d in OutlineDirections) list.Text(Text, topLeft + d * outline, fontSize, outlineColor);
        }
        list.Text(Text, topLeft, fontSize, Color);
    }
}
