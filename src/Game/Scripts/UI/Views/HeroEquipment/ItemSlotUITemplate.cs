/*
 * Creates the scene objects of one equipment slot and returns the ItemSlotUI that drives them.
 * Build loads the empty and filled frames for every slot kind, so the type can be changed later
 * without building again. It then adds the pictures, button and caption, attaches the component,
 * and sets the type and an empty item through the component's own members.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds an equipment slot: the slot frame, the item's icon and level badge, a caption and optionally the stats beneath.</summary>
public static class ItemSlotUITemplate
{
    public static readonly Vector2 SlotSize = new(112, 112);
    public static readonly Vector2 RingSize = new(96, 96);

    public static ItemSlotUI Build(SceneObject parent, ItemSlotType slotType, bool withStats)
    {
        SceneObject root = UiObject.Create("Slot " + slotType, parent);
        var slot = new ItemSlotUI
        {
            headEmptySprite = ViewSkin.Sprite("UI/Slot_Head_Empty"),
            chestEmptySprite = ViewSkin.Sprite("UI/Slot_Chest_Empty"),
            pantsEmptySprite = ViewSkin.Sprite("UI/Slot_Pants_Empty"),
            handheldEmptySprite = ViewSkin.Sprite("UI/Slot_Hand_Empty"),
            ringEmptySprite = ViewSkin.Sprite("UI/Slot_Ring_Empty"),
            headFilledSprite = ViewSkin.Sprite("UI/Slot_Head_Filled"),
            chestFilledSprite = ViewSkin.Sprite("UI/Slot_Chest_Filled"),
            pantsFilledSprite = ViewSkin.Sprite("UI/Slot_Pants_Filled"),
            handheldFilledSprite = ViewSkin.Sprite("UI/Slot_Hand_Filled"),
            ringFilledSprite = ViewSkin.Sprite("UI/Slot_Ring_Filled"),
            headSize = SlotSize,
            chestSize = SlotSize,
            pantsSize = SlotSize,
            handheldSize = SlotSize,
            ringSize = RingSize,
        };
        // The head sprite is just a starting picture; setting ItemSlotType below replaces it with
        // the frame of the real type.
        slot.itemSlotImage = ViewSkin.Picture(root, "UI/Slot_Head_Empty", raycast: true);
        slot.button = root.AddComponent(new Button { TargetGraphic = slot.itemSlotImage });
        slot.itemImage = ViewSkin.Picture(ViewSkin.Area("Icon", root, 0.14f, 0.14f, 0.86f, 0.86f), "UI/Slot_Head_Empty");
        slot.itemLevelImage = ViewSkin.Picture(ViewSkin.Area("Level", root, 0.6f, -0.06f, 1.06f, 0.4f), "Weapon Level 1");
        // The area is given in fractions of the slot, and negative heights lie below it: on a 112
        // high slot the caption hangs from about 4 to 38 units under the edge.
        slot.roverText = ViewSkin.Text(ViewSkin.Area("Caption", root, -0.3f, -0.34f, 1.3f, -0.04f), 16, ViewSkin.Light);
        // Without stats itemStatsUI stays null and the slot's SetStats returns at once.
        if (withStats)
        {
            SceneObject stats = ViewSkin.Area("Stats", root, -0.4f, -0.62f, 1.4f, -0.36f);
            slot.itemStatsUI = ItemStatsUITemplate.Build(stats, 18, HorizontalAlignment.Center);
        }
        root.AddComponent(slot);
        // Must follow the sprites, sizes and frame image, which the setter reads. RingLeft, for
        // example, makes the slot 96 by 96 and gives it the empty ring frame.
        slot.ItemSlotType = slotType;
        // Hides the icon, level badge and caption until a real item is set.
        slot.SetItem(null, false, false);
        return slot;
    }
}
