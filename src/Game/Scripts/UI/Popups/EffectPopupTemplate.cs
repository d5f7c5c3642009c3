using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A reward: its picture in a frame above the text, over a dimmed screen; a touch anywhere closes it.</summary>
public static class EffectPopupTemplate
{
    public static readonly Vector2 PanelSize = new(900, 680);
    private static readonly Vector2 frameSize = new(280, 280);

    public static SceneObject Build(SceneObject? parent) => Build<EffectPopup>(parent).Popup.SceneObject;

    /// <summary>The popup with a component of the given kind; answers it with its panel, for kinds that add to it.</summary>
    public static (T Popup, SceneObject Panel) Build<T>(SceneObject? parent) where T : EffectPopup, new()
    {
        SceneObject root = UiSkin.PopupRoot(typeof(T).Name, parent, PopupSortOrder.Popup);
        UiSkin.Blocker(root);
        root.AddComponent<Button>();
        SceneObject panel = UiSkin.Sliced("Panel", root, UiSkin.Panel, Vector2.Zero, PanelSize);
        SceneObject frame = UiSkin.Sliced("Frame", panel, UiSkin.Frame, new Vector2(0, 120), frameSize);
        SceneObject picture = UiSkin.Box("Image", frame, Vector2.Zero, frameSize - new Vector2(60));
        var popup = root.AddComponent<T>();
        popup.imageComponent = picture.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        popup.textComponent = UiSkin.Text("Text", panel, new Vector2(0, -180), new Vector2(780, 200), 44, UiSkin.Ink);
        return (popup, panel);
    }
}
