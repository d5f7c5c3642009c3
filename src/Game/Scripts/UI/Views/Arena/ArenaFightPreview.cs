using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>What duels and tiers show alike: a card per enemy of the fight's table, and a cell per explicit reward.</summary>
public static class ArenaFightPreview
{
    public static readonly Color LockedPortrait = new(0.75f, 0.75f, 0.75f, 1);

    public static void Clear(SceneObject? container)
    {
        if (container is null) return;
        // Hidden at once: the layout and the fitting of a row refilled in the same frame count only the new cells.
        foreach (SceneObject child in container.Children.ToList())
        {
            child.SetActive(false);
            SceneObject.Destroy(child);
        }
    }

    /// <summary>Fresh enemies at full health; once the fight is won and its replay over they show dead.</summary>
    public static void FillEnemies(Mission fight, SceneObject? container, bool locked)
    {
        if (container is null) return;
        bool dead = fight.IsVisuallyBeaten();
        foreach ((EnemyID id, int count) in fight.defaultEnemies)
        {
            foreach (Enemy enemy in EnemyFactory.GetEnemies(id, count))
            {
                enemy.ScaleWithRebirth = fight.ScaleWithRebirth;
                enemy.HealFull();
                if (dead) enemy.TakeDamage(null, enemy.Health);
                BeingCard? card = PrefabManager.Instance?.SpawnPrefab<BeingCard>(PrefabID.BeingCard, container);
                if (card is null) continue;
                ArenaEnemyCardLayout.Show(card, enemy);
                if (!locked) continue;
                card.SetPortraitGreyscale(true);
                card.SetPortraitColor(LockedPortrait);
                // The card's own refresh would colour the portrait again.
                card.OverrideUI = true;
            }
        }
    }

    /// <summary>Gold, fragments, stone and wood above zero, then the items as store previews, then the healing potions.</summary>
    public static void FillRewards(Mission fight, SceneObject? container)
    {
        if (container is null) return;
        (ResourceType Type, long Amount)[] resources =
        [
            (ResourceType.Gold, fight.goldLoot), (ResourceType.Fragment, fight.fragmentLoot),
            (ResourceType.Stone, fight.stoneLoot), (ResourceType.Wood, fight.woodLoot),
        ];
        foreach ((ResourceType type, long amount) in resources)
            if (amount > 0) AmountIcon(container, type.GetIcon(), amount);
        foreach (int itemID in fight.itemLoot)
        {
            StoreItem? cell = PrefabManager.Instance?.SpawnPrefab<StoreItem>(PrefabID.StoreItem, container);
            cell?.Init(ItemFactory.CreateItemCopy(itemID), StoreItemType.Preview);
        }
        if (fight.potionLoot > 0) AmountIcon(container, PotionExtensions.GetIcon(PotionType.InstantHeal), fight.potionLoot)?.PlayInstantHealPotionFX();
    }

    public static bool HasRewards(Mission fight) =>
        fight.goldLoot > 0 || fight.fragmentLoot > 0 || fight.stoneLoot > 0 || fight.woodLoot > 0 || fight.itemLoot.Count > 0 || fight.potionLoot > 0;

    private static InventoryAmountIcon? AmountIcon(SceneObject container, Sprite? sprite, long amount)
    {
        InventoryAmountIcon? icon = PrefabManager.Instance?.SpawnPrefab<InventoryAmountIcon>(PrefabID.InventoryAmountIcon, container);
        icon?.Init(InventoryAmountIconStyle.QuestReward, sprite, amount);
        return icon;
    }
}
