/*
 * Builds the badge as two objects: a holder that slides with the HUD and carries PackageButtonHUD,
 * and a child with the picture and button.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the HUD's offer badge left of the HUD's side column, under the offer bubble's place.</summary>
public static class PackageButtonHUDTemplate
{
    public const float BadgeSize = 120;

    public static PackageButtonHUD Build(HUD hud)
    {
        SceneObject holder = UiObject.Create("PackageButtonHUD", hud.TopRight);
        hud.HUDElements.Add(OTPHUDNotificationTemplate.PlaceBesideSideButton(holder, 2, new Vector2(BadgeSize)));
        // PackageButtonHUD switches only this child off and on, so the holder and its component
        // stay active while no offer is shown.
        SceneObject badge = UiObject.Create("Badge", holder);
        badge.Rect().Stretch();
        Image picture = ViewSkin.Picture(badge, UiSkin.Frame, raycast: true);
        badge.AddComponent<ButtonSound>();
        badge.AddComponent(new PulseEffect { scale = 1.06f });
        Button button = badge.AddComponent(new Button { TargetGraphic = picture });
        return holder.AddComponent(new PackageButtonHUD { sprite = picture, button = button });
    }
}
