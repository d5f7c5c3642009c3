using Quarrowmere.Game.Tests.Startup;

namespace Quarrowmere.Game.Tests.Performance;

/// <summary>The main scene, left running with nothing happening, makes no garbage frame after frame.</summary>
[Collection("Game")]
public sealed class FrameGarbageTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-garbage-" + Guid.NewGuid().ToString("N"));
    private GameHost? game;

    public void Dispose()
    {
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Six_hundred_frames_of_the_main_scene_allocate_almost_nothing()
    {
        game = new GameHost(folder);
        Assert.True(game.RunUntilStartupEnded());
        Assert.Equal(GameScenes.Main, game.ActiveScene);
        // A new game's quest banner (shown once the quest log button is) fades out, caches fill and the first layouts
        // settle before counting.
        Assert.True(game.RunUntil(() => game.Find<Quarrowmere.Messages.Message>() is not null, 600));
        Assert.True(game.RunUntil(() => game.Find<Quarrowmere.Messages.Message>() is null, 1200));
        game.RunFrames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A per-frame copy of any list would be thousands of bytes a frame; what may be left is a rare timer.
        Assert.True(allocated < 8 * 1024, $"{allocated:N0} bytes over 600 frames");
    }
}
