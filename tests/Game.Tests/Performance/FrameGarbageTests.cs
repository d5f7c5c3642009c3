using Quarrowmere.Game.Tests.Startup;

namespace Quarrowmere.Game.Tests.Performance;

/// <summary>The main scene, left running with nothing happening or with popups flying over the HUD, makes no garbage frame after frame.</summary>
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

    [Fact]
    public void Frames_with_resource_popups_flying_over_the_HUD_allocate_nothing()
    {
        game = GameHost.Playing(folder, new DateTime(2026, 12, 28, 9, 0, 0, DateTimeKind.Utc));
        game.RunFrames(120);
        ResourcePopupSpawner spawner = ResourcePopupSpawner.Instance!;
        // A first flight fills the pool and lays the amounts out; the second flight, the same amounts again, is counted.
        for (int flight = 0; flight < 2; flight++)
        {
            foreach (ResourceType type in Enum.GetValues<ResourceType>())
                for (int i = 0; i < 10; i++) spawner.SpawnPopup(type, 1500);
            game.RunFrames(2);
            if (flight == 1) break;
            Assert.True(game.RunUntil(() => spawner.popupParent!.Children.All(popup => !popup.ActiveSelf), 600));
        }
        Assert.Equal(40, spawner.popupParent!.Children.Count(popup => popup.ActiveSelf));

        long drawnBefore = game.Host.Runtime.FramesDrawn;
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.RunFrames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Rising and fading popups are drawn every frame: their moves, fades and glyphs make no garbage.
        Assert.Equal(60, game.Host.Runtime.FramesDrawn - drawnBefore);
        Assert.True(spawner.popupParent.Children.Count(popup => popup.ActiveSelf) > 0, "the popups landed before the count ended");
        Assert.True(allocated < 1024, $"{allocated:N0} bytes over 60 frames of 40 popups in flight");
    }
}
