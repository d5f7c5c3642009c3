namespace Quarrowmere;

/// <summary>Which item type each equipment slot takes.</summary>
public static class ItemExtensions
{
    // A switch rather than a map keyed by slot: an enum-keyed map builds its comparer on first use, in the first load.
    public static bool IsCompatible(ItemSlotType slotType, ItemType itemType) => slotType switch
    {
        ItemSlotType.Helmet => itemType == ItemType.Helmet,
        ItemSlotType.ChestArmor => itemType == ItemType.ChestArmor,
        ItemSlotType.Pants => itemType == ItemType.Pants,
        ItemSlotType.Gloves => itemType == ItemType.Gloves,
        ItemSlotType.Boots => itemType == ItemType.Boots,
        ItemSlotType.HandLeft or ItemSlotType.HandRight => itemType == ItemType.HandHeld,
        ItemSlotType.RingLeft or ItemSlotType.RingRight => itemType == ItemType.Ring,
        _ => false,
    };
}
