/*
 * Carries no value of its own, so its ID is what other code can test for.
 */
namespace Quarrowmere;

public class HeroSkillShadowRun : HeroBattleSkill
{
    public override HeroSkillID ID => HeroSkillID.ShadowRun;

    public override string Name => TranslateName();

    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription();
}
