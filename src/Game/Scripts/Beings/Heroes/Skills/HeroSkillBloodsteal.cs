/*
 * Supplies a heal on a critical hit from its own balancer value, separate from Bloodlust's; the
 * text multiplies it by the skill count.
 */
namespace Quarrowmere;

public class HeroSkillBloodsteal : HeroBattleSkill
{
    public override HeroSkillID ID => HeroSkillID.Bloodsteal;

    public override string Name => TranslateName();

    public int HealOnCrit => Balancer.BloodstealHealOnCrit;

    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("HEALTH", WithIcon(numberOfSkillsOfSameType * HealOnCrit, SpriteText.HP));
}
