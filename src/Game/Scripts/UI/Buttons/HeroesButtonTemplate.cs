/*
 * Builds one scene object carrying the image, button, click sound and HeroesButton, and returns
 * the element that slides it between its shown and hidden places.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the HUD's round heroes button in the bottom-left corner; it slides off to the left while a view is open.</summary>
public static class HeroesButtonTemplate
{
    public const string Sprite = "UI/Button_Heroes";

    private const float Size = 136;
    private const float Margin = 28;

    public static TweenedHUDElement Build(SceneObject hud)
    {
        SceneObject root = UiObject.Create("HeroesButton", hud);
        // The pivot is the centre, so half the size is added to the margin: 28 + 68 = 96 on both
        // axes.
        var corner = new Vector2(Margin + Size / 2, Margin + Size / 2);
        root.Rect().Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), corner, new Vector2(Size));
        Image image = root.AddComponent(new Image { Sprite = UiSkin.Sprite(Sprite), PreserveAspect = true });
        root.AddComponent(new Button { TargetGraphic = image });
        root.AddComponent<ButtonSound>();
        root.AddComponent<HeroesButton>();
        return root.AddComponent(new TweenedHUDElement
        {
            enabledLocation = new Vector3(corner, 0),
            disabledLocation = new Vector3(-Size, corner.Y, 0),
        });
    }
}
