/*
 * Plays out battles at mission places on a headless world map, live and offline, and checks what
 * they leave behind in state, enemies, reports and banners. A live test guards a place through
 * MissionFixture, sends a party with Send, runs frames until it arrives, then runs on until the
 * replay ends. Offline tests do not wait for the walk and call PerformIdleBattle with the time
 * available. Other tests cover saving and loading, New Game Plus bounds, the arrival banner and a
 * click on a place's icon.
 */
using Quarrowmere.Engine.World;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Missions;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because they share static
/// instances such as ReportList.Instance and LocationManager.Instance.
/// </summary>
[Collection("Game")]
public sealed class MissionBattleTests : IDisposable
{
    private readonly MissionFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The new party is taken from the end of the place's list, so it must be read before another
    /// party sets out.
    /// </summary>
    private TravelingHeroes Send(MissionLocation place, int heroes)
    {
        place.SendHeroesToLocation(game.Map.Heroes(heroes));
        return place.TravelingHeroes[^1];
    }

    /// <summary>
    /// Gives up with false after 3000 frames, so callers assert the result rather than hang.
    /// </summary>
    private bool RunUntilArrived(TravelingHeroes party) => game.Host.RunUntil(() => party.IsAtLocation, 3000);

    [Fact]
    public void A_win_is_applied_at_once_and_shown_when_its_replay_ends()
    {
        MissionLocation tower = game.Guarded(LocationID.WatchTowerSouth, (EnemyID.TinyGoblin, 2));
        int won = 0;
        tower.onBattleWon += () => won++;
        TravelingHeroes party = Send(tower, 2);
        Assert.Equal(MissionState.BattleScheduled, tower.MissionState);

        Assert.True(RunUntilArrived(party));
        Assert.True(tower.IsShowingDisplayBattle);
        Assert.Equal(MissionState.Beaten, tower.MissionState);
        Assert.Equal(1, tower.mission.TimesBeaten);
        Assert.Equal(1, tower.mission.TimesAttempted);
        Assert.Empty(tower.Enemies);
        Assert.Equal(0, won);
        Assert.DoesNotContain(game.Banners(), b => b.Contains("vanquished"));
        Assert.Empty(ReportList.Instance!.ReportListEntries);

        Assert.True(game.RunUntilReplaysEnd());
        game.Host.RunFrames(2);
        Assert.False(tower.IsShowingDisplayBattle);
        Assert.Equal(1, won);
        Assert.Contains(game.Banners(), b => b.EndsWith("is vanquished!", StringComparison.Ordinal));
        ReportListEntry entry = Assert.Single(ReportList.Instance!.ReportListEntries);
        Assert.True(((BattleReport)entry.Report!).BattleResult.heroesWon);
        Assert.Empty(tower.HeroesAtLocation);
        Assert.Contains(party, game.Map.Castle.TravelingHeroes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loss_leaves_the_enemies_as_the_battle_left_them_unless_they_heal_on_failure(bool healEnemiesOnFailure)
    {
        // The lone hero kills the goblin, which has 1 health, but cannot hurt the guard, so the
        // battle is lost with one enemy dead.
        MissionLocation place = game.Guarded(LocationID.WatchTowerSouth, (EnemyID.TinyGoblin, 1), (EnemyID.GoblinGuard, 1));
        place.mission.healEnemiesOnFailure = healEnemiesOnFailure;
        TravelingHeroes party = Send(place, 1);
        Assert.True(RunUntilArrived(party));
        // A win shows Beaten during its replay, but a loss stays Battling until the replay ends
        // and then turns Idle.
        Assert.Equal(MissionState.Battling, place.MissionState);

        Assert.True(game.RunUntilReplaysEnd());
        game.Host.RunFrames(2);
        Assert.Equal(MissionState.Idle, place.MissionState);
        Assert.Contains(game.Banners(), b => b.StartsWith("Your heroes were defeated", StringComparison.Ordinal));
        var report = (BattleReport)ReportList.Instance!.ReportListEntries.Single().Report!;
        Assert.Empty(report.Loot.resources);
        Assert.Equal(LootType.Empty, report.Loot.lootSeed.lootType);
        List<Enemy> left = place.mission.AllEnemies();
        if (healEnemiesOnFailure)
        {
            // Healing covers the dead as well: the killed goblin is back, so two enemies stand at
            // full health.
            Assert.Equal(2, left.Count);
            Assert.All(left, e => Assert.Equal(e.GetMaxHealth(), e.Health));
        }
        else
        {
            Enemy guard = Assert.Single(left);
            Assert.Equal(EnemyID.GoblinGuard, guard.EnemyID);
        }
    }

    /// <summary>
    /// The bound is inclusive: time equal to the replay's length is enough, and a hundredth of a
    /// second less is not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-0.01f, false)]
    [InlineData(0.5f, true)]
    public void An_offline_battle_is_applied_when_the_time_left_covers_its_replay(float spare, bool expectedApplied)
    {
        MissionLocation place = game.Guarded(LocationID.WatchTowerSouth, (EnemyID.TinyGoblin, 1));
        TravelingHeroes party = Send(place, 1);
        place.SetHeroesAtLocationSilent(party);
        party.StopMovingAndHide();
        // The battle of one hero against one goblin the hero kills at its first blow: one attack entry.
        float replay = DisplayBattle.WaitAfterCardsSpawn + DisplayBattle.WaitAfterBattleFinished
            + DisplayBattle.TweenAttackTime + DisplayBattle.TweenAttackRetreatTime + DisplayBattle.WaitBetweenAttacks;
        bool applied = place.PerformIdleBattle(0, replay + spare);

        Assert.Equal(expectedApplied, applied);
        // The fight is won either way. When the time falls short, the method returns false, the
        // replay is on show and the attempt is already counted.
        Assert.Equal(MissionState.Beaten, place.MissionState);
        Assert.Equal(applied ? 0 : 1, place.mission.TimesAttempted);
        Assert.Equal(!applied, place.IsShowingDisplayBattle);
    }

    [Fact]
    public void An_offline_arrival_at_a_beaten_place_turns_back_without_a_battle()
    {
        MissionLocation place = game.Guarded(LocationID.WatchTowerSouth, (EnemyID.TinyGoblin, 1));
        // The state is set by hand while the goblin still stands, so it is the Beaten state, not a
        // lack of enemies, that turns the party back.
        place.MissionState = MissionState.Beaten;
        Assert.True(place.PerformIdleBattle(0, 100));
        Assert.Equal(0, place.mission.TimesBeaten);
        Assert.Empty(ReportList.Instance!.ReportListEntries);
    }

    [Fact]
    public void An_offline_arrival_at_an_unguarded_loot_place_takes_the_loot()
    {
        var chest = (LootMission)game.Place(LocationID.Chest1Area1);
        chest.mission.ClearEnemies();
        TravelingHeroes party = Send(chest, 1);
        chest.SetHeroesAtLocationSilent(party);
        // No enemies means no replay to fit in, so zero time left is enough.
        Assert.True(chest.PerformIdleBattle(0, 0));
        Assert.Equal(MissionState.Beaten, chest.MissionState);
        Assert.Same(chest.collectedSprite, chest.mainSprite!.Sprite);
        var report = (BattleReport)ReportList.Instance!.ReportListEntries.Single().Report!;
        Assert.Equal("Loot found", BattleReportView.ResultText(report));
    }

    [Fact]
    public void Part_dead_part_injured_groups_come_back_from_a_save()
    {
        MissionLocation place = game.Guarded(LocationID.WatchTowerSouth, (EnemyID.GoblinGuard, 4), (EnemyID.TinyGoblin, 2));
        // Of guards 0 to 3, guard 0 dies, 1 and 3 are hurt and 2 stays whole. After the load the
        // hurt ones come first, giving 500, 700 and full health.
        List<Enemy> guards = place.Enemies[EnemyID.GoblinGuard];
        guards[1].OverrideHealth(500);
        guards[3].OverrideHealth(700);
        place.mission.RemoveDeadEnemies(new List<Enemy> { guards[0], place.Enemies[EnemyID.TinyGoblin][0] });
        place.Save(game.File);

        // Loading into the place that was just saved must replace its enemies, not add to them.
        place.Load(game.File);
        List<Enemy> loaded = place.Enemies[EnemyID.GoblinGuard];
        Assert.Equal(3, loaded.Count);
        Assert.Equal(new[] { 500, 700, loaded[2].GetMaxHealth() }, loaded.Select(e => e.Health));
        Assert.Single(place.Enemies[EnemyID.TinyGoblin]);
    }

    /// <summary>
    /// Battling falls back to Idle even with a party, and BattleScheduled survives only while a
    /// party is there to fight.
    /// </summary>
    [Theory]
    [InlineData(MissionState.Battling, true, MissionState.Idle)]
    [InlineData(MissionState.BattleScheduled, false, MissionState.Idle)]
    [InlineData(MissionState.BattleScheduled, true, MissionState.BattleScheduled)]
    [InlineData(MissionState.Beaten, false, MissionState.Beaten)]
    public void A_load_repairs_a_state_no_battle_can_resume(MissionState saved, bool withParty, MissionState expected)
    {
        MissionLocation place = game.Guarded(LocationID.WatchTowerSouth, (EnemyID.TinyGoblin, 1));
        int won = 0;
        place.onBattleWon += () => won++;
        if (withParty) Send(place, 1);
        // Set after Send, because sending a party itself changes the state to BattleScheduled.
        place.MissionState = saved;
        place.Save(game.File);

        place.Load(game.File);
        Assert.Equal(expected, place.MissionState);
        // Loading a beaten place raises onBattleWon, so handlers must cope with a call that no
        // battle came before.
        Assert.Equal(saved == MissionState.Beaten ? 1 : 0, won);
        if (saved == MissionState.Beaten) Assert.Empty(place.Enemies);
    }

    /// <summary>
    /// The minimum is inclusive and the maximum exclusive: with 0 to 2, level 0 is open and level 2
    /// is closed. A maximum of 0 sets no upper limit, so with a minimum of 1 level 5 is open.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, true)]
    [InlineData(0, 2, 2, false)]
    [InlineData(0, 2, 3, false)]
    [InlineData(1, 0, 0, false)]
    [InlineData(1, 0, 5, true)]
    public void New_game_plus_bounds_open_a_place(int min, int max, int level, bool open)
    {
        MissionLocation place = game.Place(LocationID.WatchTowerSouth);
        (place.requiredNGPlusMin, place.requiredNGPlusMax) = (min, max);
        game.Map.Castle.NewGamePlusLevel = level;
        Assert.Equal(open, place.NGPlusRequirementsFulfilled());
    }

    /// <summary>
    /// For one hero the banner opens with the hero's name, seen here as its untranslated term; two
    /// heroes get the general wording.
    /// </summary>
    [Theory]
    [InlineData(1, "Beings/Heroes/Names/1")]
    [InlineData(2, "Your heroes arrived at")]
    public void The_arrival_banner_names_a_lone_hero(int heroes, string start)
    {
        MissionLocation place = game.Guarded(LocationID.WatchTowerSouth, (EnemyID.GoblinGuard, 1));
        TravelingHeroes party = Send(place, heroes);
        Assert.True(RunUntilArrived(party));
        game.Host.RunFrames(1);
        Assert.Contains(game.Banners(), b => b.StartsWith(start, StringComparison.Ordinal));
    }

    [Fact]
    public void The_watch_tower_shows_no_arrival_banner()
    {
        MissionLocation tower = game.Guarded(LocationID.WatchTower, (EnemyID.GoblinGuard, 1));
        TravelingHeroes party = Send(tower, 2);
        Assert.True(RunUntilArrived(party));
        game.Host.RunFrames(1);
        Assert.DoesNotContain(game.Banners(), b => b.Contains("arrived at"));
    }

    [Fact]
    public void A_click_on_a_places_icon_selects_the_place_once_through_the_area_around_it()
    {
        MissionLocation tower = game.Guarded(LocationID.WatchTower, (EnemyID.TinyGoblin, 1));
        MapFeatureTemplates.Register(game.Host.Runtime.Templates);
        tower.SetClickIndicator(false);
        FloatingBuildingIcon icon = tower.clickIndicator!;
        game.Host.RunFrames(2);
        Camera camera = Camera.Main!;
        // The camera keeps its own depth and moves over the icon, so that the icon lies on screen
        // where a pointer can hit it.
        camera.Transform.Position = new System.Numerics.Vector3(icon.Transform.Position.X, icon.Transform.Position.Y, camera.Transform.Position.Z);
        game.Host.RunFrames(1);
        System.Numerics.Vector2 screen = camera.WorldToScreenPoint(icon.icon!.Bounds.Center);
        game.Host.Backend.QueuePointer(screen, true);
        game.Host.Backend.QueuePointer(screen, false);
        game.Host.RunFrames(3);
        Assert.Equal(LocationID.WatchTower, LocationManager.Instance!.SelectedLocation?.LocationID);
    }
}
