namespace Quarrowmere;

public static class DictionaryExtensions
{
    /// <summary>True for a filled cell of a balancing row; <paramref name="data"/> is handed back whenever the key exists.</summary>
    public static bool TryGetBalancing(this Dictionary<string, object> dictionary, string key, out object? data)
    {
        if (!dictionary.TryGetValue(key, out data)) return false;
        return !string.IsNullOrEmpty(data?.ToString());
    }

    public static void ForEach<TKey, TValue>(this Dictionary<TKey, TValue> dictionary, Action<TKey, TValue> action)
        where TKey : notnull
    {
        foreach (KeyValuePair<TKey, TValue> entry in dictionary) action(entry.Key, entry.Value);
    }

    public static KeyValuePair<TKey, TValue> GetRandomElement<TKey, TValue>(this Dictionary<TKey, TValue> dictionary)
        where TKey : notnull
    {
        TKey key = dictionary.Keys.ToList().GetRandomElement();
        return new KeyValuePair<TKey, TValue>(key, dictionary[key]);
    }

    /// <summary>Collects first and removes afterwards, so the walk is never disturbed.</summary>
    public static void RemoveAll<TKey, TValue>(this Dictionary<TKey, TValue> dictionary, Predicate<TValue> predicate)
        where TKey : notnull
    {
        List<TKey> doomed = dictionary.Where(e => predicate(e.Value)).Select(e => e.Key).ToList();
        foreach (TKey key in doomed) dictionary.Remove(key);
    }
}
