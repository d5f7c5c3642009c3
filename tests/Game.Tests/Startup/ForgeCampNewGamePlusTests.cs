/*
 * Sets the forge and the training camp to work, moves on through the new game plus button and its
 * popup, and compares the state on the other side. The change brings a new castle object, so the
 * buildings are fetched again from their singletons afterwards. What is carried across for
 * comparison is a plain item id, along with known levels and full durations.
 */
namespace Quarrowmere.Game.Tests.Startup;

/// <summary>A new game plus keeps the forge's order, queue and unclaimed item, and the training with its trainee.</summary>
[Collection("Game")]
public sealed class ForgeCampNewGamePlusTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-ngp-forge-" + Guid.NewGuid().ToString("N"));
    private GameHost? game;

    public void Dispose()
    {
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_next_level_starts_with_the_forge_at_work_and_the_hero_still_training()
    {
        game = new GameHost(folder);
        GameHost g = game;
        Assert.True(g.RunUntilStartupEnded());
        g.Advance(TimeSpan.FromSeconds(1));
        g.Click(g.Find<ConfirmationPopup>()!.okButton); // the terms
        Castle castle = Castle.Instance!;
        castle.Resources.Deposit(new ResourceAmount { [ResourceType.Wood] = 5000, [ResourceType.Stone] = 5000, [ResourceType.Gold] = 5000 }, true);
        Blacksmith blacksmith = Blacksmith.Instance!;
        blacksmith.Purchase();
        // Together with the purchase this brings the blacksmith to level 2, the building level
        // expected again after the change.
        blacksmith.FreeUpgrade(false);
        // Supplies a finished item without waiting for the forge, so that there is one unclaimed
        // item to carry over.
        blacksmith.FinishForging(1, false);
        // The forge is idle, so this level 2 order starts at once and only the level 1 order after
        // it stays in the queue. That is why the queue is expected to be just 1 later on.
        blacksmith.AddItemToForgeQueue(2);
        blacksmith.AddItemToForgeQueue(1);
        TrainingCamp camp = TrainingCamp.Instance!;
        camp.Purchase();
        Hero trainee = HeroFactory.CreateHero(HeroID.Aendia, true);
        trainee.Location = LocationType.Castle;
        castle.AddRecruitedHero(trainee);
        camp.StartTrainingHeroes(new List<Hero> { trainee }, 0);
        // Lets part of the forging and training time pass before the change, so there is progress
        // to keep.
        g.Advance(TimeSpan.FromSeconds(10));
        int forgedID = blacksmith.ForgedItems.Single().ItemID;

        MapDebugActions.BeatAllMissions();
        g.RunFrames(2);
        NewGamePlusButton button = g.Find<NewGamePlusButton>(includeInactive: true)!;
        g.Click(button);
        ConfirmationPopup popup = g.Find<ConfirmationPopup>()!;
        g.Advance(TimeSpan.FromSeconds(2.1));
        g.Click(popup.okButton);
        // The old castle must be ruled out, because its start-up had already ended and the wait
        // would otherwise be over at once.
        Assert.True(g.RunUntil(() => Castle.Instance is { } next && next != castle && GameInitializer.Instance is { StartupRoutineEnded: true }));
        g.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal(1, Castle.Instance!.NewGamePlusLevel);
        Blacksmith forge = Blacksmith.Instance!;
        Assert.Equal((2, ForgeState.Forging, 2), (forge.BuildingLevel, forge.ForgeState, forge.CurrentlyForgingItemLevel));
        Assert.Equal(new[] { 1 }, forge.ForgeQueue);
        Assert.Equal(forgedID, forge.ForgedItems.Single().ItemID);
        // Less than the full time for a level 2 item means that the work is already under way.
        Assert.True(forge.ForgeTimer.SecondsLeft < GameBalancer.GetForgeTime(2));
        TrainingCamp nextCamp = TrainingCamp.Instance!;
        Hero stillTraining = Assert.Single(nextCamp.CurrentlyTrainingHeroes);
        Assert.Equal((HeroID.Aendia, LocationType.TrainingCamp, 0), (stillTraining.HeroID, stillTraining.Location, nextCamp.CurrentTrainingLevel));
        Assert.True(nextCamp.TrainingTimer.SecondsLeft < nextCamp.GetTrainingTime(0));
        Assert.Empty(g.CriticalErrors);
    }
}
