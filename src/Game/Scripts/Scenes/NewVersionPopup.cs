using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The popup that ends start-up when this version is no longer allowed; its button opens the store page.</summary>
public static class NewVersionPopup
{
    private const int SortOrder = 950;
    private static readonly Vector2 panelSize = new(1000, 460);
    private static readonly Vector2 buttonSize = new(420, 110);

    /// <summary>Built hidden; the version checker shows it.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        SceneObject canvas = UiObject.CreateCanvas("NewVersionPopup", SortOrder);
        canvas.SetParent(parent);
        SceneObject panel = UiSkin.DimmedPanel(canvas, panelSize);
        Label text = UiSkin.Text("Text", panel, new Vector2(0, 70), new Vector2(900, 220), 40, UiSkin.Ink);
        text.SetLocText(Localization.Translate("Startup/NewVersion"));
        (Button button, Label label) = UiSkin.Button("UpdateButton", panel, UiSkin.GreenButton, new Vector2(0, -140), buttonSize, 44);
        label.SetLocText(Localization.Translate("Startup/Update"));
        button.OnClick += RateGameComponent.OpenStorePage;
        canvas.SetActive(false);
        return canvas;
    }
}
