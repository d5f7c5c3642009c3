/*
 * Follows one hurt hero through the hospital's three ways of healing: ticks while the game runs,
 * ticks made up after a pause, and instant healing that also checks him out. The steps build on
 * each other, since each expected health starts from the one before. The game runs in a folder of
 * its own, which Dispose deletes.
 */
namespace Quarrowmere.Game.Tests.Startup;

/// <summary>A hurt hero in a new game heals in the hospital while the game runs, while it is away, and the rest at once.</summary>
[Collection("Game")]
public sealed class HospitalScenarioTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-hospital-" + Guid.NewGuid().ToString("N"));
    private GameHost? game;

    public void Dispose()
    {
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_hurt_hero_heals_while_the_game_runs_while_it_is_away_and_the_rest_at_once()
    {
        game = new GameHost(folder);
        Assert.True(game.RunUntilStartupEnded());
        game.Advance(TimeSpan.FromSeconds(1));
        game.Click(game.Find<ConfirmationPopup>()!.okButton); // the terms
        Hospital hospital = Hospital.Instance!;
        Castle castle = Castle.Instance!;
        Assert.Same(HospitalMenu.Instance, hospital.locationMenu);
        Hero hero = HeroFactory.CreateHero(HeroID.Aendia, true);
        hero.Location = LocationType.Castle;
        castle.AddRecruitedHero(hero);
        hero.Health = 1;
        // The tick length depends on the hero's level, so all waits below are multiples of it.
        float tick = hospital.GetTimeBetweenHealingTick(hero.Level);

        castle.SendHeroesToHospital();
        Assert.Equal(LocationType.Hospital, hero.Location);
        // Two and a half ticks hold two whole ones, each worth one health: 1 + 2 = 3. The half
        // keeps the check away from a tick's edge.
        game.Advance(TimeSpan.FromSeconds(tick * 2.5));
        Assert.Equal(3, hero.Health);

        game.Pause();
        // Three ticks away make 5.5 in total, so five whole ones: 1 + 5 = 6.
        game.Resume(TimeSpan.FromSeconds(tick * 3));
        game.RunFrames(2);
        Assert.Equal(6, hero.Health);
        Assert.Equal(LocationType.Hospital, hero.Location);

        hospital.InstantlyHealAllPatientsAndCheckOut();
        Assert.Equal((hero.GetMaxHealth(), LocationType.Castle, 0), (hero.Health, hero.Location, hospital.GetPatientCount()));
        Assert.Empty(game.CriticalErrors);
    }
}
