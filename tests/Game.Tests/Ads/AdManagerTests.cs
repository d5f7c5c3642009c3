/*
 * Tests the rules for rewarded ads: daily caps, the midnight reset, saving and loading, reward
 * callbacks, load retries and the mapping between uses and placements. Each test works on an
 * AdsFixture, whose scripted service fills, fails or withholds ads as told, while the host's clock
 * moves only when the test moves it. Watch plays an ad through to its reward; tests that need the
 * steps apart call ShowAd, run frames and then Finish. Restart swaps in a new fixture when a test
 * needs other starting conditions.
 */
namespace Quarrowmere.Game.Tests.Ads;

/// <summary>
/// The fixture resets and fills process-wide state, so test classes that use it share one
/// collection and do not run in parallel.
/// </summary>
[Collection("Game")]
public sealed class AdManagerTests : IDisposable
{
    private AdsFixture fixture = new();

    private AdManager Manager => fixture.Manager;

    public void Dispose() => fixture.Dispose();

    private void Restart(bool? fillLoads = true, DateTime? start = null)
    {
        // The old fixture must go first: its Dispose resets the global state and the ad bridge,
        // which would wipe out what a new fixture had just set up.
        fixture.Dispose();
        fixture = new AdsFixture(fillLoads, start);
    }

    /// <summary>
    /// With a total cap of 3, two gold and one chest ad leave no room for a wagon ad, though none
    /// was watched; one of each leaves room for a second gold ad.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 2, AdType.Wagon, false)] // the total of 3 blocks a use below its own cap
    [InlineData(2, 1, 2, AdType.Chest, false)]
    [InlineData(1, 1, 2, AdType.Gold, true)]
    [InlineData(2, 0, 2, AdType.Gold, false)] // its own cap
    [InlineData(2, 0, 2, AdType.Chest, true)]
    [InlineData(0, 0, 0, AdType.Gold, false)] // a cap of 0 switches the use off
    [InlineData(0, 0, 0, AdType.InstaHeal, true)]
    public void Daily_caps_hold_per_use_and_for_all_uses_together(int gold, int chest, int goldCap, AdType use, bool playable)
    {
        AdsOnHost.SetCaps(fixture.Balancer, total: 3, perUse: 2);
        for (int i = 0; i < gold; i++) fixture.Ads.Watch(AdType.Gold);
        for (int i = 0; i < chest; i++) fixture.Ads.Watch(AdType.Chest);
        // Set after the watching, so a lower gold cap cannot stop the ads that build up the
        // counts.
        fixture.Balancer.MaxGoldAdsPerDay = goldCap;
        Assert.Equal(playable, Manager.MayPlayAdToday(use));
        Assert.Equal(playable, Manager.IsAdReady(use));
        Assert.False(Manager.MayPlayAdToday(AdType.None));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 2)]
    [InlineData(1, 2)] // a clock that moved back keeps the counts
    public void Loading_keeps_today_s_counts_and_drops_an_earlier_day_s(int savedDayOffset, int expected)
    {
        fixture.Ads.Watch(AdType.Gold);
        fixture.Ads.Watch(AdType.Gold);
        Manager.Save(fixture.File);
        // Overwrites the date that Save just wrote, making the same counts look a day older,
        // current or a day ahead.
        fixture.File.Save(Manager.MakeKey("LastSessionDate:2"), AdsFixture.Start.Date.AddDays(savedDayOffset));
        Manager.Load(fixture.File);
        Assert.Equal(expected, Manager.GetAdsToday(AdType.Gold));
        Assert.Equal(expected, Manager.GetTotalAdsToday);
    }

    [Fact]
    public void Counts_drop_within_ten_minutes_of_midnight_and_the_uses_are_announced()
    {
        Restart(start: new DateTime(2026, 3, 10, 23, 50, 0, DateTimeKind.Utc));
        // Three ads reach the fixture's cap of 3 per use, so gold stays blocked until the counts
        // drop.
        for (int i = 0; i < 3; i++) fixture.Ads.Watch(AdType.Gold);
        Assert.False(Manager.IsAdReady(AdType.Gold));
        var announced = new List<AdType>();
        Manager.OnAdReady += announced.Add;

        fixture.Host.Advance(TimeSpan.FromMinutes(9));
        Assert.False(Manager.IsAdReady(AdType.Gold));
        // From about 23:59 this runs to about 00:10, enough for a check that may come up to ten
        // minutes after midnight.
        fixture.Host.Advance(TimeSpan.FromMinutes(11), 0.5);

        Assert.True(Manager.IsAdReady(AdType.Gold));
        Assert.Equal(0, Manager.GetTotalAdsToday);
        // The comparison includes order, and each use must be announced exactly once.
        Assert.Equal(AdManager.Uses, announced);
    }

    [Fact]
    public void A_return_from_the_background_after_midnight_drops_the_counts_at_once()
    {
        Restart(start: new DateTime(2026, 3, 10, 23, 50, 0, DateTimeKind.Utc));
        for (int i = 0; i < 3; i++) fixture.Ads.Watch(AdType.Gold);

        // The clock jumps from about 23:50 to the next morning and no frames run afterwards, so
        // LoadIdle itself has to drop the counts.
        fixture.Host.Clock.PassTimeAway(TimeSpan.FromHours(8));
        Manager.LoadIdle(TimeSpan.FromHours(8));

        Assert.True(Manager.IsAdReady(AdType.Gold));
        Assert.Equal(0, Manager.GetTotalAdsToday);
    }

    [Fact]
    public void A_watched_ad_counts_stamps_its_time_and_runs_the_latest_callback_only()
    {
        int first = 0, second = 0;
        Manager.RegisterAdEarnedCallback(AdType.Gold, () => first++);
        Manager.RegisterAdEarnedCallback(AdType.Gold, () => second++);
        fixture.Ads.Watch(AdType.Gold);
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(1, Manager.GetAdsToday(AdType.Gold));
        // The frames that show the ad move the clock slightly past the start, hence the tolerance.
        Assert.Equal(AdsFixture.Start, Manager.GetLastTimeAdWasShown(AdType.Gold), TimeSpan.FromSeconds(5));
        Assert.Equal(DateTime.MinValue, Manager.GetLastTimeAdWasShown(AdType.Chest));
        Assert.Equal(["InstaRewardVideo"], fixture.Service.Shown);
    }

    [Fact]
    public void An_ad_closed_early_counts_nothing_and_a_stray_reward_is_ignored()
    {
        int rewards = 0;
        var unrewarded = new List<AdType>();
        // The callback stays registered after the ad that is closed early, and the later full
        // watch uses it.
        Manager.RegisterAdEarnedCallback(AdType.Chest, () => rewards++);
        Manager.OnAdClosedWithoutReward += unrewarded.Add;
        Manager.ShowAd(AdType.Chest);
        fixture.Host.RunFrames(1);
        fixture.Service.Finish(earned: false);
        Assert.Equal(0, Manager.GetTotalAdsToday);
        Assert.Equal([AdType.Chest], unrewarded);

        fixture.Ads.Watch(AdType.Chest);
        fixture.Service.Finish(earned: true); // a second reward for the same ad
        Assert.Equal(1, rewards);
        Assert.Equal(1, Manager.GetTotalAdsToday);
    }

    [Fact]
    public void Two_presses_while_no_ad_is_loaded_show_one_ad_once_it_loads()
    {
        // With null, load requests stay unanswered until Fill is called, so both presses find no
        // ad.
        Restart(fillLoads: null);
        Manager.ShowAd(AdType.Gold);
        fixture.Host.RunFrames(2);
        Manager.ShowAd(AdType.Gold);
        fixture.Host.RunFrames(2);
        Assert.Empty(fixture.Service.Shown);
        fixture.Service.Fill();
        fixture.Host.RunFrames(3);
        Assert.Equal(["InstaRewardVideo"], fixture.Service.Shown);
    }

    [Fact]
    public void The_offline_report_mark_is_set_only_while_an_ad_is_really_on_screen()
    {
        // A cap of 0 makes ShowAd refuse, and a refused ad must not leave the mark set.
        AdsOnHost.SetCaps(fixture.Balancer, total: 3, perUse: 0);
        Manager.ShowAd(AdType.Gold);
        fixture.Host.RunFrames(2);
        Assert.False(fixture.Idle.IsIdleDueToAd);

        AdsOnHost.SetCaps(fixture.Balancer, total: 3, perUse: 3);
        Manager.ShowAd(AdType.Gold);
        fixture.Host.RunFrames(1);
        Assert.True(fixture.Idle.IsIdleDueToAd);
        fixture.Service.Finish(earned: true);
        Assert.False(fixture.Idle.IsIdleDueToAd);
    }

    [Fact]
    public void Old_last_shown_times_by_placement_are_converted_once()
    {
        var shown = new DateTime(2026, 3, 9, 8, 0, 0, DateTimeKind.Utc);
        // "Gone" matches no known placement, so the conversion has to get past an entry that it
        // cannot map to a use.
        fixture.File.Save(Manager.MakeKey("AdsLastShown"), new Dictionary<string, DateTime> { ["InstaRewardVideo"] = shown, ["Gone"] = shown });
        fixture.File.Save(Manager.MakeKey("LastSessionDate"), shown);
        Manager.Load(fixture.File);
        Assert.Equal(shown, Manager.GetLastTimeAdWasShown(AdType.Gold));
        Assert.False(fixture.File.KeyExists(Manager.MakeKey("AdsLastShown")));
        Assert.False(fixture.File.KeyExists(Manager.MakeKey("LastSessionDate")));

        Manager.Save(fixture.File);
        // The old key returns with a time five days earlier; the time already saved in the new
        // form must win.
        fixture.File.Save(Manager.MakeKey("AdsLastShown"), new Dictionary<string, DateTime> { ["InstaRewardVideo"] = shown.AddDays(-5) });
        Manager.Load(fixture.File);
        Assert.Equal(shown, Manager.GetLastTimeAdWasShown(AdType.Gold));
    }

    [Fact]
    public void A_new_game_plus_writes_nothing_so_it_starts_with_no_ads_watched()
    {
        fixture.Ads.Watch(AdType.Gold);
        Manager.SaveNewGamePlus(fixture.File);
        // Loading has to clear the ad still counted in memory, since the file holds nothing to
        // replace it.
        Manager.Load(fixture.File);
        Assert.Equal(0, Manager.GetTotalAdsToday);
        Assert.Equal(DateTime.MinValue, Manager.GetLastTimeAdWasShown(AdType.Gold));
    }

    [Fact]
    public void Failed_loads_back_off_2_4_8_16_seconds_and_a_load_resets_the_sequence()
    {
        Restart(fillLoads: false);
        List<double> gaps = LoadGaps(4);
        // Rounding absorbs the frames already run during setup and the 0.05-second steps of the
        // measurement.
        Assert.Equal([2, 4, 8, 16], gaps.Select(g => Math.Round(g)));

        fixture.Service.FillLoads = true;
        // The next wait in the sequence would be 32 seconds, so 33 are enough for the retry that
        // now succeeds.
        fixture.Host.Advance(TimeSpan.FromSeconds(33));
        Assert.Equal(0, fixture.Ads.Bridge.retryAttempt);
        fixture.Service.FillLoads = false;
        fixture.Ads.Watch(AdType.Gold); // the close asks for the next ad, which fails
        Assert.Equal([2], LoadGaps(1).Select(g => Math.Round(g)));
    }

    [Fact]
    public void A_loaded_ad_is_refreshed_after_an_hour_of_real_time()
    {
        int loads = fixture.Service.LoadRequests;
        // Steps of one second keep the frame count down; 59 minutes stay short of the hour and two
        // more pass it.
        fixture.Host.Advance(TimeSpan.FromMinutes(59), 1);
        Assert.Equal(loads, fixture.Service.LoadRequests);
        fixture.Host.Advance(TimeSpan.FromMinutes(2), 1);
        Assert.Equal(loads + 1, fixture.Service.LoadRequests);
    }

    /// <summary>
    /// Measures the time between load requests by stepping the host and watching the request
    /// counter. The first gap starts at the call, not at the previous request. If no request comes
    /// for 100 seconds it gives up and returns a shorter list, which then fails the caller's
    /// comparison instead of hanging.
    /// </summary>
    private List<double> LoadGaps(int count)
    {
        var gaps = new List<double>();
        int seen = fixture.Service.LoadRequests;
        double since = 0;
        while (gaps.Count < count && since < 100)
        {
            fixture.Host.Advance(TimeSpan.FromSeconds(0.05), 0.05);
            since += 0.05;
            if (fixture.Service.LoadRequests == seen) continue;
            seen = fixture.Service.LoadRequests;
            gaps.Add(since);
            since = 0;
        }
        return gaps;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_ad_that_fails_to_open_is_replayed_if_one_loads_within_five_seconds(bool loadsInTime)
    {
        int rewards = 0;
        Manager.RegisterAdEarnedCallback(AdType.Gold, () => rewards++);
        // Leaves the load that follows the failed opening unanswered, so the test decides when an
        // ad arrives.
        fixture.Service.FillLoads = null;
        fixture.Service.FailNextOpen = true;
        Manager.ShowAd(AdType.Gold);
        fixture.Host.RunFrames(2);
        Assert.True(fixture.LoadingPopupShown);

        // Three seconds fall inside the five-second wait and six outside it; only then does the
        // message replace the loading popup.
        fixture.Host.Advance(TimeSpan.FromSeconds(loadsInTime ? 3 : 6));
        if (loadsInTime) fixture.Service.Fill();
        fixture.Host.RunFrames(3);

        Assert.False(fixture.LoadingPopupShown);
        Assert.Equal(loadsInTime ? 1 : 0, fixture.Service.Shown.Count);
        Assert.Equal(loadsInTime ? null : "The ad could not be loaded", fixture.ShownInfo?.textComponent.Text);
        // Finish reads the last shown placement, so it can be called only when an ad was really
        // shown.
        if (loadsInTime) fixture.Service.Finish(earned: true);
        Assert.Equal(loadsInTime ? 1 : 0, rewards);
    }

    [Fact]
    public void The_ad_service_knows_the_player_by_the_app_s_own_id()
    {
        Assert.True(fixture.Ads.Bridge.Initialized);
        Assert.Equal(SettingsManager.GetUserGuid(), fixture.Service.UserId);
    }

    [Fact]
    public void The_ad_service_is_not_touched_before_the_terms_are_accepted()
    {
        fixture.Dispose();
        // Built by hand because Restart has no way to leave the terms unaccepted.
        fixture = new AdsFixture(acceptTerms: false);
        fixture.Host.RunFrames(5);
        Assert.False(fixture.Service.IsInitialized);
        Assert.False(Manager.IsAdLoaded);
        // Accepting while the game runs must be enough: the bridge starts within the next two
        // frames, without a new fixture.
        SettingsManager.SetSetting(PreferenceKeys.AcceptedTermsOfService, true);
        fixture.Host.RunFrames(2);
        Assert.True(Manager.IsAdReady(AdType.Gold));
    }

    [Theory]
    [InlineData(AdType.Chest, "ChestAd")]
    [InlineData(AdType.Gold, "InstaRewardVideo")]
    [InlineData(AdType.Wagon, "SuperWagonBuff")]
    [InlineData(AdType.DoubleIdleReward, "DoubleIdleReward")]
    [InlineData(AdType.InstaHeal, "InstaHeal")]
    [InlineData(AdType.BoosterChest, "BoosterChest")]
    public void Each_use_has_its_placement_both_ways(AdType use, string placement)
    {
        Assert.Equal(placement, AdManager.GetPlacementID(use));
        Assert.Equal(use, AdManager.GetAdType(placement));
    }

    [Fact]
    public void No_placement_for_no_use()
    {
        Assert.Equal("Invalid AdType" + " (Parameter 'adType')", Assert.Throws<ArgumentException>(() => AdManager.GetPlacementID(AdType.None)).Message);
        // The lookup is case-sensitive: "ChestAd" is a placement, "chestad" is not.
        Assert.Equal(AdType.None, AdManager.GetAdType("chestad"));
    }
}
