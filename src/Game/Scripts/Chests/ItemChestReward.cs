/*
 * Pays a copy of one item into the castle inventory, then draws the next ItemID for the same card.
 * The draw takes non-ring items from the level band of ChestType and sets apart those the chest
 * already shows. Name and icon are looked up from ItemID on each call, so they follow the new
 * draw.
 */
using System.Text.Json.Serialization;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

/// <summary>An item of the chest's band; once paid, the card draws an item that no other item card of the chest shows.</summary>
public sealed class ItemChestReward : ChestReward
{
    public ItemChestReward() { }

    public ItemChestReward(ChestType chestType, int itemID) => (ChestType, ItemID) = (chestType, itemID);

    public int ItemID { get; set; }

    /// <summary>Not saved: a record read back is of the common chest and draws no replacement anyway.</summary>
    [JsonIgnore]
    public ChestType ChestType { get; set; }

    [JsonIgnore]
    public override ChestRewardType ChestRewardType => ChestRewardType.Item;

    public override Color GetBackgroundColor() => new(1, 0.7f, 0.7f, 1);

    public override string GetDescription() => ItemFactory.CreateItemCopy(ItemID).Name;

    public override Sprite? GetSprite() => ItemFactory.CreateItemCopy(ItemID).GetIconSprite();

    public override void ClaimReward()
    {
        if (Claimed) return;
        Castle.Instance?.ItemInventory.Add(ItemFactory.CreateItemCopy(ItemID));
        Claimed = true;
        // Must follow the inventory call, because the draw overwrites ItemID.
        GetNewReward();
    }

    public override void GetNewReward()
    {
        if (OwningCard is null || GameBalancer.Instance is not { } balancer) return;
        var shown = new HashSet<int>();
        if (ChestView.Instance?.GetChest(ChestType) is { } chest)
            foreach (ChestRewardCard card in chest.PossibleRewards)
                if (card.ChestReward is ItemChestReward item) shown.Add(item.ItemID);
        // Counts the item just held as shown even when no chest was found; the set absorbs a
        // repeat.
        shown.Add(ItemID);
        MinMaxInt band = balancer.GetItemLevelsForChestType(ChestType);
        List<int> candidates = ItemFactory.GetAllItemsFromToLevel(band.min, band.max)
            .Where(item => item.Type != ItemType.Ring).Select(item => item.ItemID).ToList();
        // Collected before RemoveAll strips the same IDs: with candidates 4, 5, 6 and 5 shown, the
        // bin holds 5 and the candidates keep 4 and 6.
        var recycleBin = candidates.Where(shown.Contains).ToList();
        candidates.RemoveAll(shown.Contains);
        // A band without non-ring items leaves ItemID as it was.
        if (candidates.Count + recycleBin.Count == 0) return;
        ItemID = candidates.GetUniqueRandom(recycleBin);
    }

    public override bool IsKnownRecord() => ItemFactory.IsValidItemID(ItemID);
}
