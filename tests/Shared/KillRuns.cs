using System.Globalization;

namespace Quarrowmere.Tests;

/// <summary>
/// How often the kill tests kill a writer and when: the kill points step evenly over the window, with a seeded
/// jitter inside each step, so a few runs still reach every part of a write. QUARROWMERE_KILL_RUNS asks for more.
/// </summary>
internal static class KillRuns
{
    public static int FromEnvironment(int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable("QUARROWMERE_KILL_RUNS"), NumberStyles.None, CultureInfo.InvariantCulture, out int runs) && runs > 0
            ? runs
            : fallback;

    public static int DelayMs(int run, int runs, int windowMs)
    {
        double step = (double)windowMs / runs;
        return (int)(run * step + new Random(run).NextDouble() * step);
    }
}
