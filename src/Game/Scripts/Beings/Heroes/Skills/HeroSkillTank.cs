/*
 * Adds a permanent health bonus; the base class builds its description from Value and Icon.
 */
namespace Quarrowmere;

public class HeroSkillTank : HeroPermanentStatsSkill
{
    public override HeroSkillID ID => HeroSkillID.Tank;

    public override int Health => Balancer.TankHealth;

    protected override int Value => Health;

    protected override string Icon => SpriteText.HP;
}
