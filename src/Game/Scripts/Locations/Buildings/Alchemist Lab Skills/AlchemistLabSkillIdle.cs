namespace Quarrowmere;

/// <summary>A research that raises how many hours of offline time count.</summary>
public sealed class AlchemistLabSkillIdle : AlchemistLabSkill
{
    public int maxIdleHours;

    public override AlchemistLabSkillType SkillType => AlchemistLabSkillType.Idle;

    public override void LoadBalancing(List<Dictionary<string, object>> data)
    {
        base.LoadBalancing(data);
        maxIdleHours = FindRow(data).GetInt("Modifier");
    }

    public int GetMaxIdleHours() => researched ? maxIdleHours : 0;
}
