/*
 * Turns loot levels into concrete resources, items, potions and experience. GetLoot draws a fresh
 * seed, packs it with the levels into a LootSeed and passes that to GetLootFromSeed, which reseeds
 * the shared generator, runs the four GetRandom methods in a fixed order and puts the generator's
 * earlier state back. Fragments, potions and experience follow from their level alone, without a
 * draw.
 */
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

// Loot rolled from a seed: the same seed always gives the same loot.
public partial class GameBalancer
{
    /// <summary>
    /// Both bounds are inclusive. The level minus one is the index, so a level of 3 gives 20 to 30;
    /// this table and ExperienceByLevel need 15 entries to match IsRolledLevel.
    /// </summary>
    private static readonly (int min, int max)[] ResourceRanges =
    {
        (2, 4), (8, 12), (20, 30), (45, 55), (70, 90), (90, 110), (110, 130), (130, 170),
        (180, 220), (225, 275), (270, 330), (360, 440), (450, 550), (900, 1100), (1800, 2200),
    };

    private static readonly int[] ExperienceByLevel = { 3, 5, 10, 15, 30, 40, 60, 80, 120, 160, 200, 250, 300, 400, 500 };

    public Loot GetLoot(LootType lootType, LootLevel goldLevel, LootLevel woodLevel, LootLevel stoneLevel, LootLevel fragmentLevel,
        LootLevel itemLevel, LootLevel potionLevel, LootLevel experienceLevel, bool greedy)
    {
        int seed = SharedRandom.Range(int.MinValue, int.MaxValue);
        return GetLootFromSeed(new LootSeed(lootType, goldLevel, woodLevel, stoneLevel, fragmentLevel, itemLevel, potionLevel, experienceLevel, seed, greedy));
    }

    public Loot GetLootFromSeed(LootSeed lootSeed)
    {
        if (lootSeed.lootType == LootType.Empty) return Loot.EmptyLoot;

        // Other code draws from the same generator, so its state is restored even when a roll
        // throws; otherwise later draws would follow from the loot seed.
        RandomState saved = SharedRandom.State;
        try
        {
            SharedRandom.InitState(lootSeed.seed);
            // Gold, wood and stone take their draws from one sequence before the items are picked,
            // so a changed order or an extra draw changes what a seed gives.
            ResourceAmount resources = GetRandomResources(lootSeed);
            List<Item> items = GetRandomItems(lootSeed);
            Dictionary<PotionType, int> potions = GetRandomPotions(lootSeed);
            int experience = GetRandomExperience(lootSeed);
            return new Loot(lootSeed, resources, items, potions, experience);
        }
        finally
        {
            SharedRandom.State = saved;
        }
    }

    public ResourceAmount GetRandomResources(LootSeed lootSeed)
    {
        var resources = new ResourceAmount();
        AddRandomResource(resources, ResourceType.Gold, lootSeed.goldLevel);
        AddRandomResource(resources, ResourceType.Wood, lootSeed.woodLevel);
        AddRandomResource(resources, ResourceType.Stone, lootSeed.stoneLevel);
        if (IsRolledLevel(lootSeed.fragmentLevel)) resources.AddResource(ResourceType.Fragment, 2 * (int)lootSeed.fragmentLevel);
        return resources;
    }

    public List<Item> GetRandomItems(LootSeed lootSeed)
    {
        var items = new List<Item>();
        // A level above the highest item level is capped to it.
        if (lootSeed.itemLevel != LootLevel.Level0) items.Add(ItemFactory.GetRandomItemCopy(Math.Min((int)lootSeed.itemLevel, ItemFactory.HighestItemLevel)));
        return items;
    }

    public Dictionary<PotionType, int> GetRandomPotions(LootSeed lootSeed)
    {
        var potions = new Dictionary<PotionType, int>();
        if (IsRolledLevel(lootSeed.potionLevel)) potions[PotionType.InstantHeal] = (int)lootSeed.potionLevel;
        return potions;
    }

    public int GetRandomExperience(LootSeed lootSeed) =>
        IsRolledLevel(lootSeed.experienceLevel) ? ExperienceByLevel[(int)lootSeed.experienceLevel - 1] : 0;

    private static void AddRandomResource(ResourceAmount resources, ResourceType type, LootLevel level)
    {
        if (!IsRolledLevel(level)) return;
        var (min, max) = ResourceRanges[(int)level - 1];
        // Range excludes its upper bound, hence the added one.
        resources.AddResource(type, SharedRandom.Range(min, max + 1));
    }

    private static bool IsRolledLevel(LootLevel level) => level >= LootLevel.Level1 && level <= LootLevel.Level15;
}
