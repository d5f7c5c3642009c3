namespace Quarrowmere.Desktop.Bench;

/// <summary>
/// The HUD benchmark's frame times: full HUD with popups, the same without the vignette, the HUD without popups,
/// the full HUD drawn in tree order (not grouped by texture), and the map alone.
/// </summary>
public sealed record HudBenchTimes(FrameTimes WithHud, FrameTimes WithoutVignette, FrameTimes WithoutPopups, FrameTimes InTreeOrder, FrameTimes MapAlone);
