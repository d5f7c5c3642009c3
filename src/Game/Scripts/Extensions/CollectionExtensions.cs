namespace Quarrowmere;

/// <summary>A missing collection is neither empty nor not empty.</summary>
public static class CollectionExtensions
{
    public static bool IsEmpty<T>(this IReadOnlyCollection<T>? collection) => collection is not null && collection.Count == 0;

    public static bool IsNotEmpty<T>(this IReadOnlyCollection<T>? collection) => collection is not null && collection.Count > 0;
}
