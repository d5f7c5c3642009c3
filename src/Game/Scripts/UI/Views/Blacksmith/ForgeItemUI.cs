using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One forge order of an item level: its forge time and price, locked until the blacksmith reaches that level.</summary>
public sealed class ForgeItemUI : SceneComponent
{
    public int itemLevel = 1;
    public PurchaseButton? purchaseButton;
    public SceneObject? padlock;
    public Label? forgeTimeText;

    private Blacksmith? listenedTo;

    protected override void Awake()
    {
        if (purchaseButton is null) return;
        purchaseButton.enabledText = "";
        purchaseButton.disabledText = "";
        purchaseButton.SetCostMethod(GetCost);
        purchaseButton.SetPurchaseMethod(Purchase);
        purchaseButton.UpdateButton();
    }

    protected override void Start()
    {
        listenedTo = Blacksmith.Instance;
        listenedTo?.OnBuildingUpgraded.AddListener(Refresh);
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (Globals.IsQuittingOrReloading) return;
        listenedTo?.OnBuildingUpgraded.RemoveListener(Refresh);
    }

    public bool IsUnlocked() => Blacksmith.Instance is { } blacksmith && blacksmith.BuildingLevel >= itemLevel;

    public Optional<ResourceAmount> GetCost() =>
        IsUnlocked() ? new ResourceAmount(ResourceType.Gold, Blacksmith.GetForgePrice(itemLevel)) : Optional<ResourceAmount>.Empty;

    public void Refresh()
    {
        bool unlocked = IsUnlocked();
        padlock?.SetActive(!unlocked);
        if (purchaseButton is not null)
        {
            purchaseButton.Interactable = unlocked;
            purchaseButton.UpdateButton();
        }
        forgeTimeText?.SetLocText(unlocked ? TimeSpan.FromSeconds(GameBalancer.GetForgeTime(itemLevel)).ToTwoUnitString(false, true, false) : "");
    }

    /// <summary>Pays first, all or nothing; without the gold the view stays open and nothing is queued.</summary>
    public void Purchase()
    {
        Optional<ResourceAmount> cost = GetCost();
        if (!cost.HasValue || Castle.Instance?.Resources.Withdraw(cost.Value) != true) return;
        Blacksmith.Instance?.AddItemToForgeQueue(itemLevel);
        ViewStack.Instance?.CloseMenu();
        Persistence.Instance?.Save(false, 1, false);
    }
}
