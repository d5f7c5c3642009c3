namespace Quarrowmere;

/// <summary>A research that raises how many hours of offline time count.</summary>
public sealed class AlchemistLabSkillIdle : AlchemistLabSkill
{
    public int maxIdleHours = 2;

    public override AlchemistLabSkillType SkillType => AlchemistLabSkillType.Idle;

    public override string Description => Localization.Translate(DescriptionTerm, "HOURS", maxIdleHours);

    protected override void ReadModifier(Dictionary<string, object> row) => maxIdleHours = row.GetInt("Modifier");

    public int GetMaxIdleHours() => Researched ? maxIdleHours : 0;
}
