/*
 * Sends a party of two to the watch tower and follows it through battle, report and restart. One
 * test goes through the menus with the game open, the other closes the game before the party
 * arrives and lets the next start catch up. Both use Launch for each start, with the time passed
 * in, so hours can go by between two runs on the same folder without being played.
 */
namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The main road of a new game: a party sent to the watch tower fights, its report pays, and both survive a restart.</summary>
[Collection("Game")]
public sealed class MissionScenarioTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 1, 5, 10, 0, 0, DateTimeKind.Utc);

    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-missions-" + Guid.NewGuid().ToString("N"));
    private GameHost? game;

    public void Dispose()
    {
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Ends the running game before starting the next on the same folder, at the given time. The
    /// terms popup is confirmed only if it shows up.
    /// </summary>
    private GameHost Launch(DateTime at)
    {
        game?.Dispose();
        game = new GameHost(folder, startUtc: at);
        Assert.True(game.RunUntilStartupEnded());
        game.Advance(TimeSpan.FromSeconds(1));
        if (game.Find<ConfirmationPopup>() is { } terms) game.Click(terms.okButton!);
        return game;
    }

    private static MissionLocation Place(LocationID id) => (MissionLocation)LocationManager.Instance!.GetLocation(id)!;

    private static List<Hero> RecruitTwo()
    {
        Castle castle = Castle.Instance!;
        // Takes the first two heroes of the roster in the order of the enum. Each is placed in the
        // castle before being added, as heroes there are the ones that can be sent.
        foreach (HeroID id in Enum.GetValues<HeroID>().Where(HeroFactory.IsInRoster).Take(2))
        {
            Hero hero = HeroFactory.CreateHero(id, true);
            hero.Location = LocationType.Castle;
            castle.AddRecruitedHero(hero);
        }
        return castle.RecruitedHeroes.ToList();
    }

    [Fact]
    public void A_party_picked_from_the_watch_tower_menu_fights_there_and_its_report_pays_once_across_a_restart()
    {
        GameHost g = Launch(Start);
        List<Hero> heroes = RecruitTwo();
        MissionLocation tower = Place(LocationID.WatchTower);
        Assert.NotEmpty(tower.Enemies);

        tower.SelectLocation();
        g.RunFrames(30);
        MissionMenu menu = MissionMenu.Instance!;
        Assert.True(menu.SceneObject.ActiveInHierarchy);
        Assert.Equal(tower.mission.AllEnemies().Count, menu.enemyCardContainer!.Children.Count);
        g.Click(menu.attackButton!);
        g.RunFrames(30);
        HeroSelectionView picker = HeroSelectionView.Instance!;
        // The least number allowed is two, which is why two heroes are recruited and each card is
        // clicked before sending.
        Assert.Equal(2, picker.AllowedNumberOfHeroes!.min);
        foreach (BeingCard card in picker.SelectableHeroes.ToList()) g.Click(card.cardButton!);
        g.RunFrames(5);
        g.Click(picker.sendHeroesButton!);
        g.RunFrames(5);
        Assert.Equal(MissionState.BattleScheduled, tower.MissionState);
        Assert.True(heroes.All(h => h.Location != LocationType.Castle));

        // Waits for the battle to be shown and then for it to end. The numbers are limits that
        // stop a battle that never comes from hanging the test.
        Assert.True(g.RunUntil(() => tower.IsShowingDisplayBattle, 5000));
        Assert.True(tower.IsBeaten());
        Assert.NotEmpty(DisplayBattle.Instance!.BattleContainer!.Children);
        Assert.True(g.RunUntil(() => !tower.IsShowingDisplayBattle, 20000));
        Assert.True(heroes.All(h => h.IsAlive()), "enemies at the watch tower never kill a hero");

        ReportListEntry entry = Assert.Single(ReportList.Instance!.ReportListEntries);
        // Read before the report is opened, because opening it is what claims it and pays the
        // experience.
        int experience = heroes[0].Experience;
        g.Click(entry.openReportButton!);
        g.RunFrames(10);
        BattleReportView view = BattleReportView.Instance!;
        Assert.True(view.SceneObject.ActiveInHierarchy);
        Assert.Equal("Victory", view.resultLabel!.Text);
        Assert.Equal(2, view.HeroCards.Count);
        Assert.True(entry.Report!.Claimed);
        Assert.True(heroes[0].Experience > experience);
        // The value after the one payment. The restarted game must hold exactly this: more would
        // mean the report paid again, less that the payment was not saved.
        int claimed = heroes[0].Experience;
        g.Click(view.backgroundButton!); // the first tap only hurries the experience bars
        g.Advance(TimeSpan.FromSeconds(5));
        Assert.True(view.SceneObject.ActiveInHierarchy);
        // The second tap closes the view, and only then does the claimed report leave the list.
        g.Click(view.backgroundButton!);
        g.RunFrames(30);
        Assert.False(view.SceneObject.ActiveInHierarchy);
        Assert.Empty(ReportList.Instance.ReportListEntries);
        g.Host.Runtime.QuitNow();

        Launch(Start.AddHours(1));
        Assert.True(Place(LocationID.WatchTower).IsBeaten());
        Assert.Empty(ReportList.Instance!.ReportListEntries);
        // The old hero object belongs to the disposed game, so only its id is used to find the
        // same hero in the new castle.
        Assert.Equal(claimed, Castle.Instance!.FindHero(heroes[0].HeroID)!.Experience);
    }

    [Fact]
    public void A_party_that_arrives_while_the_game_is_closed_fights_and_comes_home_and_its_report_waits()
    {
        GameHost g = Launch(Start);
        List<Hero> heroes = RecruitTwo();
        MissionLocation south = Place(LocationID.WatchTower);
        south.SendHeroesToLocation(heroes);
        g.RunFrames(10);
        Assert.Equal(MissionState.BattleScheduled, south.MissionState);
        // Quits while the battle is still only scheduled, so the save holds a party on its way.
        g.Host.Runtime.QuitNow();

        // The two hours pass on the clock alone; the start itself has to settle the arrival, the
        // fight and the way home.
        Launch(Start.AddHours(2));
        south = Place(LocationID.WatchTower);
        Assert.NotEqual(MissionState.BattleScheduled, south.MissionState);
        Assert.Empty(south.TravelingHeroes);
        Assert.Empty(south.HeroesAtLocation);
        ReportListEntry entry = Assert.Single(ReportList.Instance!.ReportListEntries);
        Assert.Equal(LocationID.WatchTower, entry.Report!.Location!.LocationID);
        Assert.False(entry.Report.Claimed);
        // A battle fought while the game was closed leaves a report but is not played on the map
        // afterwards.
        Assert.False(DisplayBattle.Instance!.IsCurrentlyDisplaying());
    }
}
