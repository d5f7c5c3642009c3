/*
 * Shows one resource place and follows its wagons, yield, upgrades and the castle's balances. Init
 * binds the place and subscribes to its events; RefreshAll rereads the price, name, yield and
 * level, while smaller changes go to UpdatePerMinute, UpdateWagons or UpdateCostText alone. The
 * price is fetched only in RefreshAll and kept in cost, which UpdateCostText displays and
 * OnBalanceChanged tests. The balance listener lives from OnEnable to OnDisable, the place's
 * listeners from Init to OnDestroy. Compare gives the order in which SummaryMenu sorts the rows.
 */
using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One exploited resource place in the summary: its name, yield per trip and per minute, wagons, level and upgrade price.</summary>
public sealed class ResourceSummaryEntry : SceneComponent
{
    public const string ResourcesPerMinuteTerm = "ResourceSummaryEntry/ResourcesPerMinute";
    public const float PanSeconds = 0.5f;
    public static readonly Color ResourceEventColor = new(0.15f, 0.875f, 0.975f, 1);

    /// <summary>
    /// The index in this array is the sort rank, so reordering it reorders the list on screen.
    /// </summary>
    private static readonly ResourceType[] sortOrder = [ResourceType.Wood, ResourceType.Stone, ResourceType.Gold];

    public ResourceLocation? location;
    public Optional<ResourceAmount> cost;
    public Button? button;
    public Label? nameText, mainText, resourcesPerMinuteText, subText, wagonCount, levelText;
    public Image? levelShield, upgradeIcon;

    private Castle? castle;

    protected override void Awake()
    {
        if (button is not null) button.OnClick += OnClick;
    }

    public void Init(ResourceLocation place)
    {
        location = place;
        place.OnWagonPurchased.AddListener(OnWagonPurchased);
        place.OnResourceLocationUpgradeAvailabilityChanged.AddListener(UpdateUpgradeIcon);
        // This event is what brings a new price, yield or level into the row after Init.
        place.OnCachedResourcesUpdated.AddListener(RefreshAll);
        UpdateUpgradeIcon();
        RefreshAll();
        // RefreshAll leaves the wagon count alone, so it needs its own call here.
        UpdateWagons();
        CoroutineManager.RunNextFrame(() =>
        {
            // The row may have been destroyed during the frame in between.
            if (this) UpdateCostText();
        });
    }

    /// <summary>A row out of sight hears no balance change, so it catches up when it comes back into sight.</summary>
    protected override void OnEnable()
    {
        castle = Castle.Instance;
        castle?.Resources.ListenOnBalanceChanged(OnBalanceChanged);
        // Redraws from the stored cost without asking the place again; before Init cost is empty
        // and the label is hidden.
        UpdateCostText();
    }

    protected override void OnDisable()
    {
        // The castle stored by OnEnable is used, so the listener leaves the object it was added
        // to.
        if (!Globals.IsQuittingOrReloading) castle?.Resources.RemoveListenerOnBalanceChanged(OnBalanceChanged);
        castle = null;
    }

    protected override void OnDestroy()
    {
        if (location is null || Globals.IsQuittingOrReloading) return;
        location.OnWagonPurchased.RemoveListener(OnWagonPurchased);
        location.OnResourceLocationUpgradeAvailabilityChanged.RemoveListener(UpdateUpgradeIcon);
        location.OnCachedResourcesUpdated.RemoveListener(RefreshAll);
    }

    /// <summary>Wood, stone, gold, then any other kind; within a kind by place id. A total order, whatever the kinds.</summary>
    public static int Compare(ResourceSummaryEntry a, ResourceSummaryEntry b)
    {
        int byType = Rank(a).CompareTo(Rank(b));
        // Two wood places with ids 7 and 3 tie on rank, so 3 comes first. A row without a place
        // counts as id 0.
        return byType != 0 ? byType : (a.location?.LocationID ?? 0).CompareTo(b.location?.LocationID ?? 0);
    }

    private static int Rank(ResourceSummaryEntry entry)
    {
        // A row without a place ranks as gold, which is 2, so sorting never meets a null.
        ResourceType type = entry.location?.ResourceType ?? ResourceType.Gold;
        int rank = Array.IndexOf(sortOrder, type);
        if (rank >= 0) return rank;
        EngineLog.Warning("Sorted ResourceSummaryEntry using outdated enum values.");
        // A kind missing from sortOrder gets rank 3, one past gold, and so lands at the end.
        return sortOrder.Length;
    }

    /// <summary>At most one decimal below 10, a whole number (half to even) from 10 on.</summary>
    public static string FormatPerMinute(double perMinute) =>
        perMinute < 10
            ? perMinute.ToString("0.#", CultureInfo.InvariantCulture)
            : Math.Round(perMinute, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Looked up at each call, so a row takes on the event colour, or loses it, only when something
    /// refreshes it.
    /// </summary>
    private static bool AnyWagonEvent => ResourceEventManager.ActiveWagonEvents().Any();

    public void RefreshAll()
    {
        if (location is null) return;
        // Has to come before UpdateCostText below, which draws whatever cost holds.
        cost = location.GetUpgradeCost();
        Color colour = AnyWagonEvent ? ResourceEventColor : Color.White;
        nameText?.SetLocText(location.LocationName());
        if (mainText is not null)
        {
            mainText.SetLocText(location.GetResources(1, true) is { HasValue: true } perTrip ? perTrip.Value.ToSpriteText(" ", false) : "");
            mainText.Color = colour;
        }
        UpdatePerMinute(colour);
        UpdateCostText();
        levelText?.SetLocText(location.ResourceLevel.ToString(CultureInfo.InvariantCulture));
    }

    private void UpdatePerMinute(Color colour)
    {
        if (location is null || resourcesPerMinuteText is null) return;
        // A place with no rate counts as 0, so the line reads "0" in place of the amount rather
        // than staying blank. For other rates, 9.5 gives "9.5", 10.5 gives "10" and 11.5 gives
        // "12".
        double perMinute = location.GetResourcesPerMinute() is { HasValue: true } rate ? rate.Value : 0;
        resourcesPerMinuteText.SetLocText(Localization.Translate(ResourcesPerMinuteTerm, "AMOUNT", FormatPerMinute(perMinute)));
        resourcesPerMinuteText.Color = colour;
    }

    private void UpdateCostText()
    {
        if (subText is null) return;
        subText.SceneObject.SetActive(cost.HasValue);
        if (cost.HasValue) subText.SetLocText(SummaryRowCost.Text(cost.Value));
    }

    private void OnWagonPurchased()
    {
        UpdateWagons();
        // A purchase redraws the count and the rate; name, yield per trip and price wait for the
        // next RefreshAll.
        UpdatePerMinute(AnyWagonEvent ? ResourceEventColor : Color.White);
    }

    private void UpdateWagons()
    {
        if (location is not null) wagonCount?.SetLocText(location.GetWagonCount() + "/" + location.GetMaxWagons());
    }

    public void UpdateUpgradeIcon() => upgradeIcon?.SceneObject.SetActive(location?.CanAfford ?? false);

    private void OnBalanceChanged(ResourceType type, long balance, long difference)
    {
        // Only the label is redrawn, since a balance change leaves the stored price as it was.
        if (SummaryRowCost.AffordabilityChanged(cost, type, balance, difference)) UpdateCostText();
    }

    private void OnClick()
    {
        if (location is null) return;
        PanAndZoom.Instance?.PanCameraTo(location.GetMainSpriteBoundsCenter(), PanSeconds);
        location.SelectLocation();
    }
}
