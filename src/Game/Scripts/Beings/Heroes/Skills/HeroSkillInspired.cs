/*
 * Overrides only the attack bonus with its own balancer value; the text shows that bonus
 * multiplied by the number of skills.
 */
namespace Quarrowmere;

public class HeroSkillInspired : HeroBattleStatsSkill
{
    public override HeroSkillID ID => HeroSkillID.Inspired;

    public override string Name => TranslateName();

    public override int Attack => Balancer.InspiredAttack;

    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("ATTACK", WithIcon(numberOfSkillsOfSameType * Attack, SpriteText.Attack));
}
