/*
 * Gives an attack bonus whose description takes the icon and the summed amount as separate
 * parameters, not joined by WithIcon.
 */
namespace Quarrowmere;

public class HeroSkillLeader : HeroBattleStatsSkill
{
    public override HeroSkillID ID => HeroSkillID.Leader;

    public override string Name => TranslateName();

    public override int Attack => Balancer.LeaderAttack;

    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("ATTACK", SpriteText.Attack, "AMOUNT", numberOfSkillsOfSameType * Attack);
}
