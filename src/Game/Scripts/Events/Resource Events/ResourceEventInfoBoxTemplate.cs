using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the box of the running wagon buffs: a dark plate under the top edge with the buff's line and its countdown.</summary>
public static class ResourceEventInfoBoxTemplate
{
    public const string AreaName = "ResourceEventArea";
    private const float Top = -150;
    private static readonly Vector2 size = new(560, 96);

    /// <summary>
    /// The box hangs in an area that slides up off the screen with the rest of the HUD while a view is open, so
    /// a buff that starts then (or runs on) never covers the view.
    /// </summary>
    public static ResourceEventInfoBox Build(SceneObject canvas, HUD hud)
    {
        SceneObject area = UiObject.Create(AreaName, canvas);
        area.Rect().Stretch();
        hud.HUDElements.Add(area.AddComponent(new TweenedHUDElement { disabledLocation = new Vector3(0, size.Y - Top, 0) }));

        SceneObject box = UiObject.Create("ResourceEventInfoBox", area);
        box.Rect().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, Top), size);
        box.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.PanelDark), Type = ImageType.Sliced, RaycastTarget = false });
        Label description = UiSkin.Text("Description", box, new Vector2(-70, 0), new Vector2(390, 80), 28, UiSkin.Light);
        Label timer = UiSkin.Text("Timer", box, new Vector2(200, 0), new Vector2(130, 80), 34, UiSkin.Light);
        return box.AddComponent(new ResourceEventInfoBox { descriptionText = description, timerText = timer });
    }
}
