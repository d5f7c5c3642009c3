namespace Quarrowmere;

/// <summary>A research that makes the resource places of one kind yield more.</summary>
public sealed class AlchemistLabSkillResourceLocation : AlchemistLabSkill
{
    public ResourceType resourceType = ResourceType.Wood;
    public float percentIncrease = 0.1f;

    public override AlchemistLabSkillType SkillType => AlchemistLabSkillType.ResourceLocation;

    public long GetExtraResources(long baseResources) =>
        researched ? (long)Math.Round(percentIncrease * baseResources, MidpointRounding.ToEven) : 0;
}
