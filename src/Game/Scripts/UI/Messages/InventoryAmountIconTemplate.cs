/*
 * Builds the object tree of an InventoryAmountIcon in code and connects the component's fields to
 * the new children. The returned root has no item sprite or amount yet; InventoryAmountIcon.Init
 * supplies them.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>An item or resource in a cell, its amount in the lower-right corner.</summary>
public static class InventoryAmountIconTemplate
{
    public static readonly Vector2 Size = new(180, 180);

    public static SceneObject Build(SceneObject? parent)
    {
        SceneObject root = UiObject.Create("InventoryAmountIcon", parent);
        root.Rect().SizeDelta = Size;
        var icon = root.AddComponent<InventoryAmountIcon>();
        icon.background = UiSkin.Sliced("Background", root, "UI/Cell_Unselected", Vector2.Zero, Size);
        // Stretched to the root, so the background follows when a style changes the root's size.
        icon.background.Rect().Stretch();
        icon.corners = UiSkin.Sliced("Corners", root, UiSkin.Frame, Vector2.Zero, Size);
        icon.corners.Rect().Stretch();
        // At 216 units the effect is larger than the 180 unit cell, so it shows around the edges.
        icon.instantHealPotionFX = UiSkin.Box("InstantHealFX", root, Vector2.Zero, Size * 1.2f);
        icon.instantHealPotionFX.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Badge_Gold"), Color = UiSkin.Light.WithAlpha(0.6f), RaycastTarget = false });
        // Stays off until PlayInstantHealPotionFX switches it on.
        icon.instantHealPotionFX.SetActive(false);
        SceneObject picture = UiSkin.Box("Image", root, Vector2.Zero, Size * 0.7f);
        icon.image = picture.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        // With the present Size the offset is 57.6 down and the width 160; the idle report style
        // moves the label further from here.
        icon.amountText = UiSkin.Text("Amount", root, new Vector2(0, -Size.Y * 0.32f), new Vector2(Size.X - 20, 50), 36, UiSkin.Light, HorizontalAlignment.Right);
        icon.amountText.MaterialName = "Noto Sans - Outline";
        return root;
    }
}
