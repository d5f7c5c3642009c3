/*
 * Tests the arena's weekend duels and its tournament ladders from sending heroes to the report,
 * along with saving, loading, balancing sheets and the weekend reminder. Each test builds its own
 * ArenaFixture at a chosen date, since weekday decides whether duels are open. Battles are settled
 * when the party arrives and then shown as a replay, so tests run to arrival first and to the end
 * of the replays next. Changing the clock between a save and a load stands for time spent away
 * from the game.
 */
using Quarrowmere.Services.Storage;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Missions;

[Collection("Game")]
public sealed class ArenaTests
{
    /// <summary>
    /// Sends a party to a tier of ladder One and returns it; the newest party is the last in the
    /// list.
    /// </summary>
    private static TravelingHeroes SendToTier(ArenaFixture f, ArenaTournamentTier.ID tier, int heroes = 2)
    {
        f.Arena.SendHeroesToTournament(f.Game.Map.Heroes(heroes), ArenaTournament.ID.One, tier);
        return f.Arena.TravelingHeroes[^1];
    }

    /// <summary>
    /// Duels use their own number, and a tier uses its tournament times 1000 plus its place, so
    /// 3004 is tier Four of Three. Tier 0, tier 11 and tournament 4 do not exist here and give
    /// null.
    /// </summary>
    [Theory]
    [InlineData(1, "duel One")]
    [InlineData(3, "duel Three")]
    [InlineData(0, null)]
    [InlineData(4, null)]
    [InlineData(1003, "tier Three of One")]
    [InlineData(3004, "tier Four of Three")]
    [InlineData(1000, null)]
    [InlineData(2011, null)]
    [InlineData(4001, null)]
    public void A_mission_index_names_a_duel_or_a_tier_of_a_tournament(int index, string? expected)
    {
        using var f = new ArenaFixture(ArenaFixture.Wednesday, tournaments: 3);
        string? found = f.Arena.GetMission(index) switch
        {
            ArenaDuel duel => "duel " + duel.id,
            ArenaTournamentTier tier => "tier " + tier.id + " of " + tier.tournament!.id,
            _ => null,
        };
        Assert.Equal(expected, found);
        // The index must also lead back from the fight, since a travelling party keeps just the
        // number.
        if (f.Arena.GetMission(index) is { } fight) Assert.Equal(index, fight.MissionIndex);
    }

    /// <summary>
    /// Saturday makes both kinds of fight available at first, so the refusals further down come
    /// from the party under way. One party blocks duels and tournaments alike.
    /// </summary>
    [Fact]
    public void Heroes_sent_to_a_tier_schedule_its_index_and_keep_the_arena_to_one_fight_at_a_time()
    {
        using var f = new ArenaFixture(ArenaFixture.Saturday, tournaments: 3);
        Assert.True(f.Arena.CanScheduleDuel());
        Assert.True(f.Arena.CanScheduleTournament());

        f.Arena.SendHeroesToTournament(f.Game.Map.Heroes(1), ArenaTournament.ID.Three, ArenaTournamentTier.ID.Four);
        TravelingHeroes party = f.Arena.TravelingHeroes.Single();
        Assert.Equal(3004, party.MissionIndex);
        Assert.Equal(MissionState.BattleScheduled, f.Arena.GetMission(3004)!.missionState);
        Assert.False(f.Arena.CanScheduleDuel());
        Assert.False(f.Arena.CanScheduleTournament());
        // MinValue stands for no duel sent. A tournament must not touch it, because the weekend
        // reset depends on this date.
        Assert.Equal(DateTime.MinValue, f.Arena.ScheduledDuelDate);
    }

    [Fact]
    public void A_won_tier_stays_won_pays_its_report_and_moves_the_ladder_on()
    {
        using var f = new ArenaFixture(ArenaFixture.Wednesday);
        TravelingHeroes party = SendToTier(f, ArenaTournamentTier.ID.One);
        Assert.True(f.Game.Host.RunUntil(() => party.IsAtLocation, 3000));
        ArenaTournamentTier one = f.Ladder.GetTier(ArenaTournamentTier.ID.One)!;
        // The win is stored on arrival, but the ladder still points at this tier until its replay
        // ends, so the screen does not give the result away.
        Assert.Equal(MissionState.Beaten, one.missionState);
        Assert.Same(one, f.Ladder.GetCurrentTier());

        Assert.True(f.Game.RunUntilReplaysEnd());
        f.Game.Host.RunFrames(2);
        Assert.Same(f.Ladder.GetTier(ArenaTournamentTier.ID.Two), f.Ladder.GetCurrentTier());
        Assert.Contains(f.Game.Banners(), b => b.StartsWith("You won a tournament tier at", StringComparison.Ordinal));
        // The heroes have left the arena once the replay is over; a party left there would keep it
        // occupied.
        Assert.Empty(f.Arena.HeroesAtLocation);
        var report = (BattleReport)ReportList.Instance!.ReportListEntries.Single().Report!;
        // The report carries the same index as the party: 1000 for ladder One plus tier 1.
        Assert.Equal(1001, report.MissionIndex);
        Assert.True(report.Loot.resources[ResourceType.Gold] >= 50, "the explicit gold comes on top of the rolled gold");
        Assert.True(report.GetTotalExperience() > 0);
    }

    /// <summary>
    /// One hero faces two guards and loses. The duel can be tried again straight away, so its state
    /// returns to Idle and its enemies to full health, while the attempt still counts.
    /// </summary>
    [Fact]
    public void A_lost_duel_is_Idle_at_once_with_its_enemies_healed_and_pays_nothing()
    {
        using var f = new ArenaFixture(ArenaFixture.Saturday, duelEnemy: "GoblinGuard");
        ArenaDuel duel = f.Arena.GetDuel(ArenaDuel.ID.Two)!;
        f.Arena.SendHeroesToDuel(f.Game.Map.Heroes(1), ArenaDuel.ID.Two);
        // The date is written when the party leaves, not when it arrives.
        Assert.Equal(ArenaFixture.Saturday, f.Arena.ScheduledDuelDate, TimeSpan.FromSeconds(1));
        TravelingHeroes party = f.Arena.TravelingHeroes.Single();
        Assert.True(f.Game.Host.RunUntil(() => party.IsAtLocation, 3000));
        Assert.True(f.Game.RunUntilReplaysEnd(6000));
        f.Game.Host.RunFrames(2);

        Assert.Equal(MissionState.Idle, duel.missionState);
        Assert.Equal(1, duel.TimesAttempted);
        Assert.All(duel.AllEnemies(), e => Assert.Equal(e.GetMaxHealth(), e.Health));
        Assert.Equal(2, duel.AllEnemies().Count);
        Assert.Contains(f.Game.Banners(), b => b.StartsWith("You lost a duel at", StringComparison.Ordinal));
        var report = (BattleReport)ReportList.Instance!.ReportListEntries.Single().Report!;
        Assert.Equal(0, report.GetTotalExperience());
        Assert.Empty(report.Loot.resources);
        // A lost duel shows no casualties in the report view, and its experience and loot are
        // empty.
        Assert.Empty(BattleReportView.CasualtiesShown(report));
    }

    /// <summary>
    /// A tier counts as passed once it is beaten and its replay is no longer showing. With One and
    /// Two beaten, Three is current; while Two's replay shows, the ladder steps back to Two.
    /// </summary>
    [Fact]
    public void The_current_tier_is_the_lowest_not_visibly_won()
    {
        using var f = new ArenaFixture(ArenaFixture.Wednesday);
        ArenaTournamentTier one = f.Ladder.GetTier(ArenaTournamentTier.ID.One)!, two = f.Ladder.GetTier(ArenaTournamentTier.ID.Two)!;
        one.missionState = MissionState.Beaten;
        two.missionState = MissionState.Beaten;
        Assert.Equal(ArenaTournamentTier.ID.Three, f.Ladder.GetCurrentTier()!.id);
        two.IsShowingDisplayBattle = true;
        Assert.Equal(ArenaTournamentTier.ID.Two, f.Ladder.GetCurrentTier()!.id);
        Assert.False(f.Ladder.IsFinished());
        // With all ten beaten and no replay showing, there is no current tier, and null goes
        // together with a finished ladder.
        foreach (ArenaTournamentTier tier in f.Ladder.GetTiers()) tier.missionState = MissionState.Beaten;
        two.IsShowingDisplayBattle = false;
        Assert.Null(f.Ladder.GetCurrentTier());
        Assert.True(f.Ladder.IsFinished());
        Assert.Null(f.Arena.GetTournament(ArenaTournament.ID.Two));
    }

    /// <summary>
    /// The reset asks whether a duel was sent in the weekend of the load. Saturday to Sunday is one
    /// weekend: without a sent duel the wins are cleared, with one they are kept. Sunday to the
    /// next Saturday is a new weekend and resets; a Monday does nothing.
    /// </summary>
    [Theory]
    [InlineData("Sunday", "Saturday", false, true)]
    [InlineData("Sunday", "Monday", false, false)]
    [InlineData("Saturday", "Sunday", false, true)]
    [InlineData("Saturday", "Sunday", true, false)]
    public void Loading_in_a_weekend_in_which_no_duel_was_sent_resets_the_duels(string savedOn, string loadedOn, bool duelSent, bool reset)
    {
        DateTime saved = savedOn == "Sunday" ? ArenaFixture.Sunday : ArenaFixture.Saturday;
        DateTime loaded = loadedOn switch
        {
            "Saturday" => ArenaFixture.Saturday.AddDays(7),
            "Monday" => ArenaFixture.Sunday.AddDays(1),
            _ => ArenaFixture.Sunday,
        };
        using var f = new ArenaFixture(saved);
        // The date alone marks a duel as sent, so no party has to travel for this case.
        if (duelSent) f.Arena.ScheduledDuelDate = saved;
        f.BeatAllDuels();
        f.SaveAndLoadAt(loaded);

        Assert.All(f.Arena.duels, d => Assert.Equal(reset ? MissionState.Idle : MissionState.Beaten, d.missionState));
        // BeatAllDuels cleared the enemies, so a reset has to fill each duel with its two again.
        if (reset) Assert.All(f.Arena.duels, d => Assert.Equal(2, d.AllEnemies().Count));
        Assert.Equal(loadedOn != "Monday", f.Arena.DuelsReady);
        // The button needs an open weekend and a duel still to win. In the Sunday case without a
        // reset the duels are ready but all won, so it stays hidden.
        Assert.Equal(reset, f.Arena.hudButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_game_left_running_into_the_weekend_resets_the_duels_within_a_minute_and_closes_them_on_Monday()
    {
        // Saturday noon less twelve hours and a minute is Friday 23:59. Three minutes on, the
        // weekend has begun and the running game has to notice it without a load.
        using var f = new ArenaFixture(ArenaFixture.Saturday.AddHours(-12).AddMinutes(-1));
        f.BeatAllDuels();
        f.Game.Host.Advance(TimeSpan.FromMinutes(3), 1);
        Assert.All(f.Arena.duels, d => Assert.Equal(MissionState.Idle, d.missionState));
        Assert.True(f.Arena.DuelsReady);
        Assert.True(f.Arena.hudButton!.SceneObject.ActiveSelf);

        // Two more days lead to just after midnight on Monday, where the duels close and the
        // button goes.
        f.Game.Host.Advance(TimeSpan.FromDays(2), 30);
        Assert.False(f.Arena.DuelsReady);
        Assert.False(f.Arena.hudButton.SceneObject.ActiveSelf);
        Assert.False(f.Arena.CanScheduleDuel());
    }

    /// <summary>
    /// The first row meets all conditions, and each other row breaks one of them. Passing false
    /// hides the button whatever the state.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, false)]
    public void The_HUD_button_shows_while_enabled_duels_wait_to_be_won(bool ready, bool duelsEnabled, bool allWon, bool shown)
    {
        using var f = new ArenaFixture(ArenaFixture.Saturday);
        GameSettings.get().duelsEnabled = duelsEnabled;
        f.Arena.DuelsReady = ready;
        if (allWon) f.BeatAllDuels();
        f.Arena.UpdateHudButton(true);
        Assert.Equal(shown, f.Arena.hudButton!.SceneObject.ActiveSelf);
        f.Arena.UpdateHudButton(false);
        Assert.False(f.Arena.hudButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The clock still says Saturday, but with local time not forced and no server time loaded,
    /// that date does not count. Sending heroes anyway must leave the duel date untouched.
    /// </summary>
    [Fact]
    public void Without_server_time_there_is_no_weekend_and_no_duel_to_start()
    {
        using var f = new ArenaFixture(ArenaFixture.Saturday);
        Globals.ForceLocalTime = false;
        Globals.CouldLoadServerTime = false;
        Assert.False(Arena.IsWeekend());
        Assert.False(f.Arena.CanScheduleDuel());
        f.Arena.SendHeroesToDuel(f.Game.Map.Heroes(1), ArenaDuel.ID.One);
        Assert.Equal(DateTime.MinValue, f.Arena.ScheduledDuelDate);
    }

    /// <summary>
    /// The saved tiers are Beaten, Battling and BattleScheduled, with no party on the road. On load
    /// the win stays, and the two unfinished states fall back to Idle, since no party would ever
    /// arrive to settle them and the tiers would stay locked.
    /// </summary>
    [Fact]
    public void The_record_keeps_each_fight_under_its_own_suffix_and_a_repair_frees_fights_nobody_walks_to()
    {
        using var f = new ArenaFixture(ArenaFixture.Wednesday);
        f.Arena.GetDuel(ArenaDuel.ID.Two)!.TimesAttempted = 4;
        f.Ladder.GetTier(ArenaTournamentTier.ID.Three)!.missionState = MissionState.Beaten;
        f.Ladder.GetTier(ArenaTournamentTier.ID.Four)!.missionState = MissionState.Battling;
        f.Ladder.GetTier(ArenaTournamentTier.ID.Five)!.missionState = MissionState.BattleScheduled;
        f.Arena.Save(f.Game.File);

        // Duel Two is stored under ":2" and tier Three of ladder One under ":1000:3". The separate
        // 1000 part keeps duel and tier numbers from meeting in one key.
        Assert.Equal(4, f.Game.File.Load(f.Arena.MakeKey("TimesAttempted") + ":2", 0));
        Assert.Equal(MissionState.Beaten, f.Game.File.Load(f.Arena.MakeKey("MissionState") + ":1000:3", MissionState.Idle));
        var nextLevel = new SaveFileSettings("fds_1", SaveFileLocation.Memory, SaveFileEncryption.None, "");
        f.Arena.SaveNewGamePlus(nextLevel);
        // Tier wins are carried into the file for the next new-game-plus level.
        Assert.Equal(MissionState.Beaten, nextLevel.Load(f.Arena.MakeKey("MissionState") + ":1000:3", MissionState.Idle));
        f.Arena.Load(f.Game.File);
        Assert.Equal(4, f.Arena.GetDuel(ArenaDuel.ID.Two)!.TimesAttempted);
        Assert.Equal(MissionState.Beaten, f.Ladder.GetTier(ArenaTournamentTier.ID.Three)!.missionState);
        Assert.Equal(MissionState.Idle, f.Ladder.GetTier(ArenaTournamentTier.ID.Four)!.missionState);
        Assert.Equal(MissionState.Idle, f.Ladder.GetTier(ArenaTournamentTier.ID.Five)!.missionState);
    }

    /// <summary>
    /// Tier One is already won, and there is no fourth tournament. Both calls return true, which
    /// lets the party go home, and neither leaves a report for a battle that did not take place.
    /// </summary>
    [Fact]
    public void A_party_that_arrives_offline_for_a_fight_that_is_gone_or_won_goes_home()
    {
        using var f = new ArenaFixture(ArenaFixture.Wednesday);
        f.Ladder.GetTier(ArenaTournamentTier.ID.One)!.missionState = MissionState.Beaten;
        Assert.True(f.Arena.PerformIdleBattle(1001, 100));
        Assert.True(f.Arena.PerformIdleBattle(4001, 100));
        Assert.Empty(ReportList.Instance!.ReportListEntries);
    }

    /// <summary>
    /// The sheet lists the tiers from Ten down to One. They must still come out by number, and the
    /// tier objects must be the old ones, because a replacement would lose its state.
    /// </summary>
    [Fact]
    public void A_second_balancing_load_keeps_the_ladder_and_its_progress()
    {
        using var f = new ArenaFixture(ArenaFixture.Wednesday);
        ArenaTournamentTier one = f.Ladder.GetTier(ArenaTournamentTier.ID.One)!;
        f.Arena.LoadTournamentBalancing(CSVReader.ReadFromString(ArenaFixture.Sheet("TournamentID,TierID",
            ArenaFixture.TierNames.Reverse().Select(tier => ("One," + tier, "TinyGoblin")))));
        Assert.Single(f.Arena.tournaments);
        Assert.Equal(Enumerable.Range(1, 10), f.Ladder.GetTiers().Select(t => (int)t.id));
        Assert.Same(one, f.Ladder.GetTier(ArenaTournamentTier.ID.One));
    }

    /// <summary>
    /// Rows carry just their id columns, so the message has to come from the id check before any
    /// mission column is read. A sheet with a header and no rows is accepted.
    /// </summary>
    [Theory]
    [InlineData("ID\nFour", "Duel ID not recognized")]
    [InlineData("ID\n", "")]
    [InlineData("TournamentID,TierID\nFour,One", "Tournament ID not recognized")]
    [InlineData("TournamentID,TierID\nOne,Eleven", "Tier ID not recognized")]
    public void Rows_with_ids_the_arena_does_not_know_stop_the_sheet(string rows, string message)
    {
        using var f = new ArenaFixture(ArenaFixture.Wednesday);
        List<Dictionary<string, object>> table = CSVReader.ReadFromString(rows);
        // The first header decides the loader: duel sheets start with "ID", tournament sheets with
        // "TournamentID".
        Action load = rows.StartsWith("ID", StringComparison.Ordinal) ? () => f.Arena.LoadDuelBalancing(table) : () => f.Arena.LoadTournamentBalancing(table);
        if (message.Length == 0)
        {
            load();
            return;
        }
        Assert.Equal(message, Assert.Throws<BalancingException>(load).Message);
    }

    /// <summary>
    /// "Three" is a known id here, but its duel has been taken from the arena. The loader fills
    /// duels that exist and must stop rather than create one.
    /// </summary>
    [Fact]
    public void A_duel_row_without_its_duel_in_the_arena_stops_the_sheet()
    {
        using var f = new ArenaFixture(ArenaFixture.Wednesday);
        f.Arena.duels.RemoveAt(2);
        var rows = CSVReader.ReadFromString(ArenaFixture.Sheet("ID", new[] { ("Three", "TinyGoblin") }));
        Assert.Equal("Duel not found for ID: Three", Assert.Throws<BalancingException>(() => f.Arena.LoadDuelBalancing(rows)).Message);
    }

    /// <summary>
    /// Eleven is meant on the player's clock and the result is in UTC, so an offset of +2 gives
    /// 09:00. Friday 23:30 UTC at -5 is still Friday evening, so the next day fits. On a local
    /// Saturday the reminder moves a week on, even at 05:00, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData("2026-01-07 09:00", 2, "2026-01-10 09:00")]
    [InlineData("2026-01-10 09:00", 0, "2026-01-17 11:00")]
    [InlineData("2026-01-09 23:30", -5, "2026-01-10 16:00")]
    [InlineData("2026-01-10 02:00", 3, "2026-01-17 08:00")]
    public void The_weekend_reminder_fires_on_the_next_Saturday_at_eleven_on_the_local_clock(string utcNow, int offsetHours, string expectedUtc)
    {
        TimeZoneInfo zone = TimeZoneInfo.CreateCustomTimeZone("Test", TimeSpan.FromHours(offsetHours), "Test", "Test");
        var clock = new ManualClock(DateTime.Parse(utcNow, System.Globalization.CultureInfo.InvariantCulture), zone);
        Assert.Equal(DateTime.Parse(expectedUtc, System.Globalization.CultureInfo.InvariantCulture), Arena.NextWeekendReminder(clock));
    }

    /// <summary>
    /// The weeks are ISO weeks, with the year that belongs to the week. 2 and 3 January 2027 both
    /// fall in week 53 of 2026 and match, while 10 January 2026 and 16 January 2027 are both in
    /// week 2 but of different years. A Friday is refused even next to its own Saturday.
    /// </summary>
    [Theory]
    [InlineData("2026-01-10", "2026-01-11", true)]
    [InlineData("2026-01-10", "2026-01-17", false)]
    [InlineData("2026-01-09", "2026-01-10", false)]
    [InlineData("2026-01-10", "2027-01-16", false)]
    [InlineData("2027-01-02", "2027-01-03", true)]
    public void Two_days_share_a_weekend_only_in_the_same_week_of_the_same_year(string first, string second, bool same) =>
        Assert.Equal(same, H.IsSameWeekend(DateTime.Parse(first, System.Globalization.CultureInfo.InvariantCulture),
            DateTime.Parse(second, System.Globalization.CultureInfo.InvariantCulture)));
}
