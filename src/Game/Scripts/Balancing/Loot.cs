namespace Quarrowmere;

/// <summary>Rolled loot: resources, items, potions and experience. An object, so whoever holds it holds the same loot and no copy shares its containers unseen.</summary>
public class Loot
{
    public LootSeed lootSeed;
    public ResourceAmount resources;
    public List<Item> items;
    public int experience;
    public Dictionary<PotionType, int> potions;

    public Loot(LootSeed lootSeed, ResourceAmount resources, List<Item> items, Dictionary<PotionType, int> potions, int experience)
    {
        this.lootSeed = lootSeed;
        this.resources = resources;
        this.items = items;
        this.potions = potions;
        this.experience = experience;
    }

    /// <summary>A new empty loot each time, so adding to one never reaches another.</summary>
    public static Loot EmptyLoot => new(
        new LootSeed(LootType.Empty, LootLevel.Level0, LootLevel.Level0, LootLevel.Level0, LootLevel.Level0,
            LootLevel.Level0, LootLevel.Level0, LootLevel.Level0, 0, false),
        new ResourceAmount(), new List<Item>(), new Dictionary<PotionType, int>(), 0);

    public void AddExplicitLoot(Mission mission)
    {
        experience += mission.experienceLoot;
        if (mission.goldLoot > 0) resources.AddResource(ResourceType.Gold, mission.goldLoot);
        if (mission.stoneLoot > 0) resources.AddResource(ResourceType.Stone, mission.stoneLoot);
        if (mission.woodLoot > 0) resources.AddResource(ResourceType.Wood, mission.woodLoot);
        if (mission.fragmentLoot > 0) resources.AddResource(ResourceType.Fragment, mission.fragmentLoot);
        if (mission.potionLoot > 0)
        {
            potions.TryAdd(PotionType.InstantHeal, 0);
            potions[PotionType.InstantHeal] += mission.potionLoot;
        }
        foreach (int itemID in mission.itemLoot) items.Add(ItemFactory.CreateItemCopy(itemID));
    }

    public void AddExplicitLoot(TrainingCamp trainingCamp, int trainingLevel) =>
        experience += trainingCamp.GetTrainingExp(trainingLevel);

    /// <summary>Greedy adds its extra gold once, however many Greedy heroes the party has.</summary>
    public void CorrectForGreed()
    {
        if (lootSeed.greedy && resources.TryGetValue(ResourceType.Gold, out long gold))
            resources[ResourceType.Gold] = gold + HeroSkillGreedy.GetExtraGold(gold);
    }
}
