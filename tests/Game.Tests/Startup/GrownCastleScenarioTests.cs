namespace Quarrowmere.Game.Tests.Startup;

/// <summary>
/// The debug console's grown castle, the way the language screenshots reach the chests and the shop: a new game
/// raised to castle level 3, saved, and started again.
/// </summary>
[Collection("Game")]
public sealed class GrownCastleScenarioTests : IDisposable
{
    private readonly ScenarioGame scenario = new("qm-grown-");

    public void Dispose() => scenario.Dispose();

    [Fact]
    public void A_new_game_raised_to_level_three_opens_the_chests_and_the_shop_and_passes_the_tutorial_on_its_next_start()
    {
        GameHost game = scenario.Start(new GameStart { Tutorial = true });
        if (game.Find<ConfirmationPopup>() is { } terms) game.Click(terms.okButton!);
        game.RunFrames(3);
        Assert.True(TutorialManager.Instance!.IsActive);

        DebugConsole.Actions.Single(a => a.Name == CastleDebugActions.GrowAction).Action();
        Assert.Equal(CastleDebugActions.GrownLevel, Castle.Instance!.BuildingLevel);
        // Raised again it stays: the action grows a castle to level 3, it does not add levels.
        DebugConsole.Actions.Single(a => a.Name == CastleDebugActions.GrowAction).Action();
        Assert.Equal(CastleDebugActions.GrownLevel, Castle.Instance.BuildingLevel);
        game.Advance(TimeSpan.FromSeconds(6));
        game.Host.Runtime.QuitNow();

        game = scenario.Start(new GameStart { Tutorial = true });
        game.RunFrames(3);
        Assert.Equal(CastleDebugActions.GrownLevel, Castle.Instance!.BuildingLevel);
        Assert.False(TutorialManager.Instance!.IsActive);
        ChestButton chests = game.Find<ChestButton>()!;
        IAPShopButton shop = game.Find<IAPShopButton>()!;
        Assert.True(chests.SceneObject.ActiveInHierarchy);
        Assert.True(shop.SceneObject.ActiveInHierarchy);

        // The start's offer popup of a grown castle comes first; the back key closes it, as in the screenshots.
        game.RunFrames(30);
        if (game.Find<OTPOfferPopup>() is not null) game.Press(Engine.Input.Key.Escape);
        Assert.Null(game.Find<OTPOfferPopup>());
        game.Click(chests.button!);
        game.RunFrames(3);
        Assert.True(ChestView.Instance!.SceneObject.ActiveInHierarchy);
        game.Press(Engine.Input.Key.Escape);
        game.RunFrames(30);
        game.Click(shop.button!);
        game.RunFrames(3);
        Assert.True(IAPView.Instance!.SceneObject.ActiveInHierarchy);
    }
}
