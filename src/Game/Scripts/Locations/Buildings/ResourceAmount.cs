/*
 * Carries prices, rewards and saved balances as amounts per resource type. AddResource and
 * AddResources merge into an existing entry, while Add accepts a type only once. The text methods
 * leave out zero and negative entries but keep insertion order; ToSortedList returns a new list in
 * display order instead.
 */
namespace Quarrowmere;

/// <summary>A bag of 64-bit quantities by resource type; enumeration keeps insertion order.</summary>
[Serializable]
public class ResourceAmount : OrderedDictionary<ResourceType, long>
{
    public ResourceAmount() { }

    public ResourceAmount(ResourceAmount other)
    {
        foreach (KeyValuePair<ResourceType, long> entry in other) Add(entry.Key, entry.Value);
    }

    public ResourceAmount(ResourceType type, long amount) => Add(type, amount);

    public void AddResource(ResourceType type, long amount)
    {
        if (TryGetValue(type, out long current)) this[type] = current + amount;
        else Add(type, amount);
    }

    public void AddResources(ResourceAmount other)
    {
        foreach (KeyValuePair<ResourceType, long> entry in other) AddResource(entry.Key, entry.Value);
    }

    /// <summary>
    /// Equal amounts pass: 50 gold against 50 gold is true. A type missing here fails even if the
    /// other side asks for 0 of it, and types found only here are ignored.
    /// </summary>
    public bool AreAllResourcesHigherThan(ResourceAmount other)
    {
        foreach (KeyValuePair<ResourceType, long> entry in other)
        {
            if (!TryGetValue(entry.Key, out long mine) || mine < entry.Value) return false;
        }
        return true;
    }

    public void PruneZero()
    {
        // ToList copies the matching keys first, because removing entries while enumerating the
        // keys would break the enumeration.
        foreach (ResourceType type in Keys.Where(type => this[type] == 0).ToList()) Remove(type);
    }

    public string ToString(string separator) =>
        string.Join(separator, this.Where(entry => entry.Value > 0).Select(entry => entry.Value.ToFormattedString()));

    public string ToSpriteText(string separator, bool useColors) =>
        string.Join(separator, this.Where(entry => entry.Value > 0)
            .Select(entry => entry.Value.ToResourceString(entry.Key, useColors, true)));

    public List<(ResourceType type, long amount)> ToSortedList()
    {
        var list = this.Select(entry => (entry.Key, entry.Value)).ToList();
        list.Sort((a, b) => ResourceExtensions.ResourceSorting(a.Key, b.Key));
        return list;
    }
}
