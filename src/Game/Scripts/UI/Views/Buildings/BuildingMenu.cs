using System.Globalization;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Base of the buildings' place menus: name and level, the upgrade button bound to the shown building, what the
/// next level gives, and the marker at the last level.
/// </summary>
public abstract class BuildingMenu : LocationMenu
{
    public PurchaseButton? upgradeButton;
    public Label? levelText;

    protected Building? Building => Location as Building;

    public override void SetupListeners()
    {
        if (Building is not { } building) return;
        if (upgradeButton is not null)
        {
            upgradeButton.SetCostMethod(building.GetUpgradeCost);
            upgradeButton.SetPurchaseMethod(building.PurchaseUpgrade);
        }
        building.OnBuildingUpgraded.AddListener(UpdateUpgradeButtonDescription);
    }

    public override void RemoveListeners() => Building?.OnBuildingUpgraded.RemoveListener(UpdateUpgradeButtonDescription);

    public override void UpdateMenu()
    {
        if (Location is null) return;
        UpdateUpgradeButtonDescription();
        upgradeButton?.UpdateButton();
        base.UpdateMenu();
    }

    public override void UpdateLabel()
    {
        base.UpdateLabel();
        if (Building is { } building) levelText?.SetLocText(building.BuildingLevel.ToString(CultureInfo.InvariantCulture));
    }

    public override bool IsFullyUpgraded() => Building is { } building && !building.GetUpgradeCost().HasValue;

    public abstract void UpdateUpgradeButtonDescription();

    /// <summary>Puts the building's own upgrade text into the upgrade button and shows it.</summary>
    protected void ShowUpgradeDescription(string description)
    {
        if (upgradeButton is null) return;
        upgradeButton.SetDescription(description);
        upgradeButton.SetDescriptionActive(true);
    }
}
