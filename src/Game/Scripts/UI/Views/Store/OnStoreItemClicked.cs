/*
 * Carries a cell's click to its subscribers as a multicast delegate, which is null, and so skipped
 * by Invoke, while nobody listens.
 */
namespace Quarrowmere;

/// <summary>A cell of the store's grid was clicked.</summary>
public sealed class OnStoreItemClicked
{
    private Action<StoreItem>? listeners;

    public void AddListener(Action<StoreItem> listener) => listeners += listener;

    public void RemoveListener(Action<StoreItem> listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    public void Invoke(StoreItem item) => listeners?.Invoke(item);
}
