/*
 * Supplies a chance as a fraction.
 */
namespace Quarrowmere;

public class HeroSkillRiposte : HeroBattleSkill
{
    public override HeroSkillID ID => HeroSkillID.Riposte;

    public override string Name => TranslateName();

    public float PercentChance => Balancer.RipostePercentChance;

    /// <summary>
    /// Chances add up in the text: 0.1 with three skills shows as 30.
    /// </summary>
    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("PERCENT", Percent(PercentChance * 100f * numberOfSkillsOfSameType));
}
