using Quarrowmere.Engine.RaylibBackend;

namespace Quarrowmere.Desktop.Bench;

/// <summary>The uncapped window every benchmark measures in.</summary>
public static class BenchWindow
{
    /// <summary>The session, or none (with the reason on stderr) when no window can be opened.</summary>
    public static GameSession? Open(int width, int height)
    {
        try
        {
            return GameSession.OpenWindow(new WindowSettings(width, height, TargetFps: 0));
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }
}
