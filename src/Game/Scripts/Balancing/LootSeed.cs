/*
 * Holds what a loot is rolled from as one serializable value, which Loot keeps beside its rewards
 * and whose greedy flag Loot.CorrectForGreed reads.
 */
namespace Quarrowmere;

/// <summary>The recipe of a loot: a level per reward kind, a random seed and the greedy flag.</summary>
[Serializable]
public struct LootSeed
{
    public LootType lootType;
    public LootLevel goldLevel;
    public LootLevel woodLevel;
    public LootLevel stoneLevel;
    public LootLevel fragmentLevel;
    public LootLevel itemLevel;
    public LootLevel potionLevel;
    public LootLevel experienceLevel;
    public int seed;
    public bool greedy;

    /// <summary>
    /// Seven arguments in a row share the type LootLevel, so the compiler accepts them in a wrong
    /// order; keep gold, wood, stone, fragment, item, potion, experience.
    /// </summary>
    public LootSeed(LootType lootType, LootLevel goldLevel, LootLevel woodLevel, LootLevel stoneLevel, LootLevel fragmentLevel,
        LootLevel itemLevel, LootLevel potionLevel, LootLevel experienceLevel, int seed, bool greedy)
    {
        this.lootType = lootType;
        this.goldLevel = goldLevel;
        this.woodLevel = woodLevel;
        this.stoneLevel = stoneLevel;
        this.fragmentLevel = fragmentLevel;
        this.itemLevel = itemLevel;
        this.potionLevel = potionLevel;
        this.experienceLevel = experienceLevel;
        this.seed = seed;
        this.greedy = greedy;
    }
}
