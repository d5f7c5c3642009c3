/*
 * Keeps one building card in step with its building and the wallet. SetupListeners subscribes it:
 * an upgrade or purchase leads to UpdateUI, which redraws colours and button, and a balance change
 * leads to UpdateNewStatus, which decides on the badge. The static CardsWithNewLabel is shared by
 * the cards, so each badge must be counted once when spawned and once when removed, or the build
 * button's own badge goes wrong.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// One building in the build view: its picture and name, and for a building still to be bought the button that
/// buys it. A badge marks the card the first time the wallet can pay for it, until the player has seen it.
/// </summary>
public sealed class BuildingCard : SceneComponent
{
    private static readonly Vector2 newLabelPosition = new(-49.7f, 76.5f);
    private static readonly Color Full = new(1, 1, 1, 1);
    private static readonly Color NameColour = new(0.8f, 0.8f, 0.8f, 1);
    private static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f, 1);

    public Building? building;
    public Label? buildingName;
    public Image? background;
    public Image? buildingImage;
    public PurchaseButton? purchaseButton;
    public SceneObject? label;
    public Button? infoButton;
    public NewLabel? newLabel;
    /// <summary>
    /// Set when a shown badge is cleared and reset when the price gets out of reach, so the badge
    /// can return after the wallet has dropped and recovered.
    /// </summary>
    public bool newLabelSeen;
    private bool listeningToWallet;
    /// <summary>
    /// The building actually subscribed to, kept apart from the public field so that listeners come
    /// off the right one even if that field has changed.
    /// </summary>
    private Building? listenedBuilding;

    /// <summary>How many cards show a badge; the build button keeps its own badge while any does.</summary>
    public static int CardsWithNewLabel { get; set; }

    protected override void Awake()
    {
        if (infoButton is not null) infoButton.OnClick += OpenInfoPopup;
        UpdateUI();
    }

    protected override void OnEnable() => UpdateNewStatus();

    protected override void OnDestroy() => RemoveListeners();

    /// <summary>
    /// False for no building and for a kind that can't be bought, so such cards are drawn dimmed
    /// like bought ones.
    /// </summary>
    public bool IsUnpurchasedPurchasableBuilding() => building is PurchasableBuilding purchasable && !purchasable.HasBeenPurchased();

    public void UpdateUI()
    {
        if (building is null) return;
        buildingName?.SetLocText(building.LocationName());
        UpdatePurhcaseButton();
        bool forSale = IsUnpurchasedPurchasableBuilding();
        if (background is not null) background.Color = forSale ? Full : Dimmed;
        if (buildingImage is not null) buildingImage.Color = forSale ? Full : Dimmed;
        if (buildingName is not null) buildingName.Color = forSale ? NameColour : Dimmed;
    }

    public void UpdatePurhcaseButton()
    {
        bool forSale = IsUnpurchasedPurchasableBuilding();
        label?.SetActive(forSale);
        if (purchaseButton is null) return;
        if (forSale && building is PurchasableBuilding purchasable)
        {
            // The method itself is passed, not a price, so the button can ask for the current
            // cost.
            purchaseButton.SetCostMethod(purchasable.GetPurchaseCost);
            purchaseButton.SetPurchaseMethod(purchasable.Purchase);
            purchaseButton.SetDescriptionActive(false);
            purchaseButton.Interactable = true;
        }
        else
        {
            // A bought building's card keeps its button as a plain "built" mark.
            purchaseButton.SetCostMethod(null);
            purchaseButton.SetPurchaseMethod(null);
            purchaseButton.EnabledText = "BuildView/Built";
            purchaseButton.Interactable = false;
        }
        // Comes last so that the button redraws with the settings of whichever branch ran.
        purchaseButton.UpdateButton();
    }

    /// <summary>Subscribes the card to its building and the wallet; running it again changes nothing.</summary>
    public void SetupListeners()
    {
        // Dropping the old subscriptions first keeps a repeated call from making one event run
        // UpdateUI twice.
        RemoveListeners();
        listenedBuilding = building;
        if (building is not null)
        {
            building.OnBuildingUpgraded.AddListener(UpdateUI);
            if (building is PurchasableBuilding purchasable) purchasable.onPurchased.AddListener(UpdateUI);
        }
        ListenToWallet(true);
        UpdateNewStatus();
    }

    private void RemoveListeners()
    {
        if (listenedBuilding is not null)
        {
            listenedBuilding.OnBuildingUpgraded.RemoveListener(UpdateUI);
            if (listenedBuilding is PurchasableBuilding purchasable) purchasable.onPurchased.RemoveListener(UpdateUI);
            listenedBuilding = null;
        }
        ListenToWallet(false);
    }

    private void ListenToWallet(bool listen)
    {
        // The flag changes only together with a real subscription. Without a castle it stays as it
        // was, so a later call can still subscribe.
        if (listen == listeningToWallet || Castle.Instance is not { } castle) return;
        listeningToWallet = listen;
        if (listen) castle.Resources.ListenOnBalanceChanged(OnBalanceChanged);
        else castle.Resources.RemoveListenerOnBalanceChanged(OnBalanceChanged);
    }

    private void OnBalanceChanged(ResourceType type, long newBalance, long change) => UpdateNewStatus();

    /// <summary>
    /// For a price of 100: a balance of 130 brings the badge, and once seen it stays away at 150. A
    /// drop to 80 resets the seen flag, so 130 brings it back.
    /// </summary>
    public void UpdateNewStatus()
    {
        if (building is not PurchasableBuilding purchasable) return;
        Optional<ResourceAmount> cost = purchasable.GetPurchaseCost();
        if (!purchasable.HasBeenPurchased() && cost.HasValue)
        {
            // No castle counts as not affordable.
            bool affordable = Castle.Instance?.Resources.CanAfford(cost.Value) ?? false;
            if (!affordable)
            {
                RemoveNewLabel();
                newLabelSeen = false;
            }
            else if (newLabel is null && !newLabelSeen)
            {
                newLabel = PrefabManager.Instance?.SpawnPrefab<NewLabel>(PrefabID.NewLabel, SceneObject);
                // A failed spawn leaves the count alone and newLabel null, so the next update
                // tries again.
                if (newLabel is null) return;
                newLabel.Init(newLabelPosition);
                CardsWithNewLabel++;
                BuildButton.Instance?.AddNewLabel();
            }
        }
        else if (newLabel is not null)
        {
            // Once bought or without a price, the card needs neither its badge nor news of the
            // wallet.
            RemoveNewLabel();
            ListenToWallet(false);
        }
    }

    public void RemoveNewLabel()
    {
        // This guard keeps a second call from lowering the shared count twice for one badge.
        if (newLabel is null) return;
        // The badge may already be destroyed; the reference and count are still put right below.
        if (newLabel.IsAlive()) SceneObject.Destroy(newLabel.SceneObject);
        newLabel = null;
        CardsWithNewLabel--;
        if (CardsWithNewLabel <= 0) BuildButton.Instance?.ClearNewLabel();
    }

    public void ClearNewStatus()
    {
        // A card without a badge isn't marked as seen, so its first badge can still appear.
        if (newLabel is null) return;
        RemoveNewLabel();
        newLabelSeen = true;
    }

    public void OpenInfoPopup()
    {
        if (building is not null) InfoPopup.Spawn(building.GetBuildingDescription());
    }
}
