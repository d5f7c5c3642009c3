/*
 * Overrides only the attack bonus, so health and defence stay 0; the description shows the attack
 * multiplied by the skill count.
 */
namespace Quarrowmere;

public class HeroSkillDesolateWolf : HeroBattleStatsSkill
{
    public override HeroSkillID ID => HeroSkillID.DesolateWolf;

    public override string Name => TranslateName();

    public override int Attack => Balancer.DesolateWolfAttack;

    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("ATTACK", WithIcon(numberOfSkillsOfSameType * Attack, SpriteText.Attack));
}
