/*
 * Lets the player swap one hero's item in one slot, using a list of rows built from the castle's
 * inventory. SetHeroAndItemSlotType stores the hero and slot, then SetupItems rebuilds everything:
 * clear, worn item, rows, order, empty label. A row click goes through EquipItem, which calls
 * UnequipItem first, and a successful change closes the view. InventoryEntries mirrors the live
 * rows, so rows are added and removed through the entry methods to keep list and scene together.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Changes what one hero wears in one slot: the worn item with an unequip button, and below it every item of the
/// castle's inventory that fits the slot, best first; a click on a row puts that item on.
/// </summary>
public class HeroEquipmentView : SceneComponent, IStaticReference
{
    private static readonly ItemListEntryByItem byItem = new();

    public ItemSlotUI? equipmentSlot;
    public Button? unequipButton;
    public SceneObject? emptyInventoryLabel;
    public SceneObject? inventoryContainer;
    public Func<SceneObject, ItemListEntry>? rowTemplate;

    public static HeroEquipmentView? Instance => StaticReference<HeroEquipmentView>.Instance;

    public List<ItemListEntry> InventoryEntries { get; } = new();
    public ItemSlotType ItemSlotType { get; private set; }
    public Hero? Hero { get; private set; }
    public GameEvent OnViewClosed { get; } = new();

    public void RegisterStatic() => StaticReference<HeroEquipmentView>.Register(this);

    protected override void Awake()
    {
        if (unequipButton is null) return;
        unequipButton.OnClick += () =>
        {
            // UnequipItem leaves the view open because EquipItem also calls it halfway through a
            // swap; sound and closing therefore belong to this handler.
            UnequipItem();
            AudioManager.Instance?.PlayOneShot(ClipType.DeEquip, 1f);
            ViewStack.Instance?.CloseMenuIfShowing(SceneObject);
        };
    }

    protected override void OnDisable()
    {
        // Being switched off counts as closing, except while the game quits or reloads, when
        // listeners are not called.
        if (Globals.IsQuittingOrReloading) return;
        OnViewClosed.Invoke();
    }

    protected override void OnDestroy() => StaticReference<HeroEquipmentView>.Unregister(this);

    public void SetHeroAndItemSlotType(Hero hero, ItemSlotType slotType)
    {
        Hero = hero;
        ItemSlotType = slotType;
        // The slot widget learns its type before SetupItems gives it an item.
        if (equipmentSlot is not null) equipmentSlot.ItemSlotType = slotType;
        SetupItems();
    }

    public void SetupItems()
    {
        ClearItems();
        UpdateEquipedItem();
        AddInventoryItems();
        SortInventory();
        UpdateEmptyInventoryLabel();
    }

    public void ClearItems()
    {
        equipmentSlot?.SetItem(null, true, true);
        unequipButton?.SceneObject.SetActive(false);
        InventoryEntries.Clear();
        if (inventoryContainer is null) return;
        // Walks a copy of the children, so discarding rows cannot disturb the loop. It empties the
        // whole container, not just the rows in InventoryEntries.
        foreach (SceneObject child in inventoryContainer.Children.ToList()) Discard(child);
    }

    public void UpdateEquipedItem()
    {
        Item? worn = Hero?.GetItemInSlot(ItemSlotType);
        equipmentSlot?.SetItem(worn, true, true);
        unequipButton?.SceneObject.SetActive(worn is not null);
    }

    public void AddInventoryItems()
    {
        foreach (Item item in FittingInventoryItems()) AddInventoryItemEntry(item);
    }

    public void SortInventory()
    {
        InventoryEntries.Sort(byItem);
        // Ascending indices move the live rows to the front in sorted order; discarded rows still
        // waiting for destruction end up behind them.
        for (int i = 0; i < InventoryEntries.Count; i++) InventoryEntries[i].SceneObject.SiblingIndex = i;
    }

    /// <summary>
    /// Asks the inventory again instead of counting rows, and stops at the first fitting item.
    /// </summary>
    public void UpdateEmptyInventoryLabel() => emptyInventoryLabel?.SetActive(!FittingInventoryItems().Any());

    /// <summary>
    /// Appends the row at the end, so the caller has to run SortInventory afterwards. Without a
    /// template or container no row is made.
    /// </summary>
    public void AddInventoryItemEntry(Item item)
    {
        if (rowTemplate is null || inventoryContainer is null) return;
        ItemListEntry entry = rowTemplate(inventoryContainer);
        entry.Init(item);
        entry.OnClicked.AddListener(OnInventoryItemClicked);
        InventoryEntries.Add(entry);
    }

    public void RemoveInventoryItemEntry(ItemListEntry entry)
    {
        // Leaves the list first, so a later SortInventory does not touch a destroyed row.
        InventoryEntries.Remove(entry);
        Discard(entry.SceneObject);
    }

    /// <summary>Destroying waits for the frame's end; switched off at once, the row leaves the layout now.</summary>
    private static void Discard(SceneObject row)
    {
        row.SetActive(false);
        SceneObject.Destroy(row);
    }

    /// <summary>The worn item comes off first; the row's item then moves from the inventory onto the hero.</summary>
    public void EquipItem(ItemListEntry entry)
    {
        if (Hero is null || entry.Item is null) return;
        UnequipItem();
        // If the hero does not take the item, its row and the view stay, and the item taken off
        // above remains in the list.
        if (!Hero.EquipItem(ItemSlotType, entry.Item)) return;
        AudioManager.Instance?.PlayOneShot(ClipType.Build, 1f);
        UpdateEquipedItem();
        RemoveInventoryItemEntry(entry);
        ViewStack.Instance?.CloseMenuIfShowing(SceneObject);
    }

    public void UnequipItem()
    {
        // The worn item is read before it comes off, since the slot no longer holds it afterwards
        // and the new row needs it. An empty slot or a refusal changes nothing.
        if (Hero?.GetItemInSlot(ItemSlotType) is not { } worn || !Hero.UnequipItem(ItemSlotType)) return;
        UpdateEquipedItem();
        AddInventoryItemEntry(worn);
        SortInventory();
    }

    public void OnInventoryItemClicked(ItemListEntry entry) => EquipItem(entry);

    /// <summary>
    /// Evaluated lazily, so each use reads the castle's current inventory; without a castle it
    /// yields nothing.
    /// </summary>
    private IEnumerable<Item> FittingInventoryItems() =>
        (Castle.Instance?.ItemInventory ?? new List<Item>()).Where(item => ItemExtensions.IsCompatible(ItemSlotType, item.Type));
}
