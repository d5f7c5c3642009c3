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

    public override void AddListeners() => ForEachEvent(levelEvent => levelEvent.AddListener(Recheck));

    public override void RemoveListeners() => ForEachEvent(levelEvent => levelEvent.RemoveListener(Recheck));

    /// <summary>The events that change the place's level; a purchase too, as it raises no upgrade.</summary>
    private void ForEachEvent(Action<GameEvent> apply)
    {
        switch (Place)
        {
            case PurchasableBuilding purchasable:
                apply(purchasable.onPurchased);
                apply(purchasable.OnBuildingUpgraded);
                break;
            case Building building:
                apply(building.OnBuildingUpgraded);
                break;
            case ResourceLocation resource:
                apply(resource.OnResourceLevelUpgraded);
                break;
        }
    }

    public override bool IsFinished() => GetStep() >= requiredLevel;

    public override int GetStep() => Place?.GetLevel() ?? 0;

    public override int GetSteps() => requiredLevel;

    public override Optional<Vector3> GetAccurateLocation() => Place is { } place ? place.GetMainSpriteBoundsCenter() : Optional<Vector3>.Empty;

    public override Optional<Vector3> GetCenterOfLocations() => GetAccurateLocation();
}
