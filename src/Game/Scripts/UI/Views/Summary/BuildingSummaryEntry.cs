/*
 * Ties one row to one building and keeps its price and level current. Init stores the building and
 * subscribes to its upgrade events, and OnDestroy takes those listeners off again. OnEnable and
 * OnDisable hold the castle balance listener only while the row is active. Upgrades, balance
 * changes and re-enabling all end in RefreshCostAndLevel, which reads the building anew and stores
 * the price in cost, the value that the next balance change is tested against.
 */
using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One owned building in the summary: name, level and upgrade price; a click shows it on the map.</summary>
public sealed class BuildingSummaryEntry : SceneComponent
{
    public const float PanSeconds = 0.5f;

    public Button? button;
    public Label? nameText, levelText, costText;
    public Image? upgradeIcon;
    public Optional<ResourceAmount> cost;

    private Castle? castle;

    public Building? Building { get; private set; }

    protected override void Awake()
    {
        if (button is not null) button.OnClick += OnClick;
    }

    public void Init(Building building)
    {
        Building = building;
        building.OnBuildingUpgraded.AddListener(RefreshCostAndLevel);
        building.OnBuildingUpgradeAvailabilityChanged.AddListener(UpdateUpgradeIcon);
        UpdateUpgradeIcon();
        nameText?.SetLocText(building.LocationName());
        CoroutineManager.RunNextFrame(() =>
        {
            // The row may be destroyed before the next frame comes, hence the test.
            if (this) RefreshCostAndLevel();
        });
    }

    /// <summary>A row out of sight hears no balance change, so it catches up when it comes back into sight.</summary>
    protected override void OnEnable()
    {
        // Kept until OnDisable, so the listener comes off the same castle it was put on, even if
        // Castle.Instance has changed by then.
        castle = Castle.Instance;
        castle?.Resources.ListenOnBalanceChanged(OnBalanceChanged);
        // Does nothing when the row is enabled before Init, because Building is still null then.
        RefreshCostAndLevel();
    }

    protected override void OnDisable()
    {
        if (!Globals.IsQuittingOrReloading) castle?.Resources.RemoveListenerOnBalanceChanged(OnBalanceChanged);
        castle = null;
    }

    protected override void OnDestroy()
    {
        if (Building is null || Globals.IsQuittingOrReloading) return;
        Building.OnBuildingUpgraded.RemoveListener(RefreshCostAndLevel);
        Building.OnBuildingUpgradeAvailabilityChanged.RemoveListener(UpdateUpgradeIcon);
    }

    public void RefreshCostAndLevel()
    {
        if (Building is null) return;
        cost = Building.GetUpgradeCost();
        levelText?.SetLocText(Building.BuildingLevel.ToString(CultureInfo.InvariantCulture));
        if (costText is null) return;
        // A building with no upgrade price hides the label instead of leaving an old price on
        // show.
        costText.SceneObject.SetActive(cost.HasValue);
        if (cost.HasValue) costText.SetLocText(SummaryRowCost.Text(cost.Value));
    }

    /// <summary>
    /// Without a building the icon is switched off.
    /// </summary>
    public void UpdateUpgradeIcon() => upgradeIcon?.SceneObject.SetActive(Building?.CanAfford ?? false);

    private void OnBalanceChanged(ResourceType type, long balance, long difference)
    {
        if (SummaryRowCost.AffordabilityChanged(cost, type, balance, difference)) RefreshCostAndLevel();
    }

    private void OnClick()
    {
        if (Building is null) return;
        PanAndZoom.Instance?.PanCameraTo(Building.GetMainSpriteBoundsCenter(), PanSeconds);
        Building.SelectLocation();
    }
}
