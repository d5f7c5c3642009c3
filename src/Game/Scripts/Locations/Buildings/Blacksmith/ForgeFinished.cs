namespace Quarrowmere;

/// <summary>An item has come out of the forge.</summary>
public sealed class ForgeFinished
{
    private Action<Item>? listeners;

    public void AddListener(Action<Item> listener) => listeners += listener;

    public void RemoveListener(Action<Item> listener) => listeners -= listener;

    public void Invoke(Item item) => listeners?.Invoke(item);
}
