/*
 * Checks the number helpers for nearest value, volume conversion and counted loops, with ties,
 * floors and empty ranges as the edge cases.
 */
namespace Quarrowmere.Game.Tests.Misc;

public class MathHelperTests
{
    [Theory]
    [InlineData(2, 6, 4, 2)]
    [InlineData(2, 6, 5, 6)]
    [InlineData(2, 6, 3, 2)]
    public void Closest_gives_a_on_ties(int a, int b, int target, int expected) => Assert.Equal(expected, MathHelper.Closest(a, b, target));

    /// <summary>
    /// The ratio is 10^(dB/20), so -80 gives 0.0001. -100 gives the same, as values below -80 are
    /// held there.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-80f, 0.0001f)]
    [InlineData(-100f, 0.0001f)]
    [InlineData(-6.0206f, 0.5f)]
    public void Decibels_to_linear(float db, float percent) => Assert.Equal(percent, MathHelper.DecibelToPercent(db), 4);

    /// <summary>
    /// Zero has no finite logarithm, so it maps to the -80 floor.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    public void Linear_to_decibels(float percent, float db) => Assert.Equal(db, MathHelper.PercentToDecibel(percent), 3);

    [Fact]
    public void Loops_cover_their_ranges()
    {
        var seen = new List<int>();
        // Both ends are included. The counting form runs nothing for zero or a negative count.
        Loop.For(3, 5, seen.Add);
        Assert.Equal([3, 4, 5], seen);
        int count = 0;
        Loop.For(0, () => count++);
        Loop.For(-2, () => count++);
        Assert.Equal(0, count);
    }
}
