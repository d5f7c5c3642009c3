/*
 * Fills one entry's labels and sprites from an item copy created by id; entries are pooled, so
 * Setup overwrites what the previous item left, skipping any widget that is null.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One item of the item preview: name, stats, icon and level badge.</summary>
public sealed class ItemPreviewEntry : SceneComponent
{
    public Label? itemNameText;
    public Label? itemStatsText;
    public Image? itemImage;
    public Image? itemLevelImage;

    public void Setup(int itemID)
    {
        Item item = ItemFactory.CreateItemCopy(itemID);
        if (itemNameText is not null) itemNameText.SetLocText(item.Name);
        if (itemStatsText is not null) itemStatsText.SetLocText(item.ToStatsString(false));
        if (itemImage is not null) itemImage.Sprite = item.GetIconSprite();
        if (itemLevelImage is not null) itemLevelImage.Sprite = item.ItemLevelSprite;
    }
}
