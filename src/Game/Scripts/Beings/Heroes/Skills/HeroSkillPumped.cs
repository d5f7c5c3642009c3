/*
 * Gives an attack bonus tied to a health percentage, with both values taken from the balancer.
 */
namespace Quarrowmere;

public class HeroSkillPumped : HeroBattleStatsSkill
{
    public override HeroSkillID ID => HeroSkillID.Pumped;

    public override string Name => TranslateName();

    public override int Attack => Balancer.PumpedAttack;

    public float HealthPercent => Balancer.PumpedHealthPercent;

    /// <summary>
    /// The fraction is turned into a percentage for the text and does not grow with the skill
    /// count; the attack does.
    /// </summary>
    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("HP", SpriteText.HP, "PERCENT", Percent(HealthPercent * 100f), "ATTACK", WithIcon(numberOfSkillsOfSameType * Attack, SpriteText.Attack));
}
