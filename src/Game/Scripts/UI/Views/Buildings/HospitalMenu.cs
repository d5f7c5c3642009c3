/*
 * Shows the hospital's upgrade text whenever BuildingMenu updates the menu or hears of an upgrade,
 * and offers the menu through a static reference until it is destroyed.
 */
namespace Quarrowmere;

/// <summary>The hospital's place menu: its upgrade tells how much shorter healing gets.</summary>
public sealed class HospitalMenu : BuildingMenu, IStaticReference
{
    public static HospitalMenu? Instance => StaticReference<HospitalMenu>.Instance;

    public void RegisterStatic() => StaticReference<HospitalMenu>.Register(this);

    protected override void OnDestroy()
    {
        if (StaticReference<HospitalMenu>.Instance == this) StaticReference<HospitalMenu>.Unregister(this);
    }

    public override void UpdateUpgradeButtonDescription()
    {
        // Any other building, or none, leaves the button's text unchanged.
        if (Building is Hospital hospital) ShowUpgradeDescription(hospital.GetUpgradeDescription());
    }
}
