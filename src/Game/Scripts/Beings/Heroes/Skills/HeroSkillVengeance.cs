/*
 * Overrides only the attack bonus with its own balancer value; the description joins the summed
 * attack and its icon in one parameter.
 */
namespace Quarrowmere;

public class HeroSkillVengeance : HeroBattleStatsSkill
{
    public override HeroSkillID ID => HeroSkillID.Vengeance;

    public override string Name => TranslateName();

    public override int Attack => Balancer.VengeanceAttack;

    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("ATTACK", WithIcon(numberOfSkillsOfSameType * Attack, SpriteText.Attack));
}
