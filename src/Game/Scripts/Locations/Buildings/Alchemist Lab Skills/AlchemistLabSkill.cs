using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>One research of the alchemist lab: its sheet row (cost, time, requirement) and whether it is done.</summary>
public abstract class AlchemistLabSkill : SceneComponent
{
    public int id;
    public bool researched;

    public long Cost { get; private set; }
    public int SecondsToResearch { get; private set; }
    public int RequiredID { get; private set; }
    public int RequiredAlchemyLevel { get; private set; }

    public abstract AlchemistLabSkillType SkillType { get; }

    public virtual void LoadBalancing(List<Dictionary<string, object>> data)
    {
        Dictionary<string, object> row = FindRow(data);
        Cost = row.GetNumberAsLong("Cost");
        SecondsToResearch = row.GetInt("SecondsToResearch");
        RequiredID = row.GetInt("RequiredID");
        RequiredAlchemyLevel = row.GetInt("RequiredAlchemyLevel");
    }

    protected Dictionary<string, object> FindRow(List<Dictionary<string, object>> data) =>
        data.FirstOrDefault(row => row.TryGetValue("ID", out object? cell) && BalancingCells.CellText(cell) == id.ToString(System.Globalization.CultureInfo.InvariantCulture))
        ?? throw new BalancingException("Alchemist Lab Skill with ID " + id + " not found in Balancing.");
}
