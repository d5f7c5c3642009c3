/*
 * Store menu that registers itself as the static instance and shows the building's upgrade
 * description.
 */
namespace Quarrowmere;

/// <summary>The store's place menu.</summary>
public sealed class StoreMenu : BuildingMenu, IStaticReference
{
    public static StoreMenu? Instance => StaticReference<StoreMenu>.Instance;

    public void RegisterStatic() => StaticReference<StoreMenu>.Register(this);

    protected override void OnDestroy()
    {
        // Only the registered menu unregisters, so destroying another one leaves Instance intact.
        if (StaticReference<StoreMenu>.Instance == this) StaticReference<StoreMenu>.Unregister(this);
    }

    public override void UpdateUpgradeButtonDescription()
    {
        if (Location is Building building) ShowUpgradeDescription(building.GetUpgradeDescription());
    }
}
