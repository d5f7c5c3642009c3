/*
 * Adds a permanent attack bonus; Value and Icon feed the description built by the base class.
 */
namespace Quarrowmere;

public class HeroSkillHardHitter : HeroPermanentStatsSkill
{
    public override HeroSkillID ID => HeroSkillID.HardHitter;

    public override int Attack => Balancer.HardHitterAttack;

    protected override int Value => Attack;

    protected override string Icon => SpriteText.Attack;
}
