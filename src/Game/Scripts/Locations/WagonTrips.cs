namespace Quarrowmere;

/// <summary>
/// A wagon's shuttle over a stretch of time, worked out by arithmetic instead of frame by frame.
/// Times are in seconds at one speed; <paramref name="legSeconds"/> is one leg, either direction.
/// </summary>
public static class WagonTrips
{
    public readonly record struct Outcome(int Arrivals, int Deliveries, float TravelTime, bool HeadingToCastle);

    public static Outcome Advance(float legSeconds, float travelledSeconds, float elapsedSeconds, bool headingToCastle)
    {
        // A leg of no length would arrive without end; such a wagon stands still instead.
        if (!(legSeconds > 0)) return new Outcome(0, 0, travelledSeconds, headingToCastle);

        float remaining = legSeconds - travelledSeconds;
        if (elapsedSeconds < remaining)
            return new Outcome(0, 0, travelledSeconds + elapsedSeconds % legSeconds, headingToCastle);

        float afterFirst = elapsedSeconds - remaining;
        int arrivals = (int)(afterFirst / legSeconds) + 1;
        bool odd = arrivals % 2 == 1;
        bool nowToCastle = odd ? !headingToCastle : headingToCastle;
        int deliveries = nowToCastle ? arrivals / 2 : (int)(arrivals * 0.5 + 0.5);
        return new Outcome(arrivals, deliveries, afterFirst % legSeconds, nowToCastle);
    }
}
