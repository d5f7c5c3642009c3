using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The map's features as a new game in the main scene carries them, from its authored map data.</summary>
[Collection("Game")]
public sealed class MainSceneMapFeaturesTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-features-" + Guid.NewGuid().ToString("N"));
    private GameHost? game;

    public void Dispose()
    {
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private GameHost NewGame()
    {
        game = new GameHost(folder);
        Assert.True(game.RunUntilStartupEnded());
        game.Advance(TimeSpan.FromSeconds(1));
        game.Click(Assert.IsType<ConfirmationPopup>(game.Find<ConfirmationPopup>()).okButton); // the terms
        return game;
    }

    [Fact]
    public void The_hero_picker_opens_over_the_map_and_hands_the_chosen_heroes_to_the_caller()
    {
        GameHost host = NewGame();
        Castle castle = Castle.Instance!;
        Hero hero = HeroFactory.CreateHero((HeroID)1, false);
        hero.Location = LocationType.Castle;
        castle.AddRecruitedHero(hero);
        HeroSelectionView view = Assert.IsType<HeroSelectionView>(HeroSelectionView.Instance);
        List<Hero>? sent = null;

        view.OpenAndSelectHeroes(null, new MinMaxInt(1, castle.GetNumberOfHeroesThatCanBeSentOnMission()), heroes => sent = heroes);
        host.RunFrames(30);
        Assert.True(ViewStack.Instance!.IsCurrentlyShowing(view.SceneObject));
        BeingCard card = Assert.Single(view.SelectableHeroes);
        host.Click(card.cardButton!);
        host.RunFrames(5);
        Assert.Equal(1, view.CountSelectedHeroes());
        host.Click(view.sendHeroesButton!);
        host.RunFrames(5);

        Assert.Equal([hero], sent);
    }
}
