namespace Quarrowmere;

/// <summary>A research that makes parties walk faster.</summary>
public sealed class AlchemistLabSkillHeroMovement : AlchemistLabSkill
{
    public float heroMovementPercentIncrease;

    public override AlchemistLabSkillType SkillType => AlchemistLabSkillType.HeroMovement;

    public float GetExtraSpeed(float speed) => researched ? heroMovementPercentIncrease * speed : 0f;
}
