/*
 * Fights battles at timed places, whose dead or wounded enemies return when a countdown runs out.
 * A typical test guards a tower through Tower, resolves a battle with Fight and then looks at the
 * countdown, the enemies, the reports or the map label. Two bound towers share a cycle: a win
 * starts the countdown while the partner stands, and ends both countdowns once the partner is
 * beaten too. Tests of loading and time away set the timer by hand instead of waiting.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Missions;

/// <summary>The towers of the damned: their enemies come back after every battle until both towers of a bend fall together.</summary>
[Collection("Game")]
public sealed class RegeneratingPlaceTests : IDisposable
{
    private readonly MissionFixture game = new();

    public void Dispose() => game.Dispose();

    private TimedMissionLocation Tower(LocationID id, params (EnemyID Enemy, int Count)[] enemies) =>
        (TimedMissionLocation)game.Guarded(id, enemies);

    private TimedMissionLocation First => (TimedMissionLocation)game.Place(LocationID.TowerOfTheDamned1);

    /// <summary>A battle fought at the place with the whole castle's party, up to the end of its replay.</summary>
    private void Fight(MissionLocation place)
    {
        // Calling PerformBattle directly skips the walk to the place; the replay must end before
        // callers look at the countdown and the reports.
        place.mission.PerformBattle(place, game.Map.Heroes(3));
        Assert.True(game.RunUntilReplaysEnd());
        game.Host.RunFrames(2);
    }

    private List<BattleReport> Reports() =>
        ReportList.Instance!.ReportListEntries.Select(e => (BattleReport)e.Report!).ToList();

    /// <summary>
    /// The countdown is 600 seconds at level 0 and 840 at level 2, which makes 120 more per level.
    /// </summary>
    [Theory]
    [InlineData(0, 600)]
    [InlineData(2, 840)]
    public void A_win_while_the_bound_tower_stands_starts_the_countdown_of_the_new_game_plus_level(int newGamePlus, double seconds)
    {
        game.Map.Castle.NewGamePlusLevel = newGamePlus;
        TimedMissionLocation tower = Tower(LocationID.TowerOfTheDamned1, (EnemyID.TinyGoblin, 2));
        Assert.Equal(LocationID.TowerOfTheDamned2, Assert.Single(tower.boundLocations).LocationID);

        Fight(tower);
        Assert.True(tower.IsBeaten());
        Assert.True(tower.IsCountingDown);
        Assert.Equal(seconds, tower.Timer!.TotalSeconds);
        Assert.NotNull(tower.WorldTimerLabel);
        Assert.False(tower.AreAllBeaten());
    }

    [Fact]
    public void A_lost_battle_starts_the_countdown_and_its_end_brings_the_dead_back_and_heals_the_injured()
    {
        TimedMissionLocation tower = Tower(LocationID.TowerOfTheDamned1, (EnemyID.TinyGoblin, 2), (EnemyID.GoblinGuard, 1));
        tower.timeToRegenerate = 30;
        // With no increase per level the countdown lasts 30 seconds whatever the level, so the 31
        // seconds below pass its end.
        tower.timeToRegenerateIncreasePerNGPlus = 0;
        Fight(tower);
        Assert.Equal(MissionState.Idle, tower.MissionState);
        Assert.Equal(EnemyID.GoblinGuard, Assert.Single(tower.mission.AllEnemies()).EnemyID);
        Assert.True(tower.IsCountingDown);
        // The guard cannot be hurt in the battle, so it is wounded here to show that regeneration
        // heals survivors as well as reviving the dead.
        tower.mission.AllEnemies()[0].OverrideHealth(1);
        int regenerated = 0;
        tower.OnRegeneration += () => regenerated++;

        game.Host.Advance(TimeSpan.FromSeconds(31));
        Assert.False(tower.IsCountingDown);
        Assert.Equal(1, regenerated);
        List<Enemy> enemies = tower.mission.AllEnemies();
        Assert.Equal(3, enemies.Count);
        Assert.All(enemies, e => Assert.Equal(e.GetMaxHealth(), e.Health));
        Assert.Null(tower.WorldTimerLabel);
    }

    [Fact]
    public void Winning_while_the_bound_tower_is_beaten_ends_the_cycle_at_once_and_opens_the_road()
    {
        TimedMissionLocation tower = Tower(LocationID.TowerOfTheDamned1, (EnemyID.TinyGoblin, 1));
        TimedMissionLocation partner = Tower(LocationID.TowerOfTheDamned2, (EnemyID.TinyGoblin, 1));
        PathNode bend = game.Host.Runtime.Scenes.FindObjectsOfType<PathNode>()
            .Single(n => n.lockingMissions.Contains(tower) && n.lockingMissions.Contains(partner));
        int ended = 0;
        tower.OnAllBoundLocationsBeaten += () => ended++;

        // The partner goes first: its win alone starts its countdown and leaves the road locked,
        // and the tower's win then completes the pair.
        Fight(partner);
        Assert.True(partner.IsCountingDown);
        Assert.True(bend.IsLocked);
        Fight(tower);

        Assert.True(tower.AreAllBeaten());
        Assert.False(tower.IsCountingDown);
        Assert.False(partner.IsCountingDown, "the partner's countdown ends with the battle at its bound tower");
        Assert.Equal(1, ended);
        Assert.Empty(game.Host.Runtime.Scenes.FindObjectsOfType<WorldTimer>());
        Assert.False(bend.IsLocked);
    }

    [Fact]
    public void Only_the_first_win_pays_rolled_loot_and_experience_while_the_explicit_loot_is_paid_every_time()
    {
        TimedMissionLocation tower = Tower(LocationID.TowerOfTheDamned1, (EnemyID.TinyGoblin, 2));
        tower.mission.goldLootLevel = LootLevel.Level3;
        tower.mission.experienceLootLevel = LootLevel.Level3;
        tower.GoldLoot = 50;
        Fight(tower);
        BattleReport first = Assert.Single(Reports());
        // More than 50 means rolled gold came on top of the explicit 50; the second win pays
        // exactly 50.
        Assert.True(first.Loot.resources[ResourceType.Gold] > 50);
        Assert.True(first.GetTotalExperience() > 0);

        // Brings the enemies back at once in place of waiting out the countdown.
        tower.RegenerateEnemies();
        Fight(tower);
        BattleReport second = Reports().Single(r => r != first);
        Assert.Equal(50, second.Loot.resources[ResourceType.Gold]);
        Assert.Equal(0, second.GetTotalExperience());
        // The same report gave more than zero before the second win, so its total is not fixed
        // when the battle ends.
        Assert.Equal(0, first.GetTotalExperience()); // opened only after the second win
        Assert.Equal(2, tower.mission.TimesBeaten);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void After_a_load_an_unbeaten_place_counts_down_again_only_while_a_survivor_is_hurt(bool hurt, bool countsDown)
    {
        TimedMissionLocation tower = Tower(LocationID.TowerOfTheDamned1, (EnemyID.TinyGoblin, 1), (EnemyID.GoblinGuard, 2));
        tower.mission.RemoveDeadEnemies(tower.mission.AllEnemies().Take(1).ToList());
        if (hurt) tower.mission.AllEnemies()[0].OverrideHealth(1);
        // Starting and stopping leaves a stopped timer that still holds 123 seconds, which the
        // save keeps and the load can resume.
        tower.StartTimer(123);
        tower.StopTimer();
        tower.Save(game.File);

        tower.Load(game.File);
        game.Host.RunFrames(2);
        // The load itself does not bring back the dead enemy, so two of three remain in both
        // cases.
        Assert.Equal(2, tower.mission.AllEnemies().Count);
        Assert.Equal(countsDown, tower.IsCountingDown);
        if (countsDown) Assert.InRange(tower.Timer!.TotalSeconds, 122.9, 123);
    }

    /// <summary>
    /// Of 100 seconds, 30 away leave 70 and the place stays Beaten; 200 away outlast them, so the
    /// enemies are back and the place is Idle.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(200, false)]
    public void Time_away_comes_off_the_countdown_or_brings_the_enemies_back_at_load(int secondsAway, bool stillCounting)
    {
        TimedMissionLocation tower = Tower(LocationID.TowerOfTheDamned1, (EnemyID.TinyGoblin, 2));
        Fight(tower);
        tower.StopTimer();
        tower.StartTimer(100);

        tower.LoadIdle(TimeSpan.FromSeconds(secondsAway));
        game.Host.RunFrames(3);
        Assert.Equal(stillCounting, tower.IsCountingDown);
        if (stillCounting)
        {
            Assert.Equal(MissionState.Beaten, tower.MissionState);
            Assert.InRange(tower.Timer!.SecondsLeft, 69.9, 70);
        }
        else
        {
            Assert.Equal(MissionState.Idle, tower.MissionState);
            Assert.Equal(2, tower.mission.AllEnemies().Count);
        }
    }

    [Fact]
    public void The_map_label_shows_hours_and_goes_with_the_countdown()
    {
        TimedMissionLocation tower = First;
        // 3900.5 seconds are 1 hour, 5 minutes and half a second, and the label drops the
        // fraction.
        tower.StartTimer(3900.5f);
        game.Host.RunFrames(1);
        Assert.Equal("01:05:00", tower.WorldTimerLabel!.timerText!.Text);
        Assert.Equal(tower.SceneObject, tower.WorldTimerLabel.SceneObject.Parent);

        tower.StopTimer();
        // The property is cleared at once, but the label object is looked for only after another
        // frame.
        Assert.Null(tower.WorldTimerLabel);
        game.Host.RunFrames(1);
        Assert.Empty(game.Host.Runtime.Scenes.FindObjectsOfType<WorldTimer>());
        Assert.NotNull(tower.Timer); // a save made now keeps the time left
    }
}
