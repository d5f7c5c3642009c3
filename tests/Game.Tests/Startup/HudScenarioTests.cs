using Quarrowmere.Engine.UI;
using Quarrowmere.Messages;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The HUD of the started game, as a player meets it on a new game.</summary>
[Collection("Game")]
public sealed class HudScenarioTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-hud-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost game;

    public HudScenarioTests()
    {
        game = new GameHost(folder);
        Assert.True(game.RunUntilStartupEnded());
        game.Advance(TimeSpan.FromSeconds(1));
        game.Click(Assert.IsType<ConfirmationPopup>(game.Find<ConfirmationPopup>()).okButton); // the terms
    }

    public void Dispose()
    {
        game.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_test_banner_action_shows_a_banner_in_the_HUD_top_left_corner_for_its_time()
    {
        DebugConsole.Actions.Single(a => a.Name == MessageHandler.TestNormalAction).Action();
        game.RunFrames(30);

        Message banner = Assert.IsType<Message>(game.Find<Message>());
        Assert.Equal("Test Message - Normal", banner.messageText!.Text);
        Assert.Same(HUD.Instance!.GetComponent<Canvas>(), banner.GetComponentInParent<Canvas>()!.RootCanvas);
        Assert.Equal(MessageLocation.TopLeft, banner.MessageLocation);

        game.Advance(TimeSpan.FromSeconds(0.4 + MessageHandler.TestSeconds + 0.7));
        Assert.Null(game.Find<Message>());
    }
}
