using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Quarrowmere.Engine.RaylibBackend.Bench;

/// <summary>What the benchmarks measure the engine against: frames and windows made with nothing but Raylib.</summary>
public static class RaylibBaseline
{
    /// <summary>One frame that only clears the window.</summary>
    public static void ClearFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGreen);
        Raylib.EndDrawing();
    }

    /// <summary>Opens a window, draws one frame, closes it, and answers the milliseconds since the process started.</summary>
    public static string OneFrameWindowMs(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "raw");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        double ms = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
        Raylib.CloseWindow();
        return ms.ToString("F0", CultureInfo.InvariantCulture);
    }
}
