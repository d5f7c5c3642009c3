/*
 * Lays out the equipment popup and returns its HeroEquipmentView, hidden and without a hero. Build
 * works from the top down, storing each widget in the view's fields, and attaches the view to the
 * root at the end. The view shows real content only after SetHeroAndItemSlotType is called on it.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the equipment view: the worn item with its unequip button on top, the fitting inventory items in a scrolling list below.</summary>
public static class HeroEquipmentViewTemplate
{
    private const int SortOrder = 640;
    /// <summary>
    /// Scales the drawing only, not the layout size, so the fixed positions around the slot must
    /// leave room for the extra quarter.
    /// </summary>
    private const float WornScale = 1.25f;

    public static HeroEquipmentView Build(SceneObject? parent = null)
    {
        SceneObject root = ViewSkin.ViewRoot("HeroEquipmentView", SortOrder, parent, PanelType.Popup);
        SceneObject frame = UiObject.Create("Frame", root);
        // The width is fixed at 900; the height follows the root less 120, a margin of 60 above
        // and below. A root 1080 high gives a frame of 960.
        frame.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f), Vector2.Zero, new Vector2(900, -120));
        SceneObject panel = ViewSkin.Panel(frame, 0);
        ViewSkin.Title(panel, Localization.Translate("HeroEquipmentView/Title"));
        ViewSkin.CloseButton(panel, root);

        var view = new HeroEquipmentView { rowTemplate = ItemListEntryTemplate.Build };
        SceneObject worn = ViewSkin.Fixed("Worn Item", panel, new Vector2(0.5f, 1), new Vector2(-150, -190), ItemSlotUITemplate.SlotSize);
        // Helmet is just a starting value: SetHeroAndItemSlotType sets the real slot type.
        view.equipmentSlot = ItemSlotUITemplate.Build(worn, ItemSlotType.Helmet, false);
        // Taking the item off is left to the separate unequip button, so the slot itself does not
        // react to clicks.
        view.equipmentSlot.button!.Interactable = false;
        // The worn item is the view's subject: drawn larger, with its stats in a line of their own under it.
        worn.Transform.LocalScale = new Vector3(WornScale, WornScale, 1);
        SceneObject wornStats = ViewSkin.Fixed("Worn Item Stats", panel, new Vector2(0.5f, 1), new Vector2(-150, -345), new Vector2(420, 44));
        view.equipmentSlot.itemStatsUI = ItemStatsUITemplate.Build(wornStats, 28, HorizontalAlignment.Center);
        SceneObject unequip = ViewSkin.Fixed("Unequip", panel, new Vector2(0.5f, 1), new Vector2(170, -190), new Vector2(260, 84));
        (Button button, Label label) = ViewSkin.Button(unequip, "UI/Button_Red", 30);
        label.SetLocText(Localization.Translate("HeroEquipmentView/Unequip"));
        view.unequipButton = button;

        SceneObject divider = UiObject.Create("Divider", panel);
        divider.Rect().Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -405), new Vector2(-80, 12));
        ViewSkin.Picture(divider, "UI/Divider", sliced: true);

        SceneObject list = UiObject.Create("Inventory", panel);
        // The list starts 425 below the panel's top, 8 units under the divider, which ends at 405
        // + 12 = 417. Moving the divider means changing this inset too.
        list.Rect().Stretch(40, 40, 40, 425);
        view.inventoryContainer = ViewSkin.ScrollContent(list, new VerticalLayoutGroup
        {
            Padding = Padding.All(14),
            Spacing = 12,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        // A child of the list and not of inventoryContainer, because ClearItems destroys that
        // container's children at each refill.
        SceneObject empty = UiObject.Create("Empty Inventory", list);
        empty.Rect().Stretch(40, 40, 40, 40);
        ViewSkin.Text(empty, 30, ViewSkin.Ink).SetLocText(Localization.Translate("HeroEquipmentView/NoItems"));
        view.emptyInventoryLabel = empty;

        // Attached once its fields are filled: Awake hooks the unequip click only if unequipButton
        // is already set.
        root.AddComponent(view);
        root.SetActive(false);
        return view;
    }
}
