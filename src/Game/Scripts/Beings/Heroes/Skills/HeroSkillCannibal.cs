/*
 * Supplies the health healed when an enemy dies; two skills worth 3 each are described as 6 with
 * the health icon.
 */
namespace Quarrowmere;

public class HeroSkillCannibal : HeroBattleSkill
{
    public override HeroSkillID ID => HeroSkillID.Cannibal;

    public override string Name => TranslateName();

    public int HealOnEnemyDeath => Balancer.CannibalHealOnEnemyDeath;

    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("HEALTH", WithIcon(numberOfSkillsOfSameType * HealOnEnemyDeath, SpriteText.HP));
}
