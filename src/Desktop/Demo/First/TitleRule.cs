/*
 * Draws the rule as two lines from the object's position, each ending 12 short of the middle, with
 * a turned square in the gap.
 */
using System.Numerics;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Demo.First;

/// <summary>The gold rule under the title, with a small diamond in its middle.</summary>
public sealed class TitleRule : DemoDrawable
{
    private static readonly Color Gold = Color.FromBytes(226, 180, 86);

    public float Length { get; set; } = 420;

    public override void Draw(RenderList list)
    {
        Vector3 p = Transform.Position;
        float mid = p.X + Length / 2;
        list.Line(new Vector2(p.X, p.Y), new Vector2(mid - 12, p.Y), Gold, 2);
        list.Line(new Vector2(mid + 12, p.Y), new Vector2(p.X + Length, p.Y), Gold, 2);
        // Its half diagonal is about 7, leaving some 5 free on either side.
        list.Rect(new RectF(mid - 5, p.Y - 5, 10, 10), Gold, 45, new Vector2(5, 5));
    }
}
