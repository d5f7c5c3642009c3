/*
 * Builds the object tree of the fatal error popup at the highest sort order and hands its labels
 * and button to a CriticalErrorPopup. The message, version and user id labels stay unfilled until
 * the popup's Init; only the quit label gets its text here.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The fatal error over everything: the message, the version and user id to quote, and one button.</summary>
public static class CriticalErrorPopupTemplate
{
    public const string QuitTerm = "CriticalErrors/Quit";
    public static readonly Vector2 PanelSize = new(1080, 640);

    /// <summary>
    /// The popup keeps no reference to the quit label, so its text must be set here. The button
    /// sits at y = -640 / 2 + 100 = -220, which follows PanelSize if that changes.
    /// </summary>
    public static SceneObject Build(SceneObject? parent)
    {
        SceneObject root = UiSkin.PopupRoot("CriticalErrorPopup", parent, PopupSortOrder.CriticalError);
        UiSkin.Blocker(root).GetComponent<Image>()!.Color = UiSkin.Dim.WithAlpha(0.85f);
        SceneObject panel = UiSkin.Sliced("Panel", root, UiSkin.Panel, Vector2.Zero, PanelSize);
        var popup = root.AddComponent<CriticalErrorPopup>();
        popup.textComponent = UiSkin.Text("Text", panel, new Vector2(0, 110), new Vector2(940, 300), 44, UiSkin.Ink);
        popup.versionText = UiSkin.Text("Version", panel, new Vector2(0, -80), new Vector2(940, 44), 28, UiSkin.Faint);
        popup.userGuidText = UiSkin.Text("UserGuid", panel, new Vector2(0, -124), new Vector2(940, 44), 28, UiSkin.Faint);
        (popup.button, Label label) = UiSkin.Button("QuitButton", panel, UiSkin.RedButton, new Vector2(0, -PanelSize.Y / 2 + 100), new Vector2(380, 116));
        label.SetLocText(Localization.Translate(QuitTerm));
        return root;
    }
}
