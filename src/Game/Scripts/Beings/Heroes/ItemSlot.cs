/*
 * Holds at most one item for a hero's slot and keeps to one rule: an item is stored only if its
 * type suits the slot's fixed type. The constructor throws on a mismatch, while SetItem reports it
 * by returning false.
 */
namespace Quarrowmere;

/// <summary>One of a hero's nine equipment slots.</summary>
public class ItemSlot
{
    private readonly ItemSlotType slotType;
    private Item? item;

    public ItemSlot(ItemSlotType slotType) => this.slotType = slotType;

    public ItemSlot(ItemSlotType slotType, Item item)
    {
        if (!ItemExtensions.IsCompatible(slotType, item.Type))
            throw new ArgumentException("Tried to construct an ItemSlot with incompatible ItemSlotType and Item");
        this.slotType = slotType;
        this.item = item;
    }

    public ItemSlotType SlotType => slotType;

    public Item? Item => item;

    /// <summary>Stores a fitting item; a worn item is replaced without being returned.</summary>
    public bool SetItem(Item item)
    {
        // A refused item leaves the one already worn in place.
        if (!ValidateItem(item)) return false;
        this.item = item;
        return true;
    }

    /// <summary>
    /// Empties the slot and hands back what was in it, or null if it was already empty; call it
    /// before SetItem to keep the worn item.
    /// </summary>
    public Item? RemoveItem()
    {
        Item? removed = item;
        item = null;
        return removed;
    }

    public bool ValidateItem(Item item) => ItemExtensions.IsCompatible(slotType, item.Type);

    public bool IsRoverItemEquippedToSlot() => item is not null && item.IsRoverItem;

    public bool IsBrutalItemEquippedToSlot() => item is not null && item.IsBrutalItem;
}
