/*
 * Runs the first scene without a window and looks at its render list and its swarm of fireflies.
 * xUnit makes a new instance for each test, so the constructor gives every test a fresh session
 * with the scene just loaded. The tests move time on through RunFrames and then read the state
 * left by the last frame.
 */
using Quarrowmere.Desktop.Demo.First;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Tests;

/// <summary>The first scene run headless: what it draws and that its routines keep it alive without piling up objects.</summary>
public sealed class FirstSceneTests : IDisposable
{
    private readonly GameSession session = GameSession.StartHeadless(1280, 720);

    public FirstSceneTests() => session.Runtime.Scenes.LoadSceneNow(FirstScene.Name);

    public void Dispose() => session.Dispose();

    [Fact]
    public void Draws_sprites_shapes_and_text_with_balanced_clips()
    {
        session.RunFrames(60);

        IReadOnlyList<RenderCommand> commands = session.Runtime.LastRenderList.Commands;
        RenderCommandKind[] kinds = commands.Select(c => c.Kind).ToArray();
        Assert.All(new[] { RenderCommandKind.Quad, RenderCommandKind.Rect, RenderCommandKind.Circle, RenderCommandKind.Line, RenderCommandKind.Text },
            kind => Assert.Contains(kind, kinds));
        Assert.Equal(kinds.Count(k => k == RenderCommandKind.PushClip), kinds.Count(k => k == RenderCommandKind.PopClip));
        Assert.Contains(commands, c => c is { Kind: RenderCommandKind.Text, Text: "QUARROWMERE" });
    }

    [Fact]
    public void Fireflies_come_and_go_while_their_number_stays_bounded()
    {
        FireflySwarm swarm = session.Runtime.Scenes.FindObjectOfType<FireflySwarm>()!;
        // Children[0] is read only after one frame has run.
        session.RunFrames(1);
        Firefly first = swarm.SceneObject.Children[0].GetComponent<Firefly>()!;

        // Twenty rounds of 60 frames, with the count checked after each round.
        for (int second = 0; second < 20; second++)
        {
            session.RunFrames(60);
            Assert.InRange(swarm.Count, 1, swarm.MaxCount);
        }

        // The earliest firefly must be gone by now, so the bounded count comes from turnover and
        // not from a swarm that stands still.
        Assert.False(first.IsAlive());
    }

    [Fact]
    public void The_news_band_moves_on_to_the_next_line()
    {
        session.RunFrames(60);
        string early = NewsLine();

        session.RunFrames(4 * 60);

        Assert.NotEqual(early, NewsLine());
    }

    /// <summary>
    /// Font size 20 and a closing full stop pick out the news text; Single throws when no text or
    /// more than one matches.
    /// </summary>
    private string NewsLine() => session.Runtime.LastRenderList.Commands
        .Single(c => c.Kind == RenderCommandKind.Text && c.FontSize == 20 && c.Text!.EndsWith('.')).Text!;
}
