/*
 * Returns the extra yield as a fraction of the base amount, and 0 until the research has finished.
 */
namespace Quarrowmere;

/// <summary>A research that makes the resource places of one kind yield more.</summary>
public sealed class AlchemistLabSkillResourceLocation : AlchemistLabSkill
{
    /// <summary>
    /// Balancing sets only the percentage, not this kind.
    /// </summary>
    public ResourceType resourceType = ResourceType.Wood;
    public float percentIncrease = 0.1f;

    public override AlchemistLabSkillType SkillType => AlchemistLabSkillType.ResourceLocation;

    public override string Description =>
        Localization.Translate(DescriptionTerm, "PERCENT", MathF.Round(percentIncrease * 100, MidpointRounding.ToEven));

    protected override void ReadModifier(Dictionary<string, object> row) => percentIncrease = row.GetFloat("Modifier");

    /// <summary>
    /// Halves round to the even number: 0.1 of 25 is 2.5 and gives 2, while 35 gives 4.
    /// </summary>
    public long GetExtraResources(long baseResources) =>
        Researched ? (long)MathF.Round(percentIncrease * baseResources, MidpointRounding.ToEven) : 0;
}
