/*
 * Adds a permanent attack bonus from its own balancer value, described through the inherited text.
 */
namespace Quarrowmere;

public class HeroSkillStrongArm : HeroPermanentStatsSkill
{
    public override HeroSkillID ID => HeroSkillID.StrongArm;

    public override int Attack => Balancer.StrongArmAttack;

    protected override int Value => Attack;

    protected override string Icon => SpriteText.Attack;
}
