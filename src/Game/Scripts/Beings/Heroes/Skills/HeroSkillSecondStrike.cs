/*
 * Marks a hero by its ID alone: it carries no value, and its description takes no parameters.
 */
namespace Quarrowmere;

public class HeroSkillSecondStrike : HeroBattleSkill
{
    public override HeroSkillID ID => HeroSkillID.SecondStrike;

    public override string Name => TranslateName();

    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription();
}
