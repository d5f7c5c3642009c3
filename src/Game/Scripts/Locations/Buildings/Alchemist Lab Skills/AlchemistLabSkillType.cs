namespace Quarrowmere;

public enum AlchemistLabSkillType
{
    ResourceLocation = 0,
    HeroMovement = 1,
    HeroHealth = 2,
    Idle = 3,
}
