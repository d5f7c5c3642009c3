using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A message on a parchment panel over a dimmed screen; a touch anywhere closes it.</summary>
public static class InfoPopupTemplate
{
    public static readonly Vector2 PanelSize = new(1000, 480);

    public static SceneObject Build(SceneObject? parent)
    {
        SceneObject root = UiSkin.PopupRoot("InfoPopup", parent, PopupSortOrder.Popup);
        UiSkin.Blocker(root);
        root.AddComponent<Button>();
        SceneObject panel = UiSkin.Sliced("Panel", root, UiSkin.Panel, Vector2.Zero, PanelSize);
        var popup = root.AddComponent<InfoPopup>();
        popup.textComponent = UiSkin.Text("Text", panel, new Vector2(0, 20), PanelSize - new Vector2(120, 140), 42, UiSkin.Ink);
        UiSkin.Sliced("Divider", panel, UiSkin.Divider, new Vector2(0, -PanelSize.Y / 2 + 70), new Vector2(PanelSize.X - 200, 12));
        return root;
    }
}
