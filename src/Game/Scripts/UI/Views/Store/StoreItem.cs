/*
 * Holds one grid cell's item and type, and carries out its purchase or sale. Init sets the cell up
 * for a type after Clear has emptied it, so a listener has to be added after Init. A click on the
 * cell or on its price button ends in Select, which highlights the cell and tells the listeners.
 * Gold and items move only in PurchaseItem and SellItem, which StoreView reaches from its own
 * button.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One cell of the store's grid: an item on sale, an item of the inventory to sell, or a filler.</summary>
public sealed class StoreItem : SceneComponent
{
    // A small ribbon on the cell's top-left corner, clear of the picture and the level badge.
    private static readonly Vector2 newLabelPosition = new(-42, 86);
    private const float NewLabelScale = 0.6f;

    public Image? background;
    public Sprite? unselectedBackground;
    public Sprite? selectedBackground;
    public Image? itemImage;
    public Image? itemLevelImage;
    public ItemStatsUI? itemStatsUI;
    public PurchaseButton? purchaseButton;
    public NewLabel? newLabel;

    /// <summary>
    /// Clear empties these listeners, so a subscription lasts only until the next Init or Clear.
    /// </summary>
    public OnStoreItemClicked OnStoreItemClicked { get; } = new();

    public Item? Item { get; private set; }

    public StoreItemType StoreItemType { get; private set; } = StoreItemType.Empty;

    /// <summary>A force-disabled cell is out of the grid: pooled, or a filler the grid does not need now.</summary>
    public bool ForceDisable
    {
        get => forceDisabled;
        set
        {
            forceDisabled = value;
            SceneObject.SetActive(!value);
            // The button's state depends on this flag and on the cell's type, so a change of
            // either has to refresh it.
            RefreshButton();
        }
    }

    private bool forceDisabled;

    // A filler has no price to show, so its button stays hidden; the cell itself still takes its click.
    private void RefreshButton()
    {
        if (purchaseButton is null) return;
        purchaseButton.ForceDisabled = forceDisabled || StoreItemType == StoreItemType.Padding;
        purchaseButton.UpdateButton();
    }

    /// <summary>The whole cell picks it, as its price button does; a preview cannot be picked.</summary>
    public void OnCellClicked()
    {
        // Padding passes as well, since StoreView listens to its fillers and takes their click as
        // a deselect.
        if (StoreItemType is not (StoreItemType.Preview or StoreItemType.Empty)) Select();
    }

    protected override void OnEnable()
    {
        // New stock that has been seen since the badge was placed loses it.
        if (newLabel is not null && Item is { } item && item.ItemLevel <= StoreView.SeenLevel(item.Type)) RemoveNewLabel();
    }

    public void Init(Item? item, StoreItemType type)
    {
        // Dropping the previous item's listeners, texts and badge first lets a pooled cell be
        // filled again.
        Clear();
        Item = item;
        StoreItemType = type;
        if (item is not null)
        {
            if (itemImage is not null)
            {
                itemImage.Sprite = item.GetIconSprite();
                itemImage.SceneObject.SetActive(true);
            }
            if (itemLevelImage is not null)
            {
                itemLevelImage.Sprite = item.ItemLevelSprite;
                itemLevelImage.SceneObject.SetActive(true);
            }
            if (itemStatsUI is not null)
            {
                itemStatsUI.SceneObject.SetActive(true);
                itemStatsUI.SetStats(item, new ItemStatsDisplay { DisplaySkillName = true });
            }
        }
        if (purchaseButton is not null)
        {
            switch (type)
            {
                case StoreItemType.Buy when item is not null:
                    purchaseButton.SetCostMethod(GetCost);
                    // Pressing the price only selects the cell; the gold is withdrawn later, in
                    // PurchaseItem.
                    purchaseButton.SetPurchaseMethod(Select);
                    // The badge marks levels above the seen one: with a seen level of 2, a level 3
                    // item gets it and a level 2 item does not.
                    if (StoreView.SeenLevel(item.Type) < item.ItemLevel && newLabel is null)
                    {
                        newLabel = PrefabManager.Instance?.SpawnPrefab<NewLabel>(PrefabID.NewLabel, SceneObject);
                        newLabel?.Init(newLabelPosition, NewLabelScale);
                    }
                    break;
                case StoreItemType.Sell when item is not null:
                    // Selling costs the player nothing, so the cost is zero gold and hidden, and
                    // the sell price goes in as the button's text instead.
                    purchaseButton.SetCostMethod(() => new ResourceAmount(ResourceType.Gold, 0));
                    purchaseButton.DoNotShowCost = true;
                    // Rover and Brutal items keep the empty text set by Clear, and StoreView hides
                    // its sell button for them.
                    if (!item.IsRoverItem && !item.IsBrutalItem)
                        purchaseButton.EnabledText = ResourceAmountUI.Format(GetSellCost(), ResourceAmountType.Deposit, " ", false, true, true, false);
                    purchaseButton.SetPurchaseMethod(Select);
                    break;
                case StoreItemType.Preview:
                    purchaseButton.SetCostMethod(null);
                    purchaseButton.SetPurchaseMethod(null);
                    purchaseButton.Interactable = false;
                    purchaseButton.Button.Interactable = false;
                    break;
                // Fillers land here, and so does a Buy or Sell cell without an item, because the
                // cases above require one.
                default:
                    purchaseButton.SetCostMethod(null);
                    purchaseButton.SetPurchaseMethod(Select);
                    break;
            }
            // Comes after StoreItemType is set, since a filler's button is hidden by its type.
            RefreshButton();
        }
    }

    public void Clear()
    {
        OnStoreItemClicked.RemoveAllListeners();
        Item = null;
        StoreItemType = StoreItemType.Empty;
        itemImage?.SceneObject.SetActive(false);
        itemLevelImage?.SceneObject.SetActive(false);
        itemStatsUI?.SceneObject.SetActive(false);
        if (background is not null) background.Sprite = unselectedBackground;
        if (purchaseButton is not null)
        {
            purchaseButton.EnabledText = "";
            purchaseButton.DoNotShowCost = false;
            purchaseButton.Interactable = true;
            purchaseButton.SetCostMethod(null);
            purchaseButton.SetPurchaseMethod(Select);
        }
        RemoveNewLabel();
    }

    private void RemoveNewLabel()
    {
        // The badge may already have been destroyed, so only a live one is destroyed here. The
        // reference is dropped either way, which lets Init spawn a new badge.
        if (newLabel is not null && newLabel.IsAlive()) SceneObject.Destroy(newLabel.SceneObject);
        newLabel = null;
    }

    public void Select()
    {
        // The highlight goes on before the listeners run, so a listener can take it off again, as
        // StoreView does for a filler.
        if (background is not null) background.Sprite = selectedBackground;
        OnStoreItemClicked.Invoke(this);
    }

    public void Deselect()
    {
        if (background is not null) background.Sprite = unselectedBackground;
    }

    public Optional<ResourceAmount> GetCost()
    {
        // Without an item there is no price to give; PurchaseItem checks HasValue and stops on an
        // empty result.
        if (Item is not { } item)
        {
            DebugLog.ThrowAndLogException("StoreItem of type " + StoreItemType + " didn't have an Item at GetCost, returning empty optional.");
            return Optional<ResourceAmount>.Empty;
        }
        return new ResourceAmount(ResourceType.Gold, item.Cost);
    }

    /// <summary>
    /// An empty cell yields a default amount.
    /// </summary>
    public ResourceAmount GetSellCost() => Item is { } item ? new ResourceAmount(ResourceType.Gold, item.SellCost) : new ResourceAmount();

    /// <summary>Buys a copy of the shown item; the cell stays, so the same item can be bought again.</summary>
    public void PurchaseItem()
    {
        Optional<ResourceAmount> cost = GetCost();
        // Withdraw stands last in the chain, so gold is taken only once the item, the price and
        // the castle are known to be there, and a refused withdrawal adds no copy.
        if (Item is not { } item || !cost.HasValue || Castle.Instance is not { } castle || !castle.Resources.Withdraw(cost.Value)) return;
        Item copy = ItemFactory.CreateItemCopy(item.ItemID);
        castle.ItemInventory.Add(copy);
        PrefabManager.Instance?.SpawnPrefab<EffectPopup>(PrefabID.EffectPopup, ViewStack.Instance?.SceneObject)
            ?.Init(copy.GetIconSprite(), Localization.Translate("Items/ReceivedItem", "ITEM", copy.Name), PrefabID.BuyFX);
        AudioManager.Instance?.PlayOneShot(ClipType.CoinBuy, 1);
        // With 150 gold and a price of 100, one purchase leaves 50, too little for another, so the
        // selection is dropped and the view's button goes with it.
        if (!castle.Resources.CanAfford(cost.Value)) StoreView.Instance?.OnStoreItemDeselected(true);
    }

    /// <summary>Sells this very item when the inventory still holds it.</summary>
    public void SellItem()
    {
        // The Contains check keeps an item that has already left the inventory from being paid for
        // again.
        if (Item is not { } item || Castle.Instance is not { } castle || !castle.ItemInventory.Contains(item)) return;
        castle.ItemInventory.Remove(item);
        // The price is read from Item, which is still set here; StoreView.SellItem clears the cell
        // only after this method returns.
        castle.Resources.Deposit(GetSellCost(), false);
        AudioManager.Instance?.PlayOneShot(ClipType.CoinSell, 1);
        StoreView.Instance?.OnStoreItemDeselected(true);
    }
}
