namespace Quarrowmere;

/// <summary>The kind of bonus a research gives; the numbers are stored and must not move.</summary>
public enum AlchemistLabSkillType
{
    None = -1,
    ResourceLocation = 0,
    Idle = 1,
    HeroMovement = 2,
    HeroHealth = 3,
}
