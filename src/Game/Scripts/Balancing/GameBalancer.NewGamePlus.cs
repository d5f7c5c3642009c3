/*
 * Scales the game for new game plus and holds the tables for item prices, forge times and special
 * item bonuses. Multipliers come from the lists LoadBalancing fills, indexed by the new-game-plus
 * level, and fall back to a formula where a list has no entry. Price, time and bonus lookups give
 * 0 for a level outside their table. Rover bonuses follow the new-game-plus level and Brutal ones
 * the castle's building level, through the same three bonus tables.
 */
namespace Quarrowmere;

// New-game-plus scaling, item prices and forge times, special item bonuses and healing costs.
public partial class GameBalancer
{
    public const int RoverItemOneID = 61;
    public const int RoverItemTwoID = 62;
    public const int RoverItemThreeID = 88;
    public const int RoverItemFourID = 89;
    public const int RoverItemFiveID = 90;
    public const int RoverItemSixID = 91;
    public const int BrutalItemOneID = 92;
    public const int BrutalItemTwoID = 93;
    public const int BrutalItemThreeID = 94;
    public const int BrutalItemFourID = 95;
    public const int BrutalItemFiveID = 96;
    public const int BrutalItemSixID = 97;

    /// <summary>
    /// The IDs jump from 62 to 88, so membership is tested against this array and not a range; an
    /// ID left out here isn't recognised as a Rover item.
    /// </summary>
    private static readonly int[] RoverItemIDs = { RoverItemOneID, RoverItemTwoID, RoverItemThreeID, RoverItemFourID, RoverItemFiveID, RoverItemSixID };
    private static readonly int[] BrutalItemIDs = { BrutalItemOneID, BrutalItemTwoID, BrutalItemThreeID, BrutalItemFourID, BrutalItemFiveID, BrutalItemSixID };

    private static readonly long[] ItemPrices = { 100, 250, 500, 1000, 2500, 5000, 8000, 12000, 16000, 20000 };
    private static readonly long[] RingPrices = { 300, 300, 300, 600, 1200, 1200, 1200, 1200, 1200, 1200 };
    private static readonly double[] ForgeSeconds = { 7200, 18000, 28800, 86400, 172800, 691200, 1080000, 1440000, 1800000, 2160000 };

    // Bonus of a Rover or Brutal item by its driving level 0 to 7.
    private static readonly int[] SpecialDefenceBonus = { 1, 1, 1, 2, 2, 2, 3, 3 };
    private static readonly int[] SpecialAttackBonus = { 0, 1, 1, 1, 2, 2, 2, 3 };
    private static readonly int[] SpecialHealthBonus = { 0, 0, 1, 1, 1, 2, 2, 2 };

    /// <summary>
    /// The next level needs an entry in the enemy health list: with 5 entries, level 3 may go on to
    /// 4, but level 4 may not go further.
    /// </summary>
    public bool CanDoNGP() => NewGamePlusLevel + 1 < enemyMaxHealthMultipliers.Count;

    public int GetMaxNewGamePlusLevel() =>
        Math.Min(enemyMaxHealthMultipliers.Count, Math.Min(enemyAttackMultipliers.Count, enemyDefenceMultipliers.Count));

    /// <summary>
    /// Without an entry for level 2, the result is 1 + 0.5 * 2 = 2.
    /// </summary>
    public float GetExperienceMultiplier() => EntryOr(experienceMultipliers, 1f + 0.5f * NewGamePlusLevel);

    public float GetEnemyHealthMultiplier() => EntryOr(enemyMaxHealthMultipliers, 1f + 0.5f * NewGamePlusLevel);

    public float GetEnemyAttackMultiplier() => EntryOr(enemyAttackMultipliers, 1f + 0.5f * NewGamePlusLevel);

    public float GetEnemyDefenceMultiplier()
    {
        int ng = NewGamePlusLevel;
        // The bracket is a multiple of 3, so the integer division loses nothing: level 4 gives (4
        // - 1 + 3) / 3 = 2.
        float q = (ng - ng % 3 + 3) / 3;
        return EntryOr(enemyDefenceMultipliers, q + (ng % 3 == 0 ? 0.5f : 0f));
    }

    public float GetWoodCollectMultiplier() => EntryOr(woodCollectMultipliers, 1f + 0.05f * NewGamePlusLevel);

    public float GetStoneCollectMultiplier() => EntryOr(stoneCollectMultipliers, 1f + 0.05f * NewGamePlusLevel);

    /// <summary>
    /// The ring flag is tested first and overrides isArmor. At level 3 a ring costs 300, armour
    /// 1000 and another item 500. One range check guards both price tables, so they must keep the
    /// same length.
    /// </summary>
    public static long GetItemCost(int ItemLevel, bool isArmor, bool isRing)
    {
        if (ItemLevel < 1 || ItemLevel > ItemPrices.Length) return 0;
        if (isRing) return RingPrices[ItemLevel - 1];
        return isArmor ? ItemPrices[ItemLevel - 1] * 2 : ItemPrices[ItemLevel - 1];
    }

    public static double GetForgeTime(int itemLevel) =>
        itemLevel >= 1 && itemLevel <= ForgeSeconds.Length ? ForgeSeconds[itemLevel - 1] : 0;

    public static bool IsRoverItem(int itemID) => RoverItemIDs.Contains(itemID);

    public static bool IsBrutalItem(int itemID) => BrutalItemIDs.Contains(itemID);

    /// <summary>
    /// Returns a new list on each call, so a caller's changes don't reach the array.
    /// </summary>
    public static List<int> GetAllRoverItemsIDs() => RoverItemIDs.ToList();

    public static List<int> GetAllBrutalItemsIDs() => BrutalItemIDs.ToList();

    public int GetAttackRoverItem() => Bonus(SpecialAttackBonus, NewGamePlusLevel);

    public int GetDefenceRoverItem() => Bonus(SpecialDefenceBonus, NewGamePlusLevel);

    public int GetHealthRoverItem() => Bonus(SpecialHealthBonus, NewGamePlusLevel);

    public int GetAttackBrutalItem() => Bonus(SpecialAttackBonus, CastleLevel);

    public int GetDefenceBrutalItem() => Bonus(SpecialDefenceBonus, CastleLevel);

    public int GetHealthBrutalItem() => Bonus(SpecialHealthBonus, CastleLevel);

    public List<float> HealingPerSecond => healingPerSecond;

    /// <summary>Fragments for healing the given seconds at once; single precision, halves to even.</summary>
    public static long GetInstantHealCost(float healTimeLeftInSeconds)
    {
        float t = healTimeLeftInSeconds;
        if (t == 0f) return 0;
        // Above ten minutes the price is 30 plus one per further 90 seconds, with at least one
        // added: 601 seconds cost 31 and 1500 cost 40.
        if (t - 600f > 0f) return 30 + (long)MathF.Round(MathF.Max((t - 600f) / 90f, 1f), MidpointRounding.ToEven);
        // One per 20 seconds, but at least 1: 10 seconds cost 1, and 50 seconds give 2.5, which
        // rounds to 2.
        return (long)MathF.Round(MathF.Max(t / 20f, 1f), MidpointRounding.ToEven);
    }

    public int GetRequiredInstantHealPotions() => 1;

    public static int GetHealAllFragmentsCost(int numberOfHurtHeroes) => 5 * numberOfHurtHeroes;

    private static float EntryOr(List<float> list, float fallback)
    {
        int ng = NewGamePlusLevel;
        return ng >= 0 && ng < list.Count ? list[ng] : fallback;
    }

    private static int Bonus(int[] table, int level) => level >= 0 && level < table.Length ? table[level] : 0;
}
