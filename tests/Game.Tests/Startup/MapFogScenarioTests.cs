using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>A new game's fog: its first frame draws the clouds in view, the rest of the layer follows a block a frame.</summary>
[Collection("Game")]
public sealed class MapFogScenarioTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-map-fog-" + Guid.NewGuid().ToString("N"));
    private GameHost? game;

    public void Dispose()
    {
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_first_map_frame_draws_the_fog_in_view_and_the_layer_is_whole_some_frames_later()
    {
        game = new GameHost(folder, startUtc: new DateTime(2026, 1, 5, 10, 0, 0, DateTimeKind.Utc));
        // Strokes drawn into the fog layer by each drawn frame from the first that draws into it; none: the frame does not draw into it.
        var strokesPerFrame = new List<int?>();
        // Until a drawn frame after the layer's last block no longer draws into it.
        for (int frame = 0; frame < 5_000 && strokesPerFrame.Count < 120 && strokesPerFrame.LastOrDefault(-1) is not null; frame++)
        {
            long drawnBefore = game.Host.Runtime.FramesDrawn;
            game.RunFrames(1);
            if (game.Host.Runtime.FramesDrawn == drawnBefore) continue;
            IReadOnlyList<RenderCommand> commands = game.Host.Runtime.LastRenderList.Commands;
            bool intoFog = commands.Any(c => c.Kind == RenderCommandKind.PushTarget && c.Target?.Name == "Fog layer");
            if (intoFog || strokesPerFrame.Count > 0) strokesPerFrame.Add(intoFog ? commands.Count(c => c.Blend == BlendMode.IntoLayer) : null);
        }

        Assert.Equal("Fendral", game.ActiveScene);
        string seen = string.Join(", ", strokesPerFrame.Select(n => n?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"));
        int drawing = strokesPerFrame.FindLastIndex(n => n is not null) + 1;
        Assert.True(drawing is >= 2 and < 100, "drawn frames drawing the layer: " + seen);
        Assert.All(strokesPerFrame.Take(drawing), n => Assert.True(n is not null, "a block a frame until the layer is whole: " + seen));
        int all = strokesPerFrame.Sum(n => n ?? 0);
        Assert.All(strokesPerFrame, n => Assert.True((n ?? 0) < all / 2, "no frame draws most of the layer: " + seen));
    }
}
