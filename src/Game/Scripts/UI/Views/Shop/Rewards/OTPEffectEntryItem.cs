/*
 * Fills a reward entry from a copy of the item: icon, name and its stats.
 */
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

public sealed class OTPEffectEntryItem : OTPEffectEntry
{
    public Label? itemStats;

    public void Init(int itemID)
    {
        Item item = ItemFactory.CreateItemCopy(itemID);
        if (image is not null) image.Sprite = item.GetIconSprite();
        if (mainText is not null) mainText.SetLocText(item.Name);
        if (itemStats is not null) itemStats.SetLocText(item.ToStatsString(true));
    }

    /// <summary>
    /// The base knows only picture and text, so the stats are hidden here.
    /// </summary>
    public override void HideGraphics()
    {
        base.HideGraphics();
        itemStats?.SceneObject.SetActive(false);
    }
}
