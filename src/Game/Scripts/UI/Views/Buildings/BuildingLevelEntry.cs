using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// An entry of a building's view that sells one action per level: open by the building's level, padlocked and
/// without a price while locked, refreshed whenever the building is upgraded.
/// </summary>
public abstract class BuildingLevelEntry : SceneComponent
{
    public PurchaseButton? purchaseButton;
    public SceneObject? padlock;

    private Building? listenedTo;

    protected abstract Building? Building { get; }

    public abstract bool IsUnlocked();

    public abstract Optional<ResourceAmount> GetCost();

    public abstract void Purchase();

    /// <summary>The entry's own lines: empty while locked.</summary>
    protected abstract void RefreshLines(bool unlocked);

    protected override void Awake()
    {
        if (purchaseButton is null) return;
        purchaseButton.enabledText = "";
        purchaseButton.disabledText = "";
        purchaseButton.SetCostMethod(GetCost);
        purchaseButton.SetPurchaseMethod(Purchase);
    }

    protected override void Start()
    {
        listenedTo = Building;
        listenedTo?.OnBuildingUpgraded.AddListener(Refresh);
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (Globals.IsQuittingOrReloading) return;
        listenedTo?.OnBuildingUpgraded.RemoveListener(Refresh);
    }

    public void Refresh()
    {
        bool unlocked = IsUnlocked();
        padlock?.SetActive(!unlocked);
        if (purchaseButton is not null)
        {
            purchaseButton.Interactable = unlocked;
            purchaseButton.UpdateButton();
        }
        RefreshLines(unlocked);
    }
}
