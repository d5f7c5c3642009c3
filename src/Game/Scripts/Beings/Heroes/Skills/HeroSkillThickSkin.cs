/*
 * Adds a permanent health bonus from its own balancer value, separate from Tank's.
 */
namespace Quarrowmere;

public class HeroSkillThickSkin : HeroPermanentStatsSkill
{
    public override HeroSkillID ID => HeroSkillID.ThickSkin;

    public override int Health => Balancer.ThickSkinHealth;

    protected override int Value => Health;

    protected override string Icon => SpriteText.HP;
}
