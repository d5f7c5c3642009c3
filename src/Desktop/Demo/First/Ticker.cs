/*
 * Runs an endless routine that sets the current line, its slide offset and its alpha, while Draw
 * reads those three fields to paint the band and the text. Draw changes none of them, so all
 * timing lives in Cycle.
 */
using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Demo.First;

/// <summary>News from the castle: each line slides into a band, stays a while and fades away.</summary>
public sealed class Ticker : DemoDrawable
{
    private static readonly string[] Lines =
    [
        "Wagons of timber roll in from the Fenwood.",
        "The smith's hammer rings across the yard.",
        "Scouts report smoke on the eastern road.",
        "A new hero waits at the tavern door.",
    ];

    private static readonly Color Band = Color.FromBytes(8, 10, 26, 170);
    private static readonly Color Edge = Color.FromBytes(226, 180, 86, 120);
    private static readonly Color Ink = Color.FromBytes(236, 226, 200);

    private string line = "";
    /// <summary>
    /// A fraction of the band's width: 1 puts the text past the right edge, 0 at rest.
    /// </summary>
    private float slide = 1;
    private float alpha;

    public Vector2 Size { get; set; } = new(520, 38);

    protected override void Start() => StartRoutine(Cycle());

    private IEnumerator Cycle()
    {
        for (int i = 0; ; i = (i + 1) % Lines.Length)
        {
            line = Lines[i];
            alpha = 1;
            // Dividing by 0.5 makes t reach 1 after half a second, whatever the frame rate.
            for (float t = 0; t < 1; t += GameTime.DeltaTime / 0.5f)
            {
                slide = 1 - EaseOut(t);
                yield return null;
            }
            // The loop ends before t = 1 is applied, so the resting value is set exactly.
            slide = 0;
            yield return Wait.Seconds(2.6);
            for (float t = 0; t < 1; t += GameTime.DeltaTime / 0.4f)
            {
                alpha = 1 - t;
                yield return null;
            }
            alpha = 0;
        }
    }

    public override void Draw(RenderList list)
    {
        Vector3 p = Transform.Position;
        var band = new RectF(p.X, p.Y, Size.X, Size.Y);
        list.Rect(band, Band);
        list.Line(new Vector2(band.X, band.Y), new Vector2(band.Right, band.Y), Edge, 1);
        list.Line(new Vector2(band.X, band.Bottom), new Vector2(band.Right, band.Bottom), Edge, 1);
        // Hides text still outside the band; the matching PopClip must follow.
        list.PushClip(new RectF(band.X + 12, band.Y, band.Width - 24, band.Height));
        list.Text(line, new Vector2(band.X + 14 + slide * band.Width, band.Y + 9), 20, Ink.WithAlpha(alpha));
        list.PopClip();
    }

    /// <summary>
    /// Fast start, soft landing: t = 0.5 gives 0.875, leaving slide at 0.125.
    /// </summary>
    private static float EaseOut(float t) => 1 - MathF.Pow(1 - Math.Clamp(t, 0, 1), 3);
}
