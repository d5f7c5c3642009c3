/*
 * Supplies a speed multiplier from the balancer; it derives straight from HeroSkill, and its
 * description shows no number.
 */
namespace Quarrowmere;

public class HeroSkillStamina : HeroSkill
{
    public override HeroSkillID ID => HeroSkillID.Stamina;

    public override string Name => TranslateName();

    public float SpeedMultiplier => Balancer.StaminaSpeedMultiplier;

    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription();
}
