/*
 * Supplies the health healed when a friend dies; the description shows it multiplied by the number
 * of skills held.
 */
namespace Quarrowmere;

public class HeroSkillRevenge : HeroBattleSkill
{
    public override HeroSkillID ID => HeroSkillID.Revenge;

    public override string Name => TranslateName();

    public int HealOnFriendlyDeath => Balancer.RevengeHealOnFriendlyDeath;

    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("HEALTH", WithIcon(numberOfSkillsOfSameType * HealOnFriendlyDeath, SpriteText.HP));
}
