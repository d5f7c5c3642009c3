/*
 * Supplies a fraction by which an experience penalty is reduced.
 */
namespace Quarrowmere;

public class HeroSkillRemembrance : HeroBattleSkill
{
    public override HeroSkillID ID => HeroSkillID.Remembrance;

    public override string Name => TranslateName();

    public float XPPenaltyReduction => Balancer.RemembranceXPPenaltyReduction;

    /// <summary>
    /// The skill count is ignored here, so several skills show the same percentage as one.
    /// </summary>
    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("PERCENT", Percent(XPPenaltyReduction * 100f));
}
