/*
 * Fills a scrolling panel with one entry per item id and opens it through the view stack. AddItem
 * reuses a pooled entry or spawns a new one, and disabling the view returns the shown entries to
 * the pool, so the next preview starts empty.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Lists an offer's items with their stats; its entries are pooled for the scene's life.</summary>
public sealed class ItemPreview : SceneComponent, IStaticReference
{
    public LayoutGroup? layoutGroup;
    public SceneObject? itemsContainer;

    public static ItemPreview? Instance => StaticReference<ItemPreview>.Instance;

    public Stack<ItemPreviewEntry> ItemPool { get; } = new();

    public List<ItemPreviewEntry> Items { get; } = new();

    public void RegisterStatic() => StaticReference<ItemPreview>.Register(this);

    protected override void OnDestroy() => StaticReference<ItemPreview>.Unregister(this);

    protected override void OnEnable() => CoroutineManager.RunNextFrame(() =>
    {
        if (layoutGroup is not null && layoutGroup.IsAlive()) LayoutRebuilder.MarkLayoutForRebuild(layoutGroup.SceneObject);
    });

    protected override void OnDisable()
    {
        // Skipped while quitting or reloading, when the entries are not going to be reused.
        if (!Globals.IsQuittingOrReloading) RemoveItems();
    }

    public void PreviewItems(IEnumerable<int> itemIDs)
    {
        foreach (int id in itemIDs) AddItem(id);
        Open();
    }

    public void PreviewItem(int itemID)
    {
        AddItem(itemID);
        Open();
    }

    public void AddItem(int itemID)
    {
        ItemPreviewEntry? entry = ItemPool.Count > 0
            ? ItemPool.Pop()
            : PrefabManager.Instance?.SpawnPrefab<ItemPreviewEntry>(PrefabID.ItemPreviewEntry, itemsContainer);
        // Without a prefab manager or a spawned entry the item is left out and the others still
        // show.
        if (entry is null) return;
        Items.Add(entry);
        entry.Setup(itemID);
        entry.SceneObject.SetActive(true);
    }

    public void RemoveItem(ItemPreviewEntry entry)
    {
        // Items is left untouched here because RemoveItems calls this while enumerating it, and
        // changing a list during foreach throws; the list is cleared after the loop.
        entry.SceneObject.SetActive(false);
        ItemPool.Push(entry);
    }

    public void RemoveItems()
    {
        foreach (ItemPreviewEntry entry in Items) RemoveItem(entry);
        Items.Clear();
    }

    public void Open() => ViewStack.Instance?.OpenMenu(SceneObject);
}
