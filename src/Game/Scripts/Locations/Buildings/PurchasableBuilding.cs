namespace Quarrowmere;

/// <summary>A building that must be bought first; level 0 means not yet built.</summary>
public abstract class PurchasableBuilding : Building
{
    public bool IsBuilt => BuildingLevel > 0;
}
