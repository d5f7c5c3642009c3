/*
 * Supplies a chance as a fraction.
 */
namespace Quarrowmere;

public class HeroSkillSmash : HeroBattleSkill
{
    public override HeroSkillID ID => HeroSkillID.Smash;

    public override string Name => TranslateName();

    public float SmashChance => Balancer.SmashChance;

    /// <summary>
    /// The text adds the chances up, so 0.2 with two skills shows as 40.
    /// </summary>
    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("PERCENT", Percent(SmashChance * 100f * numberOfSkillsOfSameType));
}
