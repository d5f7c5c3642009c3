/*
 * Gives an attack bonus tied to a health percentage, both read from the balancer, and describes
 * them for the player.
 */
namespace Quarrowmere;

public class HeroSkillBerserk : HeroBattleStatsSkill
{
    public override HeroSkillID ID => HeroSkillID.Berserk;

    public override string Name => TranslateName();

    public override int Attack => Balancer.BerserkAttack;

    public float HealthPercent => Balancer.BerserkHealthPercent;

    /// <summary>
    /// Only the attack is multiplied by the number of skills; a fraction of 0.3 shows as 30
    /// whatever the count.
    /// </summary>
    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("HP", SpriteText.HP, "PERCENT", Percent(HealthPercent * 100f), "ATTACK", WithIcon(numberOfSkillsOfSameType * Attack, SpriteText.Attack));
}
