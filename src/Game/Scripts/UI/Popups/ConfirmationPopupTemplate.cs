using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A dimmed screen, a parchment panel with the question, and OK and Close side by side below it.</summary>
public static class ConfirmationPopupTemplate
{
    public static readonly Vector2 PanelSize = new(1000, 560);
    public static readonly Vector2 ButtonSize = new(340, 116);
    private const float TextFontSize = 42;
    private const float ButtonsY = -170;

    public static SceneObject Build(SceneObject? parent)
    {
        SceneObject root = UiSkin.PopupRoot("ConfirmationPopup", parent, PopupSortOrder.Popup);
        Fill(root.AddComponent<ConfirmationPopup>(), root, PanelSize, new Vector2(0, 60), new Vector2(880, 300));
        return root;
    }

    /// <summary>Builds the shared parts into <paramref name="root"/> and wires them to the popup; answers the panel.</summary>
    public static SceneObject Fill(ConfirmationPopup popup, SceneObject root, Vector2 panelSize, Vector2 textPosition, Vector2 textSize)
    {
        UiSkin.Blocker(root);
        SceneObject panel = UiSkin.Sliced("Panel", root, UiSkin.Panel, Vector2.Zero, panelSize);
        popup.textComponent = UiSkin.Text("Text", panel, textPosition, textSize, TextFontSize, UiSkin.Ink);
        float y = -panelSize.Y / 2 + 100;
        (popup.closeButton, popup.closeText) = UiSkin.Button("CloseButton", panel, UiSkin.RedButton, new Vector2(-200, y), ButtonSize);
        (popup.okButton, popup.okText) = UiSkin.Button("OkButton", panel, UiSkin.GreenButton, new Vector2(200, y), ButtonSize);
        return panel;
    }
}
