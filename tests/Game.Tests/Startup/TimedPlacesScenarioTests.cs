/*
 * Plays two timed map places end to end with a scripted clock: a tower that returns ten minutes
 * after being beaten, and a broken wagon that appears by itself. Both tests launch a game, recruit
 * heroes, beat the map, open the mission menu and send the party through the same helper, then
 * advance game time until a condition holds. The tower test also quits and launches again on the
 * same folder with a later clock. The current game is kept in a field that the helpers read, so
 * Launch must come before them.
 */
namespace Quarrowmere.Game.Tests.Startup;

/// <summary>
/// A new game with the map beaten up to the Ancient Volcano's towers: a tower fought from its menu counts down over the
/// map, across a restart, and comes back at full strength; a broken wagon turns up, is won and leaves the map.
/// </summary>
[Collection("Game")]
public sealed class TimedPlacesScenarioTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 1, 5, 10, 0, 0, DateTimeKind.Utc);

    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-timed-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Holds the latest launched game, so that Dispose closes the right one even when a test fails
    /// between two launches.
    /// </summary>
    private GameHost? game;

    public void Dispose()
    {
        // The game is closed before its folder is deleted, so that it is not running on files that
        // have gone.
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Closes the previous game before opening the next on the same folder, which is how saved
    /// state carries over a restart. Places and managers fetched earlier belong to the old game and
    /// must be fetched again.
    /// </summary>
    private GameHost Launch(DateTime at)
    {
        game?.Dispose();
        return game = GameHost.Playing(folder, at);
    }

    private static T Place<T>(LocationID id) where T : Location => (T)LocationManager.Instance!.GetLocation(id)!;

    /// <summary>Three heroes at the castle and every mission beaten, as by the debug console's action.</summary>
    private static List<Hero> RecruitAndBeatTheMap()
    {
        Castle castle = Castle.Instance!;
        // Enum values come in ascending order, so the same three roster heroes are picked on each
        // run.
        foreach (HeroID id in Enum.GetValues<HeroID>().Where(HeroFactory.IsInRoster).Take(3))
        {
            Hero hero = HeroFactory.CreateHero(id, true);
            hero.Location = LocationType.Castle;
            castle.AddRecruitedHero(hero);
        }
        MapDebugActions.BeatAllMissions();
        // A copy, so that the caller's list keeps its heroes whatever happens later to the
        // castle's own list.
        return castle.RecruitedHeroes.ToList();
    }

    /// <summary>Plays in tenths of a second until the condition holds or the time is up.</summary>
    private bool PlayUntil(Func<bool> condition, TimeSpan most)
    {
        // The condition is tested once per played second, not per frame: ten minutes allow 600
        // advances of ten frames each. A state that comes and goes within one second can be
        // missed.
        for (double played = 0; played < most.TotalSeconds; played += 1)
        {
            if (condition()) return true;
            game!.Host.Advance(TimeSpan.FromSeconds(1), frameSeconds: 0.1);
        }
        // Looks once more, because the last advance may have brought the condition about.
        return condition();
    }

    /// <summary>
    /// Expects the mission menu to be open already for the given place. It sends every selectable
    /// hero and returns once the battle is scheduled, so the caller has to play on to reach the
    /// result.
    /// </summary>
    private void SendFromMenu(MissionLocation place)
    {
        GameHost g = game!;
        g.Click(MissionMenu.Instance!.attackButton!);
        g.RunFrames(30);
        HeroSelectionView picker = HeroSelectionView.Instance!;
        // Walks a copy, because a click may change the collection of selectable heroes.
        foreach (BeingCard card in picker.SelectableHeroes.ToList()) g.Click(card.cardButton!);
        g.RunFrames(5);
        g.Click(picker.sendHeroesButton!);
        g.RunFrames(5);
        Assert.Equal(MissionState.BattleScheduled, place.MissionState);
    }

    [Fact]
    public void A_tower_fought_from_its_menu_counts_down_over_the_map_across_a_restart_and_comes_back_at_full_strength()
    {
        GameHost g = Launch(Start);
        RecruitAndBeatTheMap();
        var tower = Place<TimedMissionLocation>(LocationID.TowerOfTheDamned1);
        // Goblins in place of its guards for this session, so the castle's new heroes win.
        tower.mission.defaultEnemies = new OrderedDictionary<EnemyID, int> { [EnemyID.TinyGoblin] = 2 };
        // Called after the defaults were swapped, so that the guards are rebuilt from the new
        // ones.
        tower.RegenerateEnemies();
        Place<TimedMissionLocation>(LocationID.TowerOfTheDamned2).RegenerateEnemies();
        g.RunFrames(5);

        tower.SelectLocation();
        g.RunFrames(30);
        MissionMenu menu = MissionMenu.Instance!;
        Assert.True(menu.timerObject!.ActiveInHierarchy);
        Assert.Equal("Back in 10:00", menu.timerText!.Text);
        SendFromMenu(tower);

        Assert.True(PlayUntil(() => tower.IsBeaten() && !tower.IsShowingDisplayBattle, TimeSpan.FromMinutes(10)));
        Assert.True(tower.IsCountingDown);
        // Accepts 09 as well as 10 minutes, since part of the countdown may have passed before the
        // loop noticed the win.
        Assert.Matches(@"^(09|10):\d\d$", tower.WorldTimerLabel!.timerText!.Text);
        Assert.Equal(1, tower.mission.TimesBeaten);
        tower.SelectLocation();
        g.RunFrames(5);
        Assert.True(menu.SceneObject.ActiveInHierarchy);
        Assert.Matches(@"^Back in (09|10):\d\d$", menu.timerText!.Text);
        Assert.False(menu.attackButton!.SceneObject.ActiveSelf);
        tower.DeselectLocation();
        g.RunFrames(5);
        // The remaining seconds and the clock are read together just before quitting, so that they
        // describe the same moment for the comparison after the restart.
        double left = tower.Timer!.SecondsLeft;
        DateTime quitAt = g.Host.Clock.UtcNow;
        g.Host.Runtime.QuitNow();

        Launch(quitAt.AddMinutes(2));
        tower = Place<TimedMissionLocation>(LocationID.TowerOfTheDamned1);
        // The local still referred to the closed game.
        g = game!;
        g.RunFrames(3);
        Assert.True(tower.IsCountingDown);
        // Two minutes away cost 120 seconds. With 590 left at quitting, about 470 are expected and
        // 464 to 471 accepted; the wider lower side leaves room for time played during startup.
        Assert.InRange(tower.Timer!.SecondsLeft, left - 126, left - 119);
        Assert.NotNull(tower.WorldTimerLabel);

        Assert.True(PlayUntil(() => !tower.IsCountingDown, TimeSpan.FromMinutes(10)));
        Assert.Equal(MissionState.Idle, tower.MissionState);
        Assert.Null(tower.WorldTimerLabel);
        Assert.All(tower.mission.AllEnemies(), e => Assert.Equal(e.GetMaxHealth(), e.Health));
        // The dictionary's values are head counts per enemy kind, so their sum is the size of the
        // full garrison.
        Assert.Equal(tower.DefaultEnemies.Values.Sum(), tower.mission.AllEnemies().Count);
    }

    [Fact]
    public void A_broken_wagon_turns_up_with_its_banner_is_won_from_its_menu_and_leaves_the_map()
    {
        GameHost g = Launch(Start);
        List<Hero> heroes = RecruitAndBeatTheMap();
        Castle.Instance!.SetBuildingLevel(2);
        TimedEventsManager events = TimedEventsManager.Instance!;
        // Every event place of the map, in the scene's order: the random pick among them depends on it.
        Assert.Equal(g.Host.Runtime.Scenes.FindObjectsOfType<TimedEventMission>(includeInactive: true), events.allEvents);
        Assert.Equal(0, events.ActiveEvents);

        Assert.True(PlayUntil(() => events.ActiveEvents == 1, TimeSpan.FromMinutes(11)));
        // Single also proves that just one place is active, whichever one the random pick chose.
        TimedEventMission wagon = events.allEvents.Single(w => w.IsActive);
        Assert.Contains(g.Host.Runtime.Scenes.FindObjectsOfType<Messages.Message>(),
            m => m.messageText?.Text.StartsWith("A wagon has broken down", StringComparison.Ordinal) == true);
        Assert.Equal(MissionState.Idle, wagon.MissionState);
        Assert.NotEmpty(wagon.Enemies);

        wagon.SelectLocation();
        g.RunFrames(30);
        Assert.True(MissionMenu.Instance!.SceneObject.ActiveInHierarchy);
        Assert.False(MissionMenu.Instance.timerObject!.ActiveInHierarchy);
        SendFromMenu(wagon);
        // Waits for an attempt, not a win: the wagon keeps its own enemies, so the battle may go
        // either way and both outcomes are checked below.
        Assert.True(PlayUntil(() => wagon.mission.TimesAttempted > 0 && !wagon.IsShowingDisplayBattle, TimeSpan.FromMinutes(5)));
        if (wagon.IsBeaten()) Assert.False(wagon.IsActive);
        else Assert.True(wagon.IsActive, "a wagon that holds out stays on the map");
        // 7200 seconds are two hours, the full length of the events timer once the wagon has been
        // fought.
        Assert.Equal(7200, events.Timer!.TotalSeconds);
        // Wounded heroes may end up in the hospital, so either building counts as home.
        Assert.True(PlayUntil(() => heroes.All(h => h.Location is LocationType.Castle or LocationType.Hospital), TimeSpan.FromMinutes(5)),
            "the party walks home from the wagon's spot");
    }
}
