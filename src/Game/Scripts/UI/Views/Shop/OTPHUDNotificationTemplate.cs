using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the HUD's offer bubble: a fragment icon and the offer's amount, left of the shop button.</summary>
public static class OTPHUDNotificationTemplate
{
    public static readonly Vector2 Size = new(210, 96);

    /// <summary>Left of the HUD's side column, level with its button at <paramref name="row"/> (0 = settings, 1 = shop).</summary>
    public static Vector2 BesideSideButton(int row, float width) => new(
        -(HUDTemplate.Margin + HUDTemplate.SideButtonSize + 16 + width / 2),
        HUDTemplate.UnderBar - row * (HUDTemplate.SideButtonSize + HUDTemplate.SideSpacing) - HUDTemplate.SideButtonSize / 2);

    /// <summary>Placed from the HUD's top-right corner; it slides off to the right with the HUD when a view opens.</summary>
    public static TweenedHUDElement PlaceBesideSideButton(SceneObject notice, int row, Vector2 size)
    {
        Vector2 at = BesideSideButton(row, size.X);
        notice.Rect().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), at, size);
        return notice.AddComponent(new TweenedHUDElement
        {
            enabledLocation = new Vector3(at, 0),
            disabledLocation = new Vector3(at.X + size.X + HUDTemplate.SideButtonSize + 2 * HUDTemplate.Margin + 40, at.Y, 0),
        });
    }

    public static SceneObject Build(SceneObject? parent)
    {
        SceneObject bubble = UiObject.Create("OTPHUDNotification", parent);
        PlaceBesideSideButton(bubble, 1, Size);
        Image back = ViewSkin.Picture(bubble, "UI/Tooltip", sliced: true, raycast: true);
        // The icon's rectangle starts at its left edge: it keeps to the bubble's left part, clear of the amount.
        SceneObject icon = ViewSkin.Fixed("Icon", bubble, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(72, 72));
        ViewSkin.Picture(icon, "Icons/ResourceFragment");
        Label text = ViewSkin.Text(ViewSkin.Area("Text", bubble, 0.44f, 0.1f, 0.95f, 0.9f), 36, ViewSkin.Ink);
        bubble.AddComponent<ButtonSound>();
        bubble.AddComponent(new PulseEffect());
        return bubble.AddComponent(new OTPHUDNotification { button = bubble.AddComponent(new Button { TargetGraphic = back }), text = text }).SceneObject;
    }
}
