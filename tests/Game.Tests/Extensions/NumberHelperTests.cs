/*
 * Checks pure number helpers: comparisons that accept nearly equal floats, truncation to two
 * decimals, and a box grown to hold another.
 */
namespace Quarrowmere.Game.Tests.Extensions;

public class NumberHelperTests
{
    [Theory]
    [InlineData(1f, 1f, true, true)]
    [InlineData(1f, 1.0000001f, true, true)]
    [InlineData(1.1f, 1f, false, true)]
    [InlineData(0.9f, 1f, true, false)]
    [InlineData(0f, 0f, true, true)]
    public void Tolerant_comparisons(float number, float other, bool lte, bool gte)
    {
        // Nearly equal numbers pass both ways; 1.1 against 1 fails only this one.
        Assert.Equal(lte, number.ApproximatelyLTE(other));
        Assert.Equal(gte, number.ApproximatelyGTE(other));
    }

    [Theory]
    [InlineData(1.239, 1.23)]
    [InlineData(-1.239, -1.23)]
    [InlineData(2.5, 2.5)]
    public void Truncation_to_two_decimals_goes_toward_zero(double number, double expected)
    {
        // Rounding down would turn -1.239 into -1.24 instead.
        Assert.Equal(expected, number.GetTruncatedTwoDecimals(), 9);
        Assert.Equal((float)expected, ((float)number).GetTruncatedTwoDecimals(), 5);
    }

    [Fact]
    public void Bounds_grow_to_hold_both_boxes()
    {
        var a = new Quarrowmere.Engine.World.Bounds(new(0, 0, 0), new(1, 1, 0));
        var b = new Quarrowmere.Engine.World.Bounds(new(5, 2, 0), new(1, 1, 0));
        // The second constructor argument is half the size, so b spans 4 to 6 across and 1 to 3
        // up.
        var both = a.EncapsulateReturn(b);
        Assert.Equal(new System.Numerics.Vector3(-1, -1, 0), both.Min);
        Assert.Equal(new System.Numerics.Vector3(6, 3, 0), both.Max);
    }
}
