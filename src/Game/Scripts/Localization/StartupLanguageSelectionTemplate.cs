using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the first-start language prompt: a dimmed screen, a panel with a header, the question and two buttons.</summary>
public static class StartupLanguageSelectionTemplate
{
    private const int CanvasSortOrder = 900;
    private const float ButtonFontSize = 44;
    private static readonly Vector2 panelSize = new(1100, 560);
    private static readonly Vector2 buttonSize = new(420, 110);

    /// <summary>The prompt starts hidden; <see cref="StartupLanguageSelection.QueryLanguagePreference"/> shows it when needed.</summary>
    public static StartupLanguageSelection Build(SceneObject? parent = null)
    {
        SceneObject holder = parent ?? new SceneObject("StartupLanguageSelection");
        SceneObject canvas = UiObject.CreateCanvas("LanguagePrompt", CanvasSortOrder);
        canvas.SetParent(holder);
        SceneObject panel = LanguagePanels.DimmedPanel(canvas, panelSize);

        Label header = LanguagePanels.Text("Header", panel, new Vector2(0, 200), new Vector2(1000, 90), 60, LanguagePanels.Ink);
        Label body = LanguagePanels.Text("Body", panel, new Vector2(0, 40), new Vector2(960, 200), 38, LanguagePanels.Ink);
        (Button systemButton, Label systemLabel) =
            LanguagePanels.Button("SystemLanguageButton", panel, new Vector2(-240, -180), buttonSize, LanguagePanels.Green, ButtonFontSize);
        (Button englishButton, Label englishLabel) =
            LanguagePanels.Button("EnglishButton", panel, new Vector2(240, -180), buttonSize, LanguagePanels.Slate, ButtonFontSize);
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
