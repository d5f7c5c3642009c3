/*
 * Holds one hero's figures as HeroFactory.ReadRow fills them from the sheet, with two comparisons
 * by recruit cost for sorting lists.
 */
namespace Quarrowmere;

/// <summary>One row of the base-heroes sheet.</summary>
[Serializable]
public class BaseHeroData
{
    public HeroID heroID;
    public Gender gender;
    public int portraitID;
    public int descriptionID;
    public int baseAttack;
    public int baseDefence;
    public int baseHealth;
    public int startingItemID;
    public HeroSkillID skill1;
    public HeroSkillID skill2;
    public HeroSkillID skill3;
    public HeroSkillID skill4;
    public long recruitCost;
    public bool exclusiveChestReward;

    public static int SortByCostAscending(BaseHeroData a, BaseHeroData b) => a.recruitCost.CompareTo(b.recruitCost);

    /// <summary>
    /// Swaps the operands, so costs 100 and 300 compare as positive and 300 comes first.
    /// </summary>
    public static int SortByCostDescending(BaseHeroData a, BaseHeroData b) => b.recruitCost.CompareTo(a.recruitCost);
}
