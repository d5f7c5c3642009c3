/*
 * Supplies a fraction by which an experience penalty is reduced.
 */
namespace Quarrowmere;

public class HeroSkillEcho : HeroBattleSkill
{
    public override HeroSkillID ID => HeroSkillID.Echo;

    public override string Name => TranslateName();

    public float XPPenaltyReduction => Balancer.EchoXPPenaltyReduction;

    /// <summary>
    /// Skills compound on the penalty that is left instead of adding up: at 0.5 each, two give 1 -
    /// 0.5 x 0.5, shown as 75.
    /// </summary>
    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("PERCENT", Percent((1f - MathF.Pow(1f - XPPenaltyReduction, numberOfSkillsOfSameType)) * 100f));
}
