namespace Quarrowmere;

/// <summary>Orders item rows by their items: higher level first, then type, then name.</summary>
public sealed class ItemListEntryByItem : IComparer<ItemListEntry>
{
    public int Compare(ItemListEntry? x, ItemListEntry? y)
    {
        if (ReferenceEquals(x?.Item, y?.Item)) return 0;
        if (x?.Item is null) return 1;
        return x.Item.CompareTo(y?.Item);
    }
}
