using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the first-start language prompt: a dimmed screen, a panel with a header, the question and two buttons.</summary>
public static class StartupLanguageSelectionTemplate
{
    private const int CanvasSortOrder = 900;
    private static readonly Vector2 panelSize = new(1100, 560);
    private static readonly Vector2 buttonSize = new(420, 110);
    private static readonly Color dim = new(0.02f, 0.03f, 0.05f, 0.6f);
    private static readonly Color panelFrame = new(0.55f, 0.42f, 0.22f);
    private static readonly Color panelFill = new(0.93f, 0.87f, 0.74f);
    private static readonly Color ink = new(0.2f, 0.13f, 0.07f);
    private static readonly Color systemButtonColor = new(0.27f, 0.48f, 0.26f);
    private static readonly Color englishButtonColor = new(0.36f, 0.33f, 0.45f);

    /// <summary>The prompt starts hidden; <see cref="StartupLanguageSelection.QueryLanguagePreference"/> shows it when needed.</summary>
    public static StartupLanguageSelection Build(SceneObject? parent = null)
    {
        SceneObject holder = parent ?? new SceneObject("StartupLanguageSelection");
        SceneObject canvas = UiObject.CreateCanvas("LanguagePrompt", CanvasSortOrder);
        canvas.SetParent(holder);

        SceneObject backdrop = UiObject.Create("Backdrop", canvas);
        backdrop.Rect().Stretch();
        backdrop.AddComponent(new Image { Color = dim });

        SceneObject frame = Panel("Frame", canvas, panelSize + new Vector2(16), panelFrame);
        SceneObject panel = Panel("Panel", frame, panelSize, panelFill);

        Label header = Text("Header", panel, new Vector2(0, 200), new Vector2(1000, 90), 60, ink);
        Label body = Text("Body", panel, new Vector2(0, 40), new Vector2(960, 200), 38, ink);
        (Button systemButton, Label systemLabel) = ButtonWithLabel("SystemLanguageButton", panel, new Vector2(-240, -180), systemButtonColor);
        (Button englishButton, Label englishLabel) = ButtonWithLabel("EnglishButton", panel, new Vector2(240, -180), englishButtonColor);
        englishLabel.Text = "English";

        var selection = holder.AddComponent<StartupLanguageSelection>();
        selection.canvas = canvas;
        selection.headerText = header;
        selection.translationText = body;
        selection.systemLanguageButtonText = systemLabel;
        selection.systemLanguageButton = systemButton;
        selection.englishButton = englishButton;
        canvas.SetActive(false);
        return selection;
    }

    private static SceneObject Panel(string name, SceneObject parent, Vector2 size, Color color)
    {
        SceneObject panel = UiObject.Create(name, parent);
        panel.Rect().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        panel.AddComponent(new Image { Color = color });
        return panel;
    }

    private static Label Text(string name, SceneObject parent, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        SceneObject o = UiObject.Create(name, parent);
        o.Rect().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);
        return o.AddComponent(new Label
        {
            FontSize = fontSize,
            Color = color,
            Alignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
            RaycastTarget = false,
        });
    }

    private static (Button, Label) ButtonWithLabel(string name, SceneObject parent, Vector2 position, Color color)
    {
        SceneObject o = UiObject.Create(name, parent);
        o.Rect().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, buttonSize);
        var image = o.AddComponent(new Image { Color = color });
        var button = o.AddComponent(new Button { TargetGraphic = image });
        Label label = Text("Label", o, Vector2.Zero, buttonSize, 44, Color.White);
        return (button, label);
    }
}
