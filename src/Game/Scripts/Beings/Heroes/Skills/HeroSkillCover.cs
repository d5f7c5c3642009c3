/*
 * Gives a defence bonus tied to a health percentage, both read from the balancer, and describes
 * them for the player.
 */
namespace Quarrowmere;

public class HeroSkillCover : HeroBattleStatsSkill
{
    public override HeroSkillID ID => HeroSkillID.Cover;

    public override string Name => TranslateName();

    public override int Defence => Balancer.CoverDefence;

    public float HealthPercent => Balancer.CoverHealthPercent;

    /// <summary>
    /// The defence is multiplied by the number of skills, while the percentage stays that of a
    /// single skill.
    /// </summary>
    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("HP", SpriteText.HP, "PERCENT", Percent(HealthPercent * 100f), "DEFENCE", WithIcon(numberOfSkillsOfSameType * Defence, SpriteText.Defence));
}
