/*
 * Keeps the speed bonus as a fraction and returns only the addition, not the new speed: once
 * finished, 0.2 on a speed of 5 gives 1, and the description shows 20 percent.
 */
namespace Quarrowmere;

/// <summary>A research that makes parties walk faster.</summary>
public sealed class AlchemistLabSkillHeroMovement : AlchemistLabSkill
{
    public float heroMovementPercentIncrease = 0.2f;

    public override AlchemistLabSkillType SkillType => AlchemistLabSkillType.HeroMovement;

    public override string Description =>
        Localization.Translate(DescriptionTerm, "PERCENT", MathF.Round(heroMovementPercentIncrease * 100, MidpointRounding.ToEven));

    protected override void ReadModifier(Dictionary<string, object> row) => heroMovementPercentIncrease = row.GetFloat("Modifier");

    public float GetExtraSpeed(float speed) => Researched ? heroMovementPercentIncrease * speed : 0f;
}
