/*
 * Follows the training camp from its purchase to the claimed report, using clicks on the real
 * menus. Funds and a hero are put straight into the castle, the camp is bought, and the first
 * level is started with that hero. The game is then paused and resumed an hour and a half later,
 * which must end the training and leave one report. Experience is paid only when that report is
 * opened, so the values before and after the click are compared.
 */
namespace Quarrowmere.Game.Tests.Startup;

/// <summary>A new game builds the training camp, trains a hero while the game is away, and the report pays the experience.</summary>
[Collection("Game")]
public sealed class TrainingCampScenarioTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-camp-" + Guid.NewGuid().ToString("N"));
    private GameHost? game;

    public void Dispose()
    {
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_camp_trains_a_hero_while_the_game_is_away_and_its_report_pays_the_experience()
    {
        // Built directly and run through its startup, so the terms popup has to be clicked away
        // before anything else can be used.
        game = new GameHost(folder);
        GameHost g = game;
        Assert.True(g.RunUntilStartupEnded());
        g.Advance(TimeSpan.FromSeconds(1));
        g.Click(g.Find<ConfirmationPopup>()!.okButton); // the terms
        Castle castle = Castle.Instance!;
        TrainingCamp camp = TrainingCamp.Instance!;
        Assert.Equal(5, camp.levels.Count);
        Hero hero = HeroFactory.CreateHero(HeroID.Aendia, true);
        hero.Location = LocationType.Castle;
        castle.AddRecruitedHero(hero);
        castle.Resources.Deposit(new ResourceAmount { [ResourceType.Gold] = 300 }, true);
        // The camp's price is deposited on top of the 300 gold, so that building it leaves enough
        // for the training fee.
        castle.Resources.Deposit(new ResourceAmount(camp.GetPurchaseCost().Value), true);

        g.Click(BuildButton.Instance!);
        g.RunFrames(30);
        g.Click(BuildView.Instance!.SceneObject.GetComponentsInChildren<BuildingCard>().Single(card => card.building == camp).purchaseButton!);
        g.RunFrames(30);
        Assert.Equal(1, camp.BuildingLevel);

        camp.SelectLocation();
        g.RunFrames(5);
        TrainingCampMenu menu = TrainingCampMenu.Instance!;
        Assert.True(menu.startTrainingButton!.SceneObject.ActiveInHierarchy);
        g.Click(menu.startTrainingButton);
        g.RunFrames(30);
        List<TrainingCampLevelUI> entries = TrainingCampView.Instance!.SceneObject.GetComponentsInChildren<TrainingCampLevelUI>();
        // Five entries match the camp's five levels, and a camp at building level 1 unlocks just
        // the first.
        Assert.Equal(new[] { true, false, false, false, false }, entries.Select(entry => entry.IsUnlocked()));
        Assert.Equal("+30 XP", entries[0].trainingExpText!.Text);

        // Read after the purchase of the camp and just before the training is bought, so that the
        // difference is the fee of 100 alone.
        long gold = castle.Resources[ResourceType.Gold].Balance;
        g.Click(entries[0].purchaseButton!);
        g.RunFrames(30);
        HeroSelectionView picker = HeroSelectionView.Instance!;
        Assert.True(picker.SceneObject.ActiveInHierarchy);
        // Assert.Single returns the element it checks, so this also proves that the recruited hero
        // is the sole choice.
        g.Click(Assert.Single(picker.SelectableHeroes).cardButton!);
        g.RunFrames(5);
        g.Click(picker.sendHeroesButton!);
        g.RunFrames(30);
        Assert.Equal((true, LocationType.TrainingCamp), (camp.IsTraining, hero.Location));
        Assert.Equal(gold - 100, castle.Resources[ResourceType.Gold].Balance);
        Assert.True(camp.Slider!.SceneObject.ActiveInHierarchy);
        Quarrowmere.Engine.World.SpriteRenderer portrait = Assert.Single(camp.portraits!.Children).GetComponent<Quarrowmere.Engine.World.SpriteRenderer>()!;
        Assert.Same(hero.Portrait, portrait.Sprite);
        Assert.True(portrait.SceneObject.ActiveInHierarchy, "portrait shown");

        g.Pause();
        // The time passes while the game is paused, so the training has to be settled on resuming
        // rather than by played frames.
        g.Resume(TimeSpan.FromHours(1.5));
        g.RunFrames(30);
        Assert.Equal((false, LocationType.Castle), (camp.IsTraining, hero.Location));
        Assert.False(camp.Slider.SceneObject.ActiveInHierarchy);
        // One more frame is granted before the portrait must be gone from its container.
        g.RunFrames(1);
        Assert.Empty(camp.portraits.Children);
        ReportListEntry entry = Assert.Single(ReportList.Instance!.ReportListEntries);
        Assert.IsType<TrainingCampReport>(entry.Report);

        // Taken after the training has ended but before the report is opened, so the gain of 30
        // can only come from claiming it.
        int experience = hero.Experience;
        g.Click(entry.openReportButton!);
        g.RunFrames(10);
        Assert.True(entry.Report!.Claimed);
        Assert.Equal(experience + 30, hero.Experience);
        Assert.Empty(g.CriticalErrors);
    }
}
