/*
 * Compares floats so that nearly equal values pass both tests, and cuts them to two decimals
 * toward zero.
 */
namespace Quarrowmere;

public static class FloatExtensions
{
    public static bool ApproximatelyLTE(this float number, float other) => number < other || Approximately(number, other);

    public static bool ApproximatelyGTE(this float number, float other) => number > other || Approximately(number, other);

    public static float GetTruncatedTwoDecimals(this float number) => (float)Math.Truncate((double)(number * 100f)) / 100f;

    /// <summary>
    /// The tolerance is relative, about 0.001 at 1000; the tiny floor lets 0 match 0.
    /// </summary>
    private static bool Approximately(float a, float b) =>
        Math.Abs(b - a) < Math.Max(0.000001f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8f);
}
