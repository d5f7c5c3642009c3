/*
 * Assembles the prompt's widgets in code and passes them to a StartupLanguageSelection component
 * through its public fields. Build makes the canvas under the holder, fills the panel, wires the
 * fields and returns the component with the canvas hidden. Click handlers and the texts in the
 * device's language come only when QueryLanguagePreference runs on the result.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the first-start language prompt: a dimmed screen, a panel with a header, the question and two buttons.</summary>
public static class StartupLanguageSelectionTemplate
{
    private const int CanvasSortOrder = 900;
    private const float ButtonFontSize = 44;
    private static readonly Vector2 panelSize = new(1000, 560);
    /// <summary>
    /// The buttons sit at x -225 and 225, 450 apart, so a width of 420 leaves a gap of 30.
    /// </summary>
    private static readonly Vector2 buttonSize = new(420, 110);

    /// <summary>The prompt starts hidden; <see cref="StartupLanguageSelection.QueryLanguagePreference"/> shows it when needed.</summary>
    public static StartupLanguageSelection Build(SceneObject? parent = null)
    {
        // A given parent receives the component itself; a new object is made only without one.
        SceneObject holder = parent ?? new SceneObject("StartupLanguageSelection");
        SceneObject canvas = UiObject.CreateCanvas("LanguagePrompt", CanvasSortOrder);
        canvas.SetParent(holder);
        SceneObject panel = UiSkin.DimmedPanel(canvas, panelSize);

        Label header = UiSkin.Text("Header", panel, new Vector2(0, 200), new Vector2(900, 90), 60, UiSkin.Ink);
        Label body = UiSkin.Text("Body", panel, new Vector2(0, 40), new Vector2(880, 200), 38, UiSkin.Ink);
        (Button systemButton, Label systemLabel) =
            UiSkin.Button("SystemLanguageButton", panel, UiSkin.GreenButton, new Vector2(-225, -180), buttonSize, ButtonFontSize);
        (Button englishButton, Label englishLabel) =
            UiSkin.Button("EnglishButton", panel, UiSkin.BlueButton, new Vector2(225, -180), buttonSize, ButtonFontSize);
        // Fixed here because QueryLanguagePreference fills only the other button's label.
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
}
