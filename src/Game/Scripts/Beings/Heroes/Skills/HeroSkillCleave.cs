/*
 * Supplies a chance and a damage value from the balancer.
 */
namespace Quarrowmere;

public class HeroSkillCleave : HeroBattleSkill
{
    public override HeroSkillID ID => HeroSkillID.Cleave;

    public override string Name => TranslateName();

    public float CleaveChance => Balancer.CleaveChance;

    public int CleaveDamage => Balancer.CleaveDamage;

    /// <summary>
    /// Only the damage grows with the number of skills; the chance is shown for a single one.
    /// </summary>
    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("PERCENT", Percent(CleaveChance * 100f), "DAMAGE", numberOfSkillsOfSameType * CleaveDamage);
}
