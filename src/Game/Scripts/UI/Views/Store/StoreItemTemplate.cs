/*
 * Assembles a store cell in code and wires its fields to the parts just created. The root carries
 * the background, a button over the whole cell and the StoreItem component, while icon, level,
 * stats and price sit in areas given as fractions of the cell. The cell comes out without an item,
 * and StoreItem.Init fills it.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds one cell of the store's grid: item icon, level badge, stats and the price button that selects it.</summary>
public static class StoreItemTemplate
{
    public static readonly Vector2 Size = new(150, 200);

    public static SceneObject Build(SceneObject? parent)
    {
        SceneObject root = UiObject.Create("StoreItem", parent);
        root.Rect().SizeDelta = Size;
        var cell = new StoreItem
        {
            unselectedBackground = UiSkin.Sprite("UI/Cell_Unselected"),
            selectedBackground = UiSkin.Sprite("UI/Cell_Selected"),
        };
        // The background takes raycasts because it is the target of the button that covers the
        // whole cell.
        cell.background = ViewSkin.Picture(root, "UI/Cell_Unselected", sliced: true, raycast: true);
        Button pick = root.AddComponent(new Button { TargetGraphic = cell.background });
        cell.itemImage = ViewSkin.Picture(ViewSkin.Area("Icon", root, 0.15f, 0.42f, 0.85f, 0.92f), "UI/Slot_Hand_Empty");
        cell.itemLevelImage = ViewSkin.Picture(ViewSkin.Area("Level", root, 0.66f, 0.74f, 0.96f, 0.97f), "Weapon Level 1");
        cell.itemStatsUI = ItemStatsUITemplate.Build(ViewSkin.Area("Stats", root, 0.04f, 0.27f, 0.96f, 0.42f), 18, HorizontalAlignment.Center);
        PurchaseButton price = ViewSkin.Purchase(ViewSkin.Area("Price", root, 0.06f, 0.03f, 0.94f, 0.25f), UiSkin.GoldButton, 20);
        price.alwaysInteractableWhenVisible = true;
        price.hideWhenDisabled = false;
        price.separator = " ";
        cell.purchaseButton = price;
        // Attached once its fields are set, so the component never sits on the root half wired.
        root.AddComponent(cell);
        pick.OnClick += cell.OnCellClicked;
        return root;
    }
}
