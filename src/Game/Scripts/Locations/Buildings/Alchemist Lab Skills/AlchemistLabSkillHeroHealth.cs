/*
 * Gives a flat number of health points, taken from the row's modifier, once the base class has
 * marked the research finished; until then, even while it runs, the bonus is 0.
 */
namespace Quarrowmere;

/// <summary>A research that adds to every hero's maximum health.</summary>
public sealed class AlchemistLabSkillHeroHealth : AlchemistLabSkill
{
    public int heroHealthIncrease = 1;

    public override AlchemistLabSkillType SkillType => AlchemistLabSkillType.HeroHealth;

    public override string Description => Localization.Translate(DescriptionTerm, "HEALTH", heroHealthIncrease + SpriteText.HP);

    protected override void ReadModifier(Dictionary<string, object> row) => heroHealthIncrease = row.GetInt("Modifier");

    public int GetExtraHealth() => Researched ? heroHealthIncrease : 0;
}
