/*
 * Checks the optional value and the inclusive integer range, at their edges above all: an empty
 * optional, both ends of a range, and a range that ends at the largest int.
 */
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere.Game.Tests.Structs;

// Draws from the one shared generator, which the loot tests pin.
[Collection("Game")]
public class OptionalAndRangeTests
{
    [Fact]
    public void Empty_optional_gives_the_default_and_refuses_its_value()
    {
        Optional<int> empty = default;
        bool called = false;
        empty.IfValue(_ => called = true);
        Assert.False(called);
        Assert.Equal(7, empty.GetValue(7));
        Assert.Throws<InvalidOperationException>(() => empty.Value);
        // A plain int converts implicitly into a filled optional.
        Optional<int> full = 3;
        Assert.Equal(3, full.Value);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(1, false)]
    public void Int_range_is_inclusive(int value, bool inRange) => Assert.Equal(inRange, new MinMaxInt(2, 4).InRange(value));

    [Fact]
    public void Int_range_draws_both_ends()
    {
        // The fixed seed makes the 200 draws the same on each run, so a missing end is a real
        // failure and not bad luck.
        SharedRandom.InitState(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(new MinMaxInt(1, 2).GetRandom());
        Assert.Equal([1, 2], seen.Order());
        Assert.Equal(3, new MinMaxInt(3, 3).GetRandom());
    }

    [Fact]
    public void Int_range_ending_at_the_largest_int_stays_inside_it()
    {
        SharedRandom.InitState(1);
        // An inclusive draw written as an exclusive one up to max + 1 would overflow here; both
        // values must still appear and nothing outside them.
        var top = new MinMaxInt(int.MaxValue - 1, int.MaxValue);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(top.GetRandom());
        Assert.Equal([int.MaxValue - 1, int.MaxValue], seen.Order());
        Assert.Equal(int.MaxValue, new MinMaxInt(int.MaxValue, int.MaxValue).GetRandom());
    }
}
