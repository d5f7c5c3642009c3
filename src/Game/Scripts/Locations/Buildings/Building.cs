namespace Quarrowmere;

/// <summary>A building on the map: its level, the cost of each next level, and the upgrade event.</summary>
public abstract class Building : Location
{
    public List<ResourceAmount> upgradeCosts = new();

    public int BuildingLevel { get; set; }

    public GameEvent OnBuildingUpgraded { get; } = new();

    public bool IsMaxLevel() => BuildingLevel >= upgradeCosts.Count;
}
