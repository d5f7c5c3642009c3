/*
 * Copies and sorts the samples once, so each percentile is an index lookup that later changes to
 * the source list can't affect.
 */
namespace Quarrowmere.Desktop.Bench;

/// <summary>Frame times of one run, in milliseconds.</summary>
public sealed class FrameTimes(IEnumerable<double> milliseconds)
{
    private readonly double[] sorted = milliseconds.Order().ToArray();

    public double Median => Percentile(0.5);
    public double P99 => Percentile(0.99);

    /// <summary>Nearest-rank percentile.</summary>
    public double Percentile(double fraction)
    {
        if (sorted.Length == 0) return 0;
        // With 600 samples, 0.5 gives rank 300, index 299: the lower middle sample, not an
        // average.
        int rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
