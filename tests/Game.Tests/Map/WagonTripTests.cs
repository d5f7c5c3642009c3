/*
 * Tests the pure arithmetic behind wagon trips, without fixture, host or shared state.
 */
namespace Quarrowmere.Game.Tests.Map;

public class WagonTripTests
{
    /// <summary>
    /// In the first row 4 + 30 makes 34, which is three legs of 10 with 4 left over. The arrivals
    /// are castle, forest, castle, so two of them deliver, and the wagon is now heading away. A leg
    /// of length 0 counts no arrivals and keeps its direction.
    /// </summary>
    [Theory]
    // leg, travelled, elapsed, to castle -> arrivals, deliveries, travel time, to castle after
    [InlineData(10f, 4f, 30f, true, 3, 2, 4f, false)]
    [InlineData(10f, 4f, 5f, true, 0, 0, 9f, true)]
    [InlineData(10f, 4f, 6f, true, 1, 1, 0f, false)]
    [InlineData(10f, 0f, 10f, false, 1, 0, 0f, true)]
    [InlineData(10f, 0f, 25f, false, 2, 1, 5f, false)]
    [InlineData(10f, 0f, 40f, true, 4, 2, 0f, true)]
    [InlineData(0f, 0f, 100f, true, 0, 0, 0f, true)]
    public void Offline_shuttle_counts_arrivals_deliveries_and_where_it_stands(
        float leg, float travelled, float elapsed, bool toCastle, int arrivals, int deliveries, float travelTime, bool toCastleAfter)
    {
        WagonTrips.Outcome outcome = WagonTrips.Advance(leg, travelled, elapsed, toCastle);
        Assert.Equal(arrivals, outcome.Arrivals);
        Assert.Equal(deliveries, outcome.Deliveries);
        Assert.Equal(travelTime, outcome.TravelTime, 3);
        Assert.Equal(toCastleAfter, outcome.HeadingToCastle);
    }

    /// <summary>
    /// Angles grow counter-clockwise: left is 90 and right is -90. Straight down gives 180, and a
    /// zero vector gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, -90f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(0f, 0f, 0f)]
    public void Direction_angle_is_signed_from_straight_up(float x, float y, float degrees) =>
        Assert.Equal(degrees, Wagon.SignedAngleFromUp(new System.Numerics.Vector2(x, y)), 3);
}
