namespace Quarrowmere.Desktop.Bench;

/// <summary>
/// The HUD benchmark's frame times: full HUD with popups, the same without the vignette, the HUD without popups,
/// the full HUD drawn in tree order (not grouped by texture), and the map alone; with the processor time a frame
/// (milliseconds, every thread of the process) of the full HUD and of the map alone.
/// </summary>
public sealed record HudBenchTimes(FrameTimes WithHud, FrameTimes WithoutVignette, FrameTimes WithoutPopups, FrameTimes InTreeOrder, FrameTimes MapAlone,
    double HudWorkMs, double MapAloneWorkMs);
