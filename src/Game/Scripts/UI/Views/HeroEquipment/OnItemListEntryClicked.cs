namespace Quarrowmere;

/// <summary>A row of the item list was clicked: (row).</summary>
public sealed class OnItemListEntryClicked
{
    private Action<ItemListEntry>? listeners;

    public void AddListener(Action<ItemListEntry> listener) => listeners += listener;

    public void RemoveListener(Action<ItemListEntry> listener) => listeners -= listener;

    public void Invoke(ItemListEntry entry) => listeners?.Invoke(entry);
}
