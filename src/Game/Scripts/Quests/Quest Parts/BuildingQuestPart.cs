using System.Numerics;

namespace Quarrowmere;

/// <summary>Bring a building or a resource place to a level; progress made before the quest started counts.</summary>
public sealed class BuildingQuestPart : QuestPart
{
    public LocationID locationID;
    public int requiredLevel;

    public LocationID LocationID => locationID;

    public int RequiredLevel => requiredLevel;

    private Location? Place => LocationManager.Instance?.GetLocation(locationID);

    public override void AddListeners()
    {
        switch (Place)
        {
            case PurchasableBuilding purchasable:
                purchasable.onPurchased.AddListener(Recheck);
                purchasable.OnBuildingUpgraded.AddListener(Recheck);
                break;
            case Building building:
                building.OnBuildingUpgraded.AddListener(Recheck);
                break;
            case ResourceLocation resource:
                resource.OnResourceLevelUpgraded.AddListener(Recheck);
                break;
        }
    }

    public override void RemoveListeners()
    {
        switch (Place)
        {
            case PurchasableBuilding purchasable:
                purchasable.onPurchased.RemoveListener(Recheck);
                purchasable.OnBuildingUpgraded.RemoveListener(Recheck);
                break;
            case Building building:
                building.OnBuildingUpgraded.RemoveListener(Recheck);
                break;
            case ResourceLocation resource:
                resource.OnResourceLevelUpgraded.RemoveListener(Recheck);
                break;
        }
    }

    public override bool IsFinished() => GetStep() >= requiredLevel;

    public override int GetStep() => Place?.GetLevel() ?? 0;

    public override int GetSteps() => requiredLevel;

    public override Optional<Vector3> GetAccurateLocation() => Place is { } place ? place.GetMainSpriteBoundsCenter() : Optional<Vector3>.Empty;

    public override Optional<Vector3> GetCenterOfLocations() => GetAccurateLocation();
}
