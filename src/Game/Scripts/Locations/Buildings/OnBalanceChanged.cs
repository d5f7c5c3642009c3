/*
 * Keeps one multicast delegate that listeners join and leave; Invoke calls them synchronously in
 * the order they were added and does nothing when none is registered.
 */
namespace Quarrowmere;

/// <summary>A balance changed: (type, new balance, new minus old).</summary>
public sealed class OnBalanceChanged
{
    private Action<ResourceType, long, long>? listeners;

    public void AddListener(Action<ResourceType, long, long> listener) => listeners += listener;

    public void RemoveListener(Action<ResourceType, long, long> listener) => listeners -= listener;

    public void Invoke(ResourceType type, long newBalance, long difference) => listeners?.Invoke(type, newBalance, difference);
}
