/*
 * Pins down the collection extensions: shuffles and random picks, drawing without repeats,
 * nearest-match search, index edges, balancing lookups, emptiness checks and linked-list rotation.
 * The random tests seed the shared generator first, then check that the same seed repeats a result
 * or that a rule holds whatever is drawn.
 */
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere.Game.Tests.Extensions;

// The shared generator is process-wide, so seeded draws run in the one serial collection.
[Collection("Game")]
public class CollectionHelperTests
{
    [Fact]
    public void Seeded_shuffle_and_picks_repeat_and_keep_every_element()
    {
        List<int> Run()
        {
            SharedRandom.InitState(1234);
            var list = Enumerable.Range(0, 10).ToList();
            list.Shuffle();
            // The pick is stored as an eleventh element, so comparing two runs compares the
            // shuffle and the pick together.
            list.Add(list.GetRandomElement());
            return list;
        }
        List<int> a = Run();
        Assert.Equal(a, Run());
        // Sorted, the first ten must be 0 to 9 again, so nothing was lost or doubled; the next
        // check shows that the order did change.
        Assert.Equal(Enumerable.Range(0, 10), a.Take(10).Order());
        Assert.NotEqual(Enumerable.Range(0, 10), a.Take(10));
    }

    [Fact]
    public void Shuffle_of_one_element_takes_no_draw()
    {
        SharedRandom.InitState(5);
        // An unchanged generator state proves that lists of one or no elements use up no random
        // number, so later seeded draws don't shift.
        RandomState before = SharedRandom.State;
        new List<int> { 1 }.Shuffle();
        new List<int>().Shuffle();
        Assert.Equal(before, SharedRandom.State);
    }

    [Fact]
    public void Excluding_last_never_draws_the_last_and_moves_the_pick_to_the_end()
    {
        SharedRandom.InitState(9);
        for (int i = 0; i < 50; i++)
        {
            var list = new List<string> { "a", "b", "c" };
            string drawn = list.GetRandomElementExcludingLastAndMoveToEnd();
            Assert.NotEqual("c", drawn);
            Assert.Equal(drawn, list[^1]);
            // The pick swaps places with the last element: drawing a gives c, b, a and drawing b
            // gives a, c, b.
            Assert.Equal("c", drawn == "a" ? list[0] : list[1]);
        }
        // With one element there is nothing else to draw, so the last one is returned after all.
        Assert.Equal("x", new List<string> { "x" }.GetRandomElementExcludingLastAndMoveToEnd());
    }

    [Fact]
    public void Unique_random_draws_every_element_once_then_refills_from_the_bin()
    {
        SharedRandom.InitState(77);
        var list = new List<int>();
        var bin = new List<int> { 1, 2, 3, 4 };
        var firstRound = new List<int>();
        // The list starts empty, so the first call refills it from the bin. Each draw then moves
        // one element from list to bin, which leaves the bin in draw order after four calls.
        for (int i = 0; i < 4; i++) firstRound.Add(list.GetUniqueRandom(bin));
        Assert.Equal([1, 2, 3, 4], firstRound.Order());
        Assert.Empty(list);
        Assert.Equal(firstRound, bin);

        // The fifth draw finds the list empty and refills it: four go back, one is drawn, three
        // stay.
        int next = list.GetUniqueRandom(bin);
        Assert.Equal([next], bin);
        Assert.Equal(3, list.Count);
        Assert.Throws<InvalidOperationException>(() => new List<int>().GetUniqueRandom(new List<int>()));
    }

    [Theory]
    [InlineData(4, "two")]
    [InlineData(5, "six")]
    [InlineData(2, "two")]
    [InlineData(0, "two")]
    [InlineData(7, "six")]
    public void Closest_match_prefers_the_earlier_on_a_tie(int index, string expected)
    {
        // Matches stand at 2 and 6. Index 4 is two away from both and takes the earlier, while
        // index 5 is nearer to 6.
        var list = new List<string> { "-", "-", "two", "-", "-", "-", "six", "-" };
        Assert.Equal(expected, list.FindClosestElementToIndexByPredicate(index, s => s != "-"));
        Assert.Null(list.FindClosestElementToIndexByPredicate(index, s => s == "none"));
    }

    [Fact]
    public void Searches_and_indexes_on_edges()
    {
        var empty = new List<int>();
        Assert.Equal(-1, empty.GetLastIndex());
        // The -1 for an empty list is rejected as an index, so the two calls can be chained
        // without a separate check.
        Assert.False(empty.ValidIndex(empty.GetLastIndex()));
        Assert.False(((List<int>?)null).ValidIndex(0));
        var list = new List<int> { 1, 2, 3 };
        Assert.False(list.FindNextIndex(3, _ => true).HasValue);
        Assert.False(list.FindPreviousIndex(-1, _ => true).HasValue);
        // The search includes its starting index, so index 2 itself is the answer.
        Assert.Equal(2, list.FindPreviousIndex(2, _ => true).Value);
        Assert.Equal(3, list.GetLastElement());
    }

    [Fact]
    public void Balancing_cells_and_pruning()
    {
        var row = new Dictionary<string, object> { ["Cost"] = "", ["Level"] = 3 };
        Assert.False(row.TryGetBalancing("Cost", out object? blank));
        Assert.Equal("", blank);
        Assert.True(row.TryGetBalancing("Level", out object? level));
        Assert.Equal(3, level);
        Assert.False(row.TryGetBalancing("Missing", out _));

        var amounts = new Dictionary<string, long> { ["Gold"] = 0, ["Wood"] = 5, ["Stone"] = 0 };
        // The predicate sees the values, not the keys.
        amounts.RemoveAll(v => v == 0);
        Assert.Equal(["Wood"], amounts.Keys);
    }

    [Fact]
    public void Missing_collection_is_neither_empty_nor_not_empty()
    {
        List<int>? missing = null;
        // Null gives false both times, so neither method can stand in for the negation of the
        // other.
        Assert.False(missing.IsEmpty());
        Assert.False(missing.IsNotEmpty());
        Assert.True(new List<int>().IsEmpty());
        Assert.True(new HashSet<int> { 1 }.IsNotEmpty());
    }

    [Fact]
    public void Linked_list_rotates_the_same_nodes()
    {
        var list = new LinkedList<int>([1, 2, 3]);
        LinkedListNode<int> first = list.First!;
        list.MoveFirstToLast();
        // The node itself is moved, so a reference to it held elsewhere still belongs to the list.
        Assert.Same(first, list.Last);
        Assert.Equal([2, 3, 1], list);
        list.MoveLastToFirst();
        Assert.Equal([1, 2, 3], list);
    }
}
