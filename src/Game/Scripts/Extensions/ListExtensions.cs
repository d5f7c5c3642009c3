/*
 * Adds index helpers, random draws, searches and filtered loops to lists. The draws rely on an
 * upper bound that is left out, so passing the count reaches the last element. The index searches
 * return an empty Optional when nothing matches, and the closest-element search combines one in
 * each direction.
 */
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

/// <summary>List operations; random draws come from the shared generator and never seed it.</summary>
public static class ListExtensions
{
    /// <summary>
    /// Gives -1 for an empty list, so GetLastElement then fails on the indexer.
    /// </summary>
    public static int GetLastIndex<T>(this IList<T> list) => list.Count - 1;

    public static T GetLastElement<T>(this IList<T> list) => list[list.GetLastIndex()];

    public static bool ValidIndex<T>(this IList<T>? list, int index) => list is not null && index >= 0 && index < list.Count;

    public static T GetRandomElement<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new ArgumentOutOfRangeException(nameof(list), "The list is empty");
        return list[SharedRandom.Range(0, list.Count)];
    }

    /// <summary>Never the last element of a list of two or more; the drawn element is moved to the end.</summary>
    public static T GetRandomElementExcludingLastAndMoveToEnd<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new ArgumentOutOfRangeException(nameof(list), "The list is empty");
        int last = list.GetLastIndex();
        // With four elements the draw covers indexes 0 to 2; index 3 holds the element moved there
        // by the previous call, so it cannot come up twice running.
        int r = SharedRandom.Range(0, last);
        (list[r], list[last]) = (list[last], list[r]);
        return list[last];
    }

    /// <summary>Draws without repetition: every element is drawn once before the bin refills the list.</summary>
    public static T GetUniqueRandom<T>(this IList<T> list, IList<T> recycleBin)
    {
        if (list.Count == 0)
        {
            foreach (T item in recycleBin) list.Add(item);
            recycleBin.Clear();
        }
        // Still empty after the refill means there was nothing in either list. The refill includes
        // the element drawn last, so it may be the first of the new round.
        if (list.Count == 0) throw new InvalidOperationException("Both the list and its recycle bin are empty");
        int r = SharedRandom.Range(0, list.Count);
        T drawn = list[r];
        list.RemoveAt(r);
        recycleBin.Add(drawn);
        return drawn;
    }

    /// <summary>Fisher-Yates from the front; lists of zero or one element take no draw.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (int i = 0; i < list.Count - 1; i++)
        {
            // Starts at i, not 0, so placed elements stay put: three elements draw from 0 to 2,
            // then from 1 to 2.
            int j = SharedRandom.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>
    /// The search includes the starting index. A start at or past the end finds nothing, while a
    /// negative one throws.
    /// </summary>
    public static Optional<int> FindNextIndex<T>(this IList<T> list, int index, Predicate<T> predicate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        for (int i = index; i < list.Count; i++)
            if (predicate(list[i])) return i;
        return default;
    }

    /// <summary>
    /// Mirrors FindNextIndex down to index 0: here a negative start finds nothing and one past the
    /// end throws.
    /// </summary>
    public static Optional<int> FindPreviousIndex<T>(this IList<T> list, int index, Predicate<T> predicate)
    {
        if (index >= list.Count) throw new ArgumentOutOfRangeException(nameof(index));
        for (int i = index; i >= 0; i--)
            if (predicate(list[i])) return i;
        return default;
    }

    /// <summary>The matching element nearest to <paramref name="index"/>, the earlier one on a tie.</summary>
    public static T? FindClosestElementToIndexByPredicate<T>(this IList<T> list, int index, Predicate<T> predicate)
    {
        // The two searches together reject an index outside the list. A match at the index itself
        // is found by both.
        Optional<int> previous = list.FindPreviousIndex(index, predicate);
        Optional<int> next = list.FindNextIndex(index, predicate);
        if (previous.HasValue && next.HasValue) return list[MathHelper.Closest(previous.Value, next.Value, index)];
        if (previous.HasValue) return list[previous.Value];
        if (next.HasValue) return list[next.Value];
        return default;
    }

    public static void ForAll<T>(this IList<T> list, Predicate<T> predicate, Action<T> action)
    {
        foreach (T item in list)
            if (predicate(item)) action(item);
    }

    /// <summary>
    /// Items of another type, and nulls, are skipped without an error.
    /// </summary>
    public static void ForAllAs<TAs>(this System.Collections.IEnumerable list, Action<TAs> action)
    {
        foreach (object? item in list)
            if (item is TAs typed) action(typed);
    }

    public static void ForAllAs<TAs>(this System.Collections.IEnumerable list, Predicate<TAs> predicate, Action<TAs> action)
    {
        foreach (object? item in list)
            if (item is TAs typed && predicate(typed)) action(typed);
    }
}
