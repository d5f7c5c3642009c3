namespace Quarrowmere;

/// <summary>Stat bonuses always added to the hero's stats.</summary>
public abstract class HeroPermanentStatsSkill : HeroStatsSkill
{
    public override string Name => TranslateName();

    /// <summary>"+", the summed value and the stat's icon; no translation.</summary>
    public override string GetDescription(int numberOfSkillsOfSameType) =>
        "+" + (numberOfSkillsOfSameType * Value) + Icon;

    protected abstract int Value { get; }

    protected abstract string Icon { get; }
}
