using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the box of the running wagon buffs: a dark plate under the top edge with the buff's line and its countdown.</summary>
public static class ResourceEventInfoBoxTemplate
{
    private static readonly Vector2 size = new(560, 96);

    public static ResourceEventInfoBox Build(SceneObject canvas)
    {
        SceneObject box = UiObject.Create("ResourceEventInfoBox", canvas);
        box.Rect().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -150), size);
        box.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.PanelDark), Type = ImageType.Sliced, RaycastTarget = false });
        Label description = UiSkin.Text("Description", box, new Vector2(-70, 0), new Vector2(390, 80), 28, UiSkin.Light);
        Label timer = UiSkin.Text("Timer", box, new Vector2(200, 0), new Vector2(130, 80), 34, UiSkin.Light);
        return box.AddComponent(new ResourceEventInfoBox { descriptionText = description, timerText = timer });
    }
}
