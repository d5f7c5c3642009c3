using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A message on a parchment panel over a dimmed screen, with an OK button below; a touch anywhere closes it too.</summary>
public static class InfoPopupTemplate
{
    public static readonly Vector2 PanelSize = new(1000, 560);

    public static SceneObject Build(SceneObject? parent)
    {
        SceneObject root = UiSkin.PopupRoot("InfoPopup", parent, PopupSortOrder.Popup);
        UiSkin.Blocker(root);
        root.AddComponent<Button>();
        SceneObject panel = UiSkin.Sliced("Panel", root, UiSkin.Panel, Vector2.Zero, PanelSize);
        var popup = root.AddComponent<InfoPopup>();
        popup.textComponent = UiSkin.Text("Text", panel, new Vector2(0, 60), new Vector2(880, 300), 42, UiSkin.Ink);
        (Button ok, Label okText) = UiSkin.Button("OkButton", panel, UiSkin.GreenButton, new Vector2(0, -PanelSize.Y / 2 + 100),
            ConfirmationPopupTemplate.ButtonSize);
        okText.SetLocText(Localization.Translate(ConfirmationPopup.OkTerm));
        popup.okButton = ok;
        return root;
    }
}
