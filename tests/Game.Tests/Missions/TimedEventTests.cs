/*
 * Drives the timed-events manager and its wagons with a clock set by hand: the caps by castle
 * level and by day, the waits between events, the change of date, and what a save brings back.
 * Most tests set a castle level, unlock some wagons, and then either call ActivateEvent directly
 * or let the manager's timer run out. The manager needs both a castle level that allows events and
 * an unlocked wagon. Device time and the manager's timer are handled apart, so a test that needs a
 * new day sets the clock and then also advances the host.
 */
namespace Quarrowmere.Game.Tests.Missions;

/// <summary>The broken wagons: switched on now and then by the timed-events manager, within its caps, and gone once won.</summary>
[Collection("Game")]
public sealed class TimedEventTests : IDisposable
{
    /// <summary>
    /// Ten in the morning UTC leaves fourteen hours to the next date, so the short advances in
    /// these tests do not change the day by accident.
    /// </summary>
    private static readonly DateTime Morning = new(2026, 1, 5, 10, 0, 0, DateTimeKind.Utc);

    private readonly MissionFixture game = new();

    public TimedEventTests()
    {
        // Makes the device clock count as the server's time. The flag is static, so it is set
        // before each test case, also after one that has switched it off.
        Globals.ForceLocalTime = true;
        game.Host.Clock.SetDeviceTime(Morning);
    }

    public void Dispose() => game.Dispose();

    private static TimedEventsManager Manager => TimedEventsManager.Instance!;

    private TimedEventMission Wagon(LocationID id) => (TimedEventMission)game.Place(id);

    /// <summary>Opens this many wagons for the manager to choose from, all in the castle's own area.</summary>
    private void OpenWagons(int count)
    {
        foreach (TimedEventMission wagon in Manager.allEvents.Take(count)) wagon.unlocked = true;
    }

    private void CastleLevel(int level) => game.Map.Castle.SetBuildingLevel(level);

    /// <summary>The manager's wait is cut short, as a load with that little time left does.</summary>
    private void WaitLeft(double seconds)
    {
        // Saving first keeps the manager's other values, such as the day's count, as they are now,
        // so that the load changes the wait alone.
        Manager.Save(game.File);
        game.File.Save(Manager.MakeKey("TimeLeftUntilNextEvent"), seconds);
        Manager.Load(game.File);
    }

    [Fact]
    public void Every_wagon_of_the_map_is_an_event_that_starts_off_the_map()
    {
        Assert.Equal(10, Manager.allEvents.Count);
        Assert.All(Manager.allEvents, wagon =>
        {
            Assert.False(wagon.IsActive);
            Assert.Equal(TimedEventMissionType.BrokenWagon, wagon.timedEventMissionType);
        });
        Assert.Equal(600, Manager.Timer!.TotalSeconds);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void The_castle_level_caps_the_events_shown_at_once(int castleLevel, int most)
    {
        CastleLevel(castleLevel);
        OpenWagons(5);
        // Four tries with five open wagons: neither tries nor candidates run short, and the
        // largest cap here, 2, stays below the daily three. A refused try must not add to the
        // day's count.
        for (int i = 0; i < 4; i++) Manager.ActivateEvent();
        Assert.Equal(most, Manager.ActiveEvents);
        Assert.Equal(most, Manager.CurrentEventsToday);
    }

    [Fact]
    public void Three_events_a_day_then_none_until_the_server_date_changes_which_is_noticed_within_ten_minutes()
    {
        CastleLevel(10);
        OpenWagons(5);
        for (int i = 0; i < 3; i++) Assert.True(Manager.ActivateEvent());
        Assert.False(Manager.ActivateEvent());
        // With a day left to wait, the timer cannot start an event during the 601 s below, which
        // would spoil the expected count of 0.
        WaitLeft(TimeSpan.FromDays(1).TotalSeconds);

        game.Host.Clock.SetDeviceTime(Morning.Date.AddDays(1).AddMinutes(1));
        game.Host.Advance(TimeSpan.FromSeconds(601), frameSeconds: 1);
        Assert.Equal(0, Manager.CurrentEventsToday);
        Assert.Equal(Morning.Date.AddDays(1), Manager.Date);
        // The test has switched no wagon off since the refusal, so it was the day's count that
        // stood in the way.
        Assert.True(Manager.ActivateEvent());
    }

    [Theory]
    [InlineData(0, 600)]
    [InlineData(1, 7200)]
    public void A_try_without_a_candidate_waits_ten_minutes_and_a_success_two_hours(int openWagons, double nextWait)
    {
        CastleLevel(2);
        OpenWagons(openWagons);
        WaitLeft(1);
        game.Host.Advance(TimeSpan.FromSeconds(1.5));
        Assert.Equal(openWagons, Manager.ActiveEvents);
        // About half a second into the new wait TotalSeconds still gives its full length, so it is
        // not the time left.
        Assert.Equal(nextWait, Manager.Timer!.TotalSeconds);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    public void A_reload_keeps_the_days_count_only_on_the_same_day(int daysLater, int count)
    {
        CastleLevel(3);
        OpenWagons(2);
        Manager.ActivateEvent();
        Manager.ActivateEvent();
        Manager.Save(game.File);
        // Taking the wagons off the map does not lower the saved count, which is of events started
        // that day, not of those still shown.
        foreach (TimedEventMission wagon in Manager.allEvents) wagon.Disable();
        game.Host.Clock.SetDeviceTime(Morning.AddDays(daysLater));

        // A second manager reads what the first one saved, so the key made by MakeKey must not
        // depend on the scene object's name.
        var fresh = new Engine.Core.SceneObject("Second session").AddComponent<TimedEventsManager>();
        game.Host.RunFrames(1);
        fresh.Load(game.File);
        Assert.Equal(count, fresh.CurrentEventsToday);
    }

    [Fact]
    public void The_day_is_the_servers_utc_day_so_a_device_a_day_ahead_keeps_the_count_once_server_time_comes()
    {
        game.Host.Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("Ahead", TimeSpan.FromHours(14), "Ahead", "Ahead");
        // 23:00 UTC is 13:00 on the next day in the zone fourteen hours ahead. A check by local
        // date would see a new day and clear the three events; by UTC it is still the saved day,
        // also 601 s later, at about 23:10.
        game.Host.Clock.SetDeviceTime(Morning.Date.AddHours(23));
        Globals.ForceLocalTime = false; // no server time yet: the first day check waits
        var manager = new Engine.Core.SceneObject("Late evening").AddComponent<TimedEventsManager>();
        game.File.Save(manager.MakeKey("LastSessionDate"), Morning.Date);
        game.File.Save(manager.MakeKey("EventsLastSession"), 3);
        manager.Load(game.File);
        Assert.Equal(3, manager.CurrentEventsToday);

        Globals.ForceLocalTime = true;
        game.Host.Advance(TimeSpan.FromSeconds(601), frameSeconds: 1);
        Assert.Equal(Morning.Date, manager.Date);
        Assert.Equal(3, manager.CurrentEventsToday);
    }

    [Fact]
    public void Long_time_away_brings_one_event_ten_seconds_after_the_return()
    {
        CastleLevel(10);
        OpenWagons(5);
        // Thirty hours would hold fifteen waits of two hours, yet the absence is not paid out
        // event by event: one comes after 10 s, then the usual 7200 s wait begins.
        Manager.LoadIdle(TimeSpan.FromHours(30));
        Assert.Equal(10, Manager.Timer!.TotalSeconds);
        game.Host.Advance(TimeSpan.FromSeconds(9));
        Assert.Equal(0, Manager.ActiveEvents);
        game.Host.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(1, Manager.ActiveEvents);
        Assert.Equal(7200, Manager.Timer!.TotalSeconds);
    }

    [Fact]
    public void A_wagon_switched_on_is_manned_afresh_announced_and_leaves_the_map_when_its_won_replay_ends()
    {
        TimedEventMission wagon = Wagon(LocationID.BrokenWagon1);
        game.Guarded(LocationID.BrokenWagon1, (EnemyID.TinyGoblin, 2));
        wagon.mission.potionLootLevel = LootLevel.Level2;
        wagon.mission.woodLootLevel = LootLevel.Level4;
        wagon.mission.missionState = MissionState.Beaten;
        // Beaten and without enemies, the wagon is as a won battle leaves it, so the Idle state
        // and the two goblins seen below must come from Enable.
        wagon.mission.ClearEnemies();

        wagon.Enable();
        Assert.True(wagon.IsActive);
        Assert.Equal(MissionState.Idle, wagon.MissionState);
        Assert.Equal(2, wagon.mission.AllEnemies().Count);
        Assert.Contains(game.Banners(), b => b.StartsWith("A wagon has broken down", StringComparison.Ordinal));
        // InRange includes both ends. Gold is set from Level2 to Level5, wood drops to Level0, and
        // the potion level stays as it was.
        Assert.InRange(wagon.mission.goldLootLevel, LootLevel.Level2, LootLevel.Level5);
        Assert.Equal(LootLevel.Level0, wagon.mission.woodLootLevel);
        Assert.Equal(LootLevel.Level2, wagon.mission.potionLootLevel);

        wagon.mission.PerformBattle(wagon, game.Map.Heroes(3));
        game.Host.RunFrames(2);
        Assert.True(wagon.IsShowingDisplayBattle);
        // The battle is already won, but the wagon has to stay on the map while its replay is
        // showing.
        Assert.True(wagon.IsActive);
        Assert.True(game.RunUntilReplaysEnd());
        game.Host.RunFrames(2);
        Assert.False(wagon.IsActive);
        Assert.Equal(MissionState.Beaten, wagon.MissionState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wagon_is_on_the_map_after_a_load_as_it_was_when_saved(bool active)
    {
        TimedEventMission wagon = Wagon(LocationID.BrokenWagon2);
        if (active) wagon.Enable();
        wagon.Save(game.File);
        // Switched off after the save, so an active wagon can only come back from the file, and an
        // inactive one must not be switched on by loading.
        wagon.Disable();
        wagon.Load(game.File);
        Assert.Equal(active, wagon.IsActive);
    }
}
