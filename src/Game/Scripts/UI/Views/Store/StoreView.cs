/*
 * Runs the store panel: its tabs, filters, grid and single action button. OnEnable opens the Buy
 * tab; OpenTab leads to SelectCategory or PopulateInventory, and both end in Fill, which empties
 * the grid, takes cells from a pool and tops the rows up with fillers. A clicked cell calls back
 * into OnStoreItemClicked, which points the buy-or-sell button at that cell. The seen level of
 * each kind decides which cells carry a badge, and it is raised when the player moves to another
 * kind or the view is disabled.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The store's panel: a Buy tab with five kind filters over the stock up to the store's level, a Sell tab over the
/// castle's inventory, a grid of cells that always shows at least three full rows of six, and one buy-or-sell button
/// for the selected cell.
/// </summary>
public sealed class StoreView : SceneComponent, IStaticReference
{
    public const int Columns = 6;
    public const int MinRows = 3;
    public static readonly Color FilterNormalColour = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>The kinds the store sells, each with its own seen level.</summary>
    public static readonly ItemType[] Kinds = [ItemType.Helmet, ItemType.ChestArmor, ItemType.Pants, ItemType.HandHeld, ItemType.Ring];

    public Button? sellTabButton;
    public Button? buyTabButton;
    public ScrollRect? scrollRect;
    public SceneObject? itemsContainer;
    public PurchaseButton? buySellButton;
    public Sprite? tabActiveSprite;
    public Sprite? tabInactiveSprite;
    public Button? filterWeaponsButton;
    public Button? filterArmorButton;
    public Button? filterHelmetsButton;
    public Button? filterPantsButton;
    public Button? filterRingsButton;
    public SceneObject? selectionDecorations;
    public SceneObject? leftDecorations;
    /// <summary>
    /// Unused item cells wait here inactive, and TakeCell prefers them to spawning new ones.
    /// </summary>
    private readonly Stack<StoreItem> storeItemsPool = new();
    /// <summary>
    /// Fillers stay in this list once spawned and never enter the pool; UpdatePadding switches them
    /// on and off.
    /// </summary>
    private readonly List<StoreItem> paddingItems = new();
    private readonly List<StoreItem> storeItems = new();
    /// <summary>
    /// Survives a tab switch and a disable, so the Buy tab reopens on the kind last shown.
    /// </summary>
    private ItemType? activeCategory;
    private StoreItem? selectedItem;
    private StoreTab activeTab = StoreTab.None;

    public static StoreView? Instance => StaticReference<StoreView>.Instance;

    /// <summary>Per kind, the store level up to which the player has looked at the stock.</summary>
    public Dictionary<ItemType, int> MaxViewedItemLevels { get; set; } = NewSeenLevels();

    public StoreTab ActiveTab => activeTab;

    public ItemType? ActiveCategory => activeCategory;

    public StoreItem? SelectedItem => selectedItem;

    public IReadOnlyList<StoreItem> StoreItems => storeItems;

    public IReadOnlyList<StoreItem> PaddingItems => paddingItems;

    public static Dictionary<ItemType, int> NewSeenLevels() => Kinds.ToDictionary(kind => kind, _ => 0);

    /// <summary>
    /// Zero without a store, and as the seen levels start at zero too, no kind then counts as
    /// unviewed.
    /// </summary>
    private static int StoreLevel => Store.Instance?.BuildingLevel ?? 0;

    /// <summary>
    /// Reads 0 when there is no view or the kind has no entry, so stock from level 1 up counts as
    /// new.
    /// </summary>
    public static int SeenLevel(ItemType kind) => Instance?.MaxViewedItemLevels.GetValueOrDefault(kind) ?? 0;

    /// <summary>True while some kind has stock the player has not looked at; the HUD's store button shows its badge then.</summary>
    public bool AnyUnviewedItemLevels => Kinds.Any(kind => MaxViewedItemLevels.GetValueOrDefault(kind) < StoreLevel);

    public void RegisterStatic() => StaticReference<StoreView>.Register(this);

    protected override void Awake()
    {
        selectedItem = null;
        if (buyTabButton is not null) buyTabButton.OnClick += () => OpenTab(StoreTab.Buy);
        if (sellTabButton is not null) sellTabButton.OnClick += () => OpenTab(StoreTab.Sell);
        // A further kind needs its button bound here and listed in both Filters and FiltersByKind,
        // besides its entry in Kinds.
        Bind(filterWeaponsButton, ItemType.HandHeld);
        Bind(filterArmorButton, ItemType.ChestArmor);
        Bind(filterHelmetsButton, ItemType.Helmet);
        Bind(filterPantsButton, ItemType.Pants);
        Bind(filterRingsButton, ItemType.Ring);
    }

    private void Bind(Button? filter, ItemType kind)
    {
        if (filter is not null) filter.OnClick += () => SelectCategory(kind);
    }

    protected override void OnEnable() => OpenTab(StoreTab.Buy);

    protected override void OnDisable()
    {
        // On quit or reload nothing is pooled and no seen level changes.
        if (Globals.IsQuittingOrReloading) return;
        ClearGrid();
        // Without this reset the next OnEnable would find Buy already open, and OpenTab would
        // return before filling the grid.
        activeTab = StoreTab.None;
        // Closing the view marks each kind as seen, even one whose filter was not opened. This
        // comes before the HUD button refreshes, so AnyUnviewedItemLevels is false by then.
        foreach (ItemType kind in Kinds) MaxViewedItemLevels[kind] = StoreLevel;
        StoreButton.Instance?.UpdateNewLabel();
    }

    protected override void OnDestroy()
    {
        if (StaticReference<StoreView>.Instance == this) StaticReference<StoreView>.Unregister(this);
    }

    public void OpenTab(StoreTab tab)
    {
        // Clicking the open tab again changes nothing, so the selection and the scroll position
        // stay.
        if (tab == activeTab) return;
        buySellButton?.SceneObject.SetActiveNextFrame(false);
        SetTabImage(buyTabButton, tab == StoreTab.Buy);
        SetTabImage(sellTabButton, tab == StoreTab.Sell);
        activeTab = tab;
        bool buying = tab == StoreTab.Buy;
        // The kind filters apply to the stock alone; on the Sell tab the left decoration shows
        // instead.
        foreach (Button? filter in Filters()) filter?.SceneObject.SetActive(buying);
        leftDecorations?.SetActive(!buying);
        if (buying)
        {
            ItemType kind = activeCategory ?? ItemType.HandHeld;
            activeCategory = null;
            SelectCategory(kind);
        }
        else if (tab == StoreTab.Sell)
        {
            PopulateInventory();
        }
    }

    private void SetTabImage(Button? tab, bool active)
    {
        if (tab?.TargetGraphic is Image image) image.Sprite = active ? tabActiveSprite : tabInactiveSprite;
    }

    private IEnumerable<Button?> Filters() => [filterWeaponsButton, filterArmorButton, filterHelmetsButton, filterPantsButton, filterRingsButton];

    public void SelectCategory(ItemType kind)
    {
        // Leaving a kind marks its stock as seen. With the store at level 3 and weapons seen up to
        // 2, level 3 weapons carry a badge until another kind is picked, and come back without it.
        if (activeCategory is { } previous && previous != kind) MaxViewedItemLevels[previous] = StoreLevel;
        activeCategory = kind;
        foreach ((Button? filter, ItemType filterKind) in FiltersByKind())
        {
            if (filter is null) continue;
            filter.Colors = filterKind == kind ? ColorBlock.Default : ColorBlock.Default with { Normal = FilterNormalColour };
        }
        // Later siblings are drawn on top. The ring filter is not moved here, so it ends up
        // beneath these four, and the next statement lifts the chosen filter over the rest.
        foreach (Button? filter in new[] { filterWeaponsButton, filterPantsButton, filterArmorButton, filterHelmetsButton })
            filter?.Transform.SetAsLastSibling();
        FiltersByKind().FirstOrDefault(entry => entry.Kind == kind).Filter?.Transform.SetAsLastSibling();
        Fill(ItemFactory.GetAllItemsOfTypeUpToLevel(kind, StoreLevel), StoreItemType.Buy);
    }

    private IEnumerable<(Button? Filter, ItemType Kind)> FiltersByKind() =>
    [
        (filterWeaponsButton, ItemType.HandHeld), (filterArmorButton, ItemType.ChestArmor), (filterHelmetsButton, ItemType.Helmet),
        (filterPantsButton, ItemType.Pants), (filterRingsButton, ItemType.Ring),
    ];

    /// <summary>The castle's inventory itself is put in order of sell price, and one cell is made per item.</summary>
    public void PopulateInventory()
    {
        // With no castle the list is empty and the grid shows fillers only.
        List<Item> inventory = Castle.Instance?.ItemInventory ?? new List<Item>();
        // Cheapest first; List.Sort is not stable, so items of equal price may change places.
        inventory.Sort((a, b) => a.SellCost.CompareTo(b.SellCost));
        Fill(inventory, StoreItemType.Sell);
    }

    private void Fill(IEnumerable<Item> items, StoreItemType type)
    {
        ClearGrid();
        // Walking a copy keeps the loop valid even if the inventory list changes meanwhile.
        foreach (Item item in items.ToList())
        {
            StoreItem? cell = TakeCell();
            // If no cell can be had, the remaining items are left out, but the padding is still
            // brought up to date.
            if (cell is null) break;
            cell.ForceDisable = false;
            cell.Init(item, type);
            // Subscribes after Init, because Init clears the listeners.
            cell.OnStoreItemClicked.AddListener(OnStoreItemClicked);
            // A pooled cell keeps its old place among its siblings, so moving each one last puts
            // the grid in the order of the items.
            cell.Transform.SetAsLastSibling();
            storeItems.Add(cell);
        }
        UpdatePadding();
    }

    private StoreItem? TakeCell()
    {
        if (storeItemsPool.Count > 0)
        {
            StoreItem pooled = storeItemsPool.Pop();
            pooled.SceneObject.SetActive(true);
            return pooled;
        }
        return PrefabManager.Instance?.SpawnPrefab<StoreItem>(PrefabID.StoreItem, itemsContainer);
    }

    private void ClearGrid()
    {
        // The selection is dropped first, so that selectedItem does not go on pointing at a pooled
        // cell.
        OnStoreItemDeselected(true);
        foreach (StoreItem cell in storeItems) ReturnToPool(cell);
        storeItems.Clear();
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1;
    }

    private void ReturnToPool(StoreItem cell)
    {
        cell.Clear();
        cell.ForceDisable = true;
        storeItemsPool.Push(cell);
    }

    /// <summary>How many filler cells make the grid show three full rows of six at least and end on a full row.</summary>
    public static int PaddingFor(int cells) =>
        cells < Columns * MinRows ? Columns * MinRows - cells : cells % Columns != 0 ? Columns - cells % Columns : 0;

    public void UpdatePadding()
    {
        // No cells need 18 fillers, 7 need 11, 18 need none, and 20 need 4 to finish the fourth
        // row.
        int needed = PaddingFor(storeItems.Count);
        while (paddingItems.Count < needed)
        {
            StoreItem? filler = PrefabManager.Instance?.SpawnPrefab<StoreItem>(PrefabID.StoreItem, itemsContainer);
            if (filler is null) break;
            filler.Init(null, StoreItemType.Padding);
            filler.OnStoreItemClicked.AddListener(OnPaddingClicked);
            paddingItems.Add(filler);
        }
        // Fillers past the needed count are switched off, and moving each one last keeps them
        // behind the item cells.
        for (int i = 0; i < paddingItems.Count; i++)
        {
            paddingItems[i].ForceDisable = i >= needed;
            paddingItems[i].Transform.SetAsLastSibling();
        }
    }

    private void OnPaddingClicked(StoreItem filler)
    {
        // Select has already highlighted the filler, so that is undone before the real selection
        // is dropped.
        filler.Deselect();
        OnStoreItemDeselected(true);
    }

    public void OnStoreItemClicked(StoreItem cell)
    {
        AudioManager.Instance?.PlayOneShot(ClipType.ButtonClick, 1);
        // False leaves the shared button alone, as it is set up below for the new cell.
        OnStoreItemDeselected(false);
        selectedItem = cell;
        if (selectionDecorations is not null)
        {
            // One decoration serves all cells: it moves under the clicked one and becomes its last
            // child, so it is drawn over the cell's other parts.
            selectionDecorations.SetParent(cell.SceneObject, keepWorldPosition: false);
            selectionDecorations.SetActive(true);
            selectionDecorations.Transform.SetAsLastSibling();
        }
        if (buySellButton is null || cell.Item is not { } item) return;
        string description = item.GetHeroSkillID() != HeroSkillID.None ? item.GetHeroSkillDescription() : item.Name;
        buySellButton.SetDescription(description);
        buySellButton.SetDescriptionActive(true);
        if (activeTab == StoreTab.Sell)
        {
            buySellButton.EnabledText = "StoreView/Sell";
            buySellButton.SetCostMethod(null);
            // Goes through the view's SellItem rather than the cell's, so the sold cell leaves the
            // grid as well.
            buySellButton.SetPurchaseMethod(() => SellItem(cell));
            buySellButton.UpdateButton();
            // Set after UpdateButton, so that the rule for Rover and Brutal items has the last
            // word on whether the button shows.
            buySellButton.SceneObject.SetActive(!item.IsRoverItem && !item.IsBrutalItem);
        }
        else
        {
            buySellButton.EnabledText = "StoreView/Buy";
            buySellButton.SetCostMethod(cell.GetCost);
            buySellButton.SetPurchaseMethod(cell.PurchaseItem);
            buySellButton.SceneObject.SetActive(true);
            buySellButton.UpdateButton();
        }
    }

    public void OnStoreItemDeselected(bool disableButton)
    {
        selectedItem?.Deselect();
        selectedItem = null;
        selectionDecorations?.SetActive(false);
        if (!disableButton || buySellButton is null) return;
        buySellButton.SceneObject.SetActiveNextFrame(false);
        buySellButton.SetDescriptionActive(false);
    }

    public void SellItem(StoreItem cell)
    {
        cell.SellItem();
        // A second call for the same cell finds it gone from the list and stops, which keeps it
        // from entering the pool twice.
        if (!storeItems.Remove(cell)) return;
        ReturnToPool(cell);
        // Going from 13 items to 12 raises the fillers from 5 to 6, so the grid still shows 18
        // cells.
        UpdatePadding();
        if (itemsContainer?.GetComponent<LayoutGroup>() is { } layout) layout.ForceRebuildNextFrame();
    }
}
