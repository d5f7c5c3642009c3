namespace Quarrowmere;

/// <summary>Which item type each equipment slot takes.</summary>
public static class ItemExtensions
{
    private static readonly Dictionary<ItemSlotType, ItemType> SlotItemTypes = new()
    {
        [ItemSlotType.Helmet] = ItemType.Helmet,
        [ItemSlotType.ChestArmor] = ItemType.ChestArmor,
        [ItemSlotType.Pants] = ItemType.Pants,
        [ItemSlotType.Gloves] = ItemType.Gloves,
        [ItemSlotType.Boots] = ItemType.Boots,
        [ItemSlotType.HandLeft] = ItemType.HandHeld,
        [ItemSlotType.HandRight] = ItemType.HandHeld,
        [ItemSlotType.RingLeft] = ItemType.Ring,
        [ItemSlotType.RingRight] = ItemType.Ring,
    };

    public static bool IsCompatible(ItemSlotType slotType, ItemType itemType) =>
        SlotItemTypes.TryGetValue(slotType, out ItemType fits) && fits == itemType;
}
