/*
 * Builds simple panels, labels and buttons in code from a shared set of colours. DimmedPanel and
 * Button are both made from Box, and Button adds a Text on top. Apart from the backdrop, which
 * stretches over the canvas, pieces are placed relative to their parent's centre.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The pieces the language prompt and the language list are built from, in one look.</summary>
internal static class LanguagePanels
{
    public static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.6f);
    public static readonly Color Frame = new(0.55f, 0.42f, 0.22f);
    public static readonly Color Parchment = new(0.93f, 0.87f, 0.74f);
    public static readonly Color Ink = new(0.2f, 0.13f, 0.07f);
    public static readonly Color Green = new(0.27f, 0.48f, 0.26f);
    public static readonly Color Slate = new(0.36f, 0.33f, 0.45f);

    private const float FrameWidth = 8;
    private static readonly Vector2 centre = new(0.5f);

    /// <summary>A framed parchment panel in the middle of a dimmed screen; answers the panel.</summary>
    public static SceneObject DimmedPanel(SceneObject canvas, Vector2 size)
    {
        SceneObject backdrop = UiObject.Create("Backdrop", canvas);
        backdrop.Rect().Stretch();
        backdrop.AddComponent(new Image { Color = Dim });
        // The frame is a larger box behind the panel, and its uncovered rim forms the border: a
        // 600 by 400 panel gets a 616 by 416 frame, leaving 8 on each side.
        SceneObject frame = Box("Frame", canvas, Vector2.Zero, size + new Vector2(2 * FrameWidth), Frame);
        return Box("Panel", frame, Vector2.Zero, size, Parchment);
    }

    public static SceneObject Box(string name, SceneObject parent, Vector2 position, Vector2 size, Color color)
    {
        SceneObject box = UiObject.Create(name, parent);
        box.Rect().Set(centre, centre, centre, position, size);
        box.AddComponent(new Image { Color = color });
        return box;
    }

    public static Label Text(string name, SceneObject parent, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        SceneObject o = UiObject.Create(name, parent);
        o.Rect().Set(centre, centre, centre, position, size);
        // Labels ignore the pointer, so one lying over a button does not take its presses.
        return o.AddComponent(new Label
        {
            FontSize = fontSize,
            Color = color,
            Alignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
            RaycastTarget = false,
        });
    }

    public static (Button Button, Label Label) Button(string name, SceneObject parent, Vector2 position, Vector2 size, Color color, float fontSize)
    {
        SceneObject box = Box(name, parent, position, size, color);
        // Box has already added the image, so the lookup finds it and the button uses the coloured
        // box as its graphic.
        var button = box.AddComponent(new Button { TargetGraphic = box.GetComponent<Image>() });
        return (button, Text("Label", box, Vector2.Zero, size, fontSize, Color.White));
    }
}
