using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the HUD's offer bubble: a fragment icon and the offer's amount, left of the shop button.</summary>
public static class OTPHUDNotificationTemplate
{
    public static readonly Vector2 Size = new(210, 96);

    /// <summary>From the HUD's top-right corner: level with the shop button, left of the side column.</summary>
    public static readonly Vector2 BesideShopButton = new(
        -(HUDTemplate.Margin + HUDTemplate.SideButtonSize + 16 + Size.X / 2),
        HUDTemplate.UnderBar - 1.5f * HUDTemplate.SideButtonSize - HUDTemplate.SideSpacing);

    public static SceneObject Build(SceneObject? parent)
    {
        SceneObject bubble = UiObject.Create("OTPHUDNotification", parent);
        bubble.Rect().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), BesideShopButton, Size);
        Image back = ViewSkin.Picture(bubble, "UI/Tooltip", sliced: true, raycast: true);
        SceneObject icon = ViewSkin.Fixed("Icon", bubble, new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(72, 72));
        ViewSkin.Picture(icon, "Icons/ResourceFragment");
        Label text = ViewSkin.Text(ViewSkin.Area("Text", bubble, 0.38f, 0.1f, 0.95f, 0.9f), 36, ViewSkin.Ink);
        bubble.AddComponent<ButtonSound>();
        bubble.AddComponent(new PulseEffect());
        return bubble.AddComponent(new OTPHUDNotification { button = bubble.AddComponent(new Button { TargetGraphic = back }), text = text }).SceneObject;
    }
}
