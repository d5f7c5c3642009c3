/*
 * Shows the castle's own upgrade text on the upgrade button, both when BuildingMenu updates the
 * menu and after each upgrade it listens for.
 */
namespace Quarrowmere;

/// <summary>The castle's place menu.</summary>
public sealed class CastleMenu : BuildingMenu, IStaticReference
{
    public static CastleMenu? Instance => StaticReference<CastleMenu>.Instance;

    public void RegisterStatic() => StaticReference<CastleMenu>.Register(this);

    protected override void OnDestroy()
    {
        // Only the registered menu unregisters, so destroying another leaves Instance intact.
        if (StaticReference<CastleMenu>.Instance == this) StaticReference<CastleMenu>.Unregister(this);
    }

    public override void UpdateUpgradeButtonDescription()
    {
        if (Building is { } building) ShowUpgradeDescription(building.GetUpgradeDescription());
    }
}
