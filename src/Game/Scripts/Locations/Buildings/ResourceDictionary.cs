/*
 * Spends, fills and reads the castle's balances as a group by passing each entry of a
 * ResourceAmount to the Resource of that type. Spending checks the whole cost before anything is
 * taken, whereas deposits skip types the wallet lacks.
 */
namespace Quarrowmere;

/// <summary>The castle's wallet: one <see cref="Resource"/> per type.</summary>
public class ResourceDictionary : OrderedDictionary<ResourceType, Resource>
{
    /// <summary>
    /// A negative cost counts as unaffordable, matching Resource.Withdraw, which would refuse it.
    /// </summary>
    public bool CanAfford(ResourceType resourceType, long cost) =>
        TryGetValue(resourceType, out Resource? resource) && cost >= 0 && resource.Balance >= cost;

    public bool CanAfford(ResourceAmount cost)
    {
        foreach (KeyValuePair<ResourceType, long> entry in cost)
        {
            if (!CanAfford(entry.Key, entry.Value)) return false;
        }
        return true;
    }

    /// <summary>All or nothing: either every entry is taken, in the cost's order, or none.</summary>
    public bool Withdraw(ResourceAmount? cost)
    {
        if (cost is null || !CanAfford(cost)) return false;
        // The check above covered each entry, so the single results are not read. Each withdrawal
        // raises its own event: with a cost of 50 gold then 20 wood, the gold listeners run while
        // the wood is still untaken.
        foreach (KeyValuePair<ResourceType, long> entry in cost) this[entry.Key].Withdraw(entry.Value);
        return true;
    }

    public void Deposit(ResourceAmount resources, bool pausePopups)
    {
        foreach (KeyValuePair<ResourceType, long> entry in resources)
        {
            if (TryGetValue(entry.Key, out Resource? resource)) resource.Deposit(entry.Value, pausePopups);
        }
    }

    public ResourceAmount GetBalance()
    {
        var amount = new ResourceAmount();
        foreach (KeyValuePair<ResourceType, Resource> entry in this) amount.Add(entry.Key, entry.Value.Balance);
        return amount;
    }

    /// <summary>Adds the saved quantities to the balances with popups paused; loading runs it on a fresh wallet.</summary>
    public void SetBalance(ResourceAmount resources)
    {
        foreach (KeyValuePair<ResourceType, long> entry in resources)
        {
            // On a balance already at 30, a saved 100 gives 130, hence the need for a fresh
            // wallet.
            if (TryGetValue(entry.Key, out Resource? resource)) resource.Deposit(entry.Value, true);
        }
    }

    /// <summary>
    /// Subscribes to the resources present at this moment; one added to the wallet later is not
    /// covered.
    /// </summary>
    public void ListenOnBalanceChanged(Action<ResourceType, long, long> callback)
    {
        foreach (Resource resource in Values) resource.ListenOnBalanceChanged(callback);
    }

    public void RemoveListenerOnBalanceChanged(Action<ResourceType, long, long> callback)
    {
        foreach (Resource resource in Values) resource.RemoveListenerOnBalanceChanged(callback);
    }
}
