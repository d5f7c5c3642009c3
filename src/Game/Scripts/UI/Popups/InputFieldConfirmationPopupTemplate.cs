/*
 * Builds the input popup on top of the parts shared with the plain confirmation popup: Fill makes
 * the blocker, panel, question and both answers, then the field and paste button are added to the
 * panel it returns. The popup's Init later fills in the texts and the field's rules.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The confirmation popup with a text field and a paste button between the question and the answers.</summary>
public static class InputFieldConfirmationPopupTemplate
{
    public const string PasteTerm = "Buttons/Paste";
    public static readonly Vector2 PanelSize = new(1000, 660);
    private static readonly Vector2 fieldSize = new(560, 110);
    private static readonly Vector2 pasteSize = new(220, 100);
    private const float FieldY = 10;

    public static SceneObject Build(SceneObject? parent)
    {
        SceneObject root = UiSkin.PopupRoot("InputFieldConfirmationPopup", parent, PopupSortOrder.Popup);
        var popup = root.AddComponent<InputFieldConfirmationPopup>();
        // The question moves up to y = 200 and is only 160 high, to leave room for the field at y
        // = 10; Fill puts the answers at -660 / 2 + 100 = -230.
        SceneObject panel = ConfirmationPopupTemplate.Fill(popup, root, PanelSize, new Vector2(0, 200), new Vector2(880, 160));

        // Measured from the centres, the field ends at x = -110 + 280 = 170 and the paste button
        // starts at 310 - 110 = 200, a gap of 30.
        SceneObject fieldBox = UiSkin.Sliced("InputField", panel, UiSkin.Frame, new Vector2(-110, FieldY), fieldSize);
        Label text = UiSkin.Text("Text", fieldBox, Vector2.Zero, fieldSize - new Vector2(40, 10), 52, UiSkin.Ink, HorizontalAlignment.Left);
        Label placeholder = UiSkin.Text("Placeholder", fieldBox, Vector2.Zero, fieldSize - new Vector2(40, 10), 44, UiSkin.Faint, HorizontalAlignment.Left);
        popup.inputField = fieldBox.AddComponent(new InputField
        {
            TextComponent = text,
            Placeholder = placeholder,
            TargetGraphic = fieldBox.GetComponent<Image>(),
        });
        (popup.pasteButton, Label pasteLabel) = UiSkin.Button("PasteButton", panel, UiSkin.BlueButton, new Vector2(310, FieldY), pasteSize, 34);
        pasteLabel.SetLocText(Localization.Translate(PasteTerm));
        return root;
    }
}
