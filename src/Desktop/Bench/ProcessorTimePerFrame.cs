using System.Diagnostics;

namespace Quarrowmere.Desktop.Bench;

/// <summary>
/// Processor time of the whole process per frame over the blocks measured through it: the engine's thread and the
/// software rasterizer's threads together. On a shared machine it moves far less with the load than wall time
/// does, so it shows what a part of the frame costs in work when the frame times are noise.
/// </summary>
public sealed class ProcessorTimePerFrame
{
    private TimeSpan total;
    private int frames;

    public double Milliseconds => frames > 0 ? total.TotalMilliseconds / frames : 0;

    /// <summary>Runs <paramref name="count"/> frames as <see cref="FrameBench.Measure"/> does, adding their processor time.</summary>
    public void Measure(Action frame, int count, List<double> times)
    {
        using Process process = Process.GetCurrentProcess();
        TimeSpan before = process.TotalProcessorTime;
        FrameBench.Measure(frame, count, times);
        process.Refresh();
        total += process.TotalProcessorTime - before;
        frames += count;
    }
}
