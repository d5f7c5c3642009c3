/*
 * Supplies the health healed on a critical hit; the description shows it multiplied by the number
 * of skills held.
 */
namespace Quarrowmere;

public class HeroSkillBloodlust : HeroBattleSkill
{
    public override HeroSkillID ID => HeroSkillID.Bloodlust;

    public override string Name => TranslateName();

    public int HealOnCrit => Balancer.BloodlustHealOnCrit;

    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("HEALTH", WithIcon(numberOfSkillsOfSameType * HealOnCrit, SpriteText.HP));
}
