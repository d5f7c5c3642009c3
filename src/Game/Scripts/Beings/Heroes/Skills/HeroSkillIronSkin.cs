/*
 * Adds a permanent defence bonus; Value and Icon must name the same stat for the inherited
 * description to be right.
 */
namespace Quarrowmere;

public class HeroSkillIronSkin : HeroPermanentStatsSkill
{
    public override HeroSkillID ID => HeroSkillID.IronSkin;

    public override int Defence => Balancer.IronSkinDefence;

    protected override int Value => Defence;

    protected override string Icon => SpriteText.Defence;
}
