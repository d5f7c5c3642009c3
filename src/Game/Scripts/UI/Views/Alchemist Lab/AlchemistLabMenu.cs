namespace Quarrowmere;

/// <summary>The lab's place menu: its upgrade opens researches, told in the tree itself, so the button carries no description.</summary>
public sealed class AlchemistLabMenu : BuildingMenu, IStaticReference
{
    public static AlchemistLabMenu? Instance => StaticReference<AlchemistLabMenu>.Instance;

    public void RegisterStatic() => StaticReference<AlchemistLabMenu>.Register(this);

    protected override void OnDestroy()
    {
        if (StaticReference<AlchemistLabMenu>.Instance == this) StaticReference<AlchemistLabMenu>.Unregister(this);
    }

    public override void UpdateUpgradeButtonDescription() => upgradeButton?.SetDescriptionActive(false);
}
