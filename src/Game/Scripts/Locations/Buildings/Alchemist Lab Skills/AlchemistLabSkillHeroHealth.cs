namespace Quarrowmere;

/// <summary>A research that adds to every hero's maximum health.</summary>
public sealed class AlchemistLabSkillHeroHealth : AlchemistLabSkill
{
    public int heroHealthIncrease;

    public override AlchemistLabSkillType SkillType => AlchemistLabSkillType.HeroHealth;

    public int GetExtraHealth() => researched ? heroHealthIncrease : 0;
}
