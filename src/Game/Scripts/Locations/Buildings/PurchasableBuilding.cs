namespace Quarrowmere;

/// <summary>
/// A building that must be bought first: level 0 means not built, and its object stays hidden until then.
/// Its purchase price is cost row 0.
/// </summary>
public abstract class PurchasableBuilding : Building
{
    private const float PanToPurchaseSeconds = 0.5f;

    /// <summary>Raised when the building is bought, and at load when a bought building is restored.</summary>
    public GameEvent onPurchased { get; } = new();

    public Optional<ResourceAmount> GetPurchaseCost() =>
        upgradeBuildingCosts.Count > 0 ? upgradeBuildingCosts[0] : Optional<ResourceAmount>.Empty;

    public bool HasBeenPurchased() => BuildingLevel > 0;

    public override void OnAwake()
    {
        base.OnAwake();
        SceneObject.SetActive(false);
    }

    public void Purchase()
    {
        Optional<ResourceAmount> cost = GetPurchaseCost();
        if (!cost.HasValue || Castle.Instance?.Resources.Withdraw(cost.Value) != true) return;
        if (locationID == LocationID.Tavern) Analytics.Instance?.SendMainGameFunnelStep(MainGameFunnel.BuildTavern);
        else if (mainSprite is not null) PanAndZoom.Instance?.PanCameraTo(mainSprite.Bounds.Center, PanToPurchaseSeconds);
        SetBuildingLevel(1);
        OnPurchased();
    }

    public virtual void OnPurchased()
    {
        ShowBuilt(true);
        ViewStack.Instance?.CloseMenu();
        Persistence.Instance?.Save(false, 1, false);
    }

    /// <summary>
    /// A reward's free level on a building not yet bought stands it up as a purchase does, without price, sound or save.
    /// </summary>
    public override void UpgradePurchased()
    {
        if (BuildingLevel == 1) ShowBuilt(false);
        base.UpgradePurchased();
    }

    private void ShowBuilt(bool withSound)
    {
        SceneObject.SetActive(true);
        PlayBuildingDustEffect();
        if (withSound) AudioManager.Instance?.PlayOneShot(ClipType.Build, 1);
        onPurchased.Invoke();
        SummaryMenu.Instance?.AddBuilding(this);
    }

    public override void Load(SaveFileSettings settings)
    {
        base.Load(settings);
        SummaryMenu.Instance?.RemoveBuilding(this);
        SceneObject.SetActive(BuildingLevel > 0);
        if (BuildingLevel <= 0) return;
        SummaryMenu.Instance?.AddBuilding(this);
        onPurchased.Invoke();
    }
}
