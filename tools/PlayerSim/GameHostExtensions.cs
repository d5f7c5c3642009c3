using Quarrowmere.Harness;

namespace Quarrowmere.PlayerSim;

public static class GameHostExtensions
{
    /// <summary>Game time per frame while the player watches: the longest step the engine takes in one frame.</summary>
    public const double WatchedFrameSeconds = 1.0 / 3.0;

    /// <summary>Plays the span frame by frame, as while the player looks at the screen.</summary>
    public static void Watch(this GameHost game, TimeSpan span) => game.Host.Advance(span, WatchedFrameSeconds);
}
