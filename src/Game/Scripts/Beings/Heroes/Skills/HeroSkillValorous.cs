/*
 * Gives an attack bonus; the description receives the icon and the summed amount as two
 * parameters, so the translation places each one.
 */
namespace Quarrowmere;

public class HeroSkillValorous : HeroBattleStatsSkill
{
    public override HeroSkillID ID => HeroSkillID.Valorous;

    public override string Name => TranslateName();

    public override int Attack => Balancer.ValorousAttack;

    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("ATTACK", SpriteText.Attack, "AMOUNT", numberOfSkillsOfSameType * Attack);
}
