/*
 * Makes the tavern's menu reachable through Instance, gives up that place on destruction only if
 * it still holds it, and refreshes the upgrade text only while a building is set.
 */
namespace Quarrowmere;

/// <summary>The tavern's place menu.</summary>
public sealed class TavernMenu : BuildingMenu, IStaticReference
{
    public static TavernMenu? Instance => StaticReference<TavernMenu>.Instance;

    public void RegisterStatic() => StaticReference<TavernMenu>.Register(this);

    protected override void OnDestroy()
    {
        if (StaticReference<TavernMenu>.Instance == this) StaticReference<TavernMenu>.Unregister(this);
    }

    public override void UpdateUpgradeButtonDescription()
    {
        if (Building is { } building) ShowUpgradeDescription(building.GetUpgradeDescription());
    }
}
