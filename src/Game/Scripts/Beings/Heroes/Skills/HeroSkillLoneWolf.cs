/*
 * Overrides only the attack bonus, read from its own balancer value; two skills worth 4 each are
 * described as 8.
 */
namespace Quarrowmere;

public class HeroSkillLoneWolf : HeroBattleStatsSkill
{
    public override HeroSkillID ID => HeroSkillID.LoneWolf;

    public override string Name => TranslateName();

    public override int Attack => Balancer.LoneWolfAttack;

    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("ATTACK", WithIcon(numberOfSkillsOfSameType * Attack, SpriteText.Attack));
}
