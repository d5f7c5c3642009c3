/*
 * Checks the names, parameters and number of the analytics events that reach the online platform.
 * The constructor builds a headless scene with a castle, the analytics component and a backend
 * manager, and plugs in a recording platform in place of a real one. Tests send through Analytics,
 * or through the step MissionAnalytics picks, and then read the recorder in the order of sending.
 * The backend manager keeps static state, so it is reset before each test and after it, and the
 * "Game" collection keeps the class from running beside others that share such state.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Online.AppServices;

namespace Quarrowmere.Game.Tests.AppEvents;

[Collection("Game")]
public sealed class AnalyticsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingPlatform platform = new();
    private readonly Analytics analytics;
    private readonly Castle castle;

    public AnalyticsTests()
    {
        // The reset comes first so that the platform set below lands on a clean manager, and the
        // platform is set before Init so that the manager starts with the recorder.
        BackendServicesManager.ResetForNewProcess();
        Quarrowmere.Game.Tests.Translation.TestLocalization.Install("");
        castle = new SceneObject("Castle").AddComponent<Castle>();
        castle.RegisterStatic();
        analytics = new SceneObject("Analytics").AddComponent<Analytics>();
        analytics.RegisterStatic();
        BackendServicesManager.Platform = platform;
        new SceneObject("Backend").AddComponent<BackendServicesManager>().Init(new SystemSignalBus());
    }

    public void Dispose()
    {
        BackendServicesManager.ResetForNewProcess();
        host.Dispose();
    }

    /// <summary>
    /// Built anew from the recorder at each read, so it includes whatever was sent up to that
    /// moment.
    /// </summary>
    private List<string> Sent => platform.Events.Select(e => e.Name).ToList();

    /// <summary>
    /// Level 0 adds nothing to a name, while a higher level goes in as a number: an ad with count 3
    /// is AD_Gold_3 at level 0 and AD_Gold_1_3 at level 1. The chest name keeps its double
    /// underscore at level 0 too.
    /// </summary>
    [Theory]
    [InlineData(0, "MainGameFunnel_BuildTavern", "AD_Gold_3", "BoosterChest_Epic__Recevied")]
    [InlineData(1, "MainGameFunnel_BuildTavern_1", "AD_Gold_1_3", "BoosterChest_Epic__1_Recevied")]
    [InlineData(2, "MainGameFunnel_BuildTavern_2", "AD_Gold_2_3", "BoosterChest_Epic__2_Open")]
    public void Every_name_carries_the_new_game_plus_level(int level, string funnel, string ad, string chest)
    {
        Assert.Equal(funnel, Analytics.FunnelEventName(MainGameFunnel.BuildTavern, level));
        Assert.Equal(ad, Analytics.AdEventName(AdType.Gold, level, 3));
        Assert.Equal(chest, Analytics.BoosterChestEventName(BoosterChestType.Epic, level, level == 2 ? "Open" : "Recevied"));
    }

    [Fact]
    public void Events_reach_the_platform_with_their_parameters()
    {
        castle.NewGamePlusLevel = 2;
        analytics.TrackAd(AdType.Chest, "LocalMediation");
        analytics.TrackBoosterChest(BoosterChestType.Legendary, "Open");
        Analytics.TournamentTierCompleted(2000, 3);
        Analytics.ClickedQuovPromo();

        // Comparing the whole list fixes order and count as well: four calls, four events. The ad
        // name ends in 0 because its count for today, also sent as AdTypeCountToday, is still 0.
        Assert.Equal(["AD_Chest_2_0", "BoosterChest_Legendary__2_Open", "TournamentTier_Two_Three", "Redirected to Drellmark"], Sent);
        IReadOnlyDictionary<string, object> ad = platform.Events[0].Parameters!;
        Assert.Equal(("Chest", 0, "_2", "LocalMediation"), ((string)ad["AdType"], (int)ad["AdTypeCountToday"], (string)ad["NGPlus"], (string)ad["Network"]));
        Assert.Equal("_2", platform.Events[1].Parameters!["NGPlus"]);
    }

    [Theory]
    [InlineData(LocationID.WatchTowerArea2West, LocationID.WatchTowerArea2East, MainGameFunnel.LeaveArea2)]
    [InlineData(LocationID.WatchTowerArea2East, LocationID.WatchTowerArea2West, MainGameFunnel.LeaveArea2)]
    [InlineData(LocationID.WatchTowerArea7, LocationID.BossFight1Area6, MainGameFunnel.FinishArea3or5)]
    [InlineData(LocationID.BossFight1Area6, LocationID.WatchTowerArea7, MainGameFunnel.FinishArea3or5)]
    public void Of_two_rival_places_only_the_first_beaten_sends_its_step(LocationID first, LocationID second, MainGameFunnel expected)
    {
        var beaten = new HashSet<LocationID>();
        // Each place joins the beaten set only after StepFor was asked about it, so StepFor sees
        // just the places beaten earlier. Adding it sooner would change the question.
        foreach (LocationID place in new[] { first, second })
        {
            if (MissionAnalytics.StepFor(place, beaten.Contains) is { } step) analytics.SendMainGameFunnelStep(step);
            beaten.Add(place);
        }
        // Only the expected step is counted, since the second place may send a different one. Both
        // orders of each pair are listed because either rival can come first.
        Assert.Equal(1, Sent.Count(n => n == Analytics.FunnelEventName(expected, 0)));
    }

    /// <summary>
    /// The third order meets both conditions: the boss of area 7 falls before that of area 6, and
    /// area 6 falls after the tower of 7. The step must still go out once. In the last order
    /// neither holds, so the count is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { LocationID.BossArea7 }, true)] // the boss of area 7 before the one of area 6
    [InlineData(new[] { LocationID.WatchTowerArea7, LocationID.BossFight1Area6 }, true)] // area 6 after the tower of 7
    [InlineData(new[] { LocationID.WatchTowerArea7, LocationID.BossArea7, LocationID.BossFight1Area6 }, true)]
    [InlineData(new[] { LocationID.BossFight1Area6, LocationID.BossArea7 }, false)]
    public void Finishing_area_6_or_7_is_sent_by_either_branch_once(LocationID[] order, bool sent)
    {
        var beaten = new HashSet<LocationID>();
        foreach (LocationID place in order)
        {
            if (MissionAnalytics.StepFor(place, beaten.Contains) is { } step) analytics.SendMainGameFunnelStep(step);
            beaten.Add(place);
        }
        Assert.Equal(sent ? 1 : 0, Sent.Count(n => n == "MainGameFunnel_FinishArea6or7"));
    }

    [Fact]
    public void Without_the_platform_nothing_is_sent_or_kept()
    {
        BackendServicesManager.IsBackendAvailable = false;
        analytics.SendMainGameFunnelStep(MainGameFunnel.StartGame);
        analytics.TrackAd(AdType.Gold, "LocalMediation");
        Analytics.ClickedQuovPromo();
        // Availability returns before the check, so an event that was held back and released on
        // return would show up as well.
        BackendServicesManager.IsBackendAvailable = true;
        Assert.Empty(Sent);
    }

    private sealed class RecordingPlatform : IAppServices, IAnalytics
    {
        public List<(string Name, IReadOnlyDictionary<string, object>? Parameters)> Events { get; } = new();
        /// <summary>
        /// Members these tests have no use for throw, so a path that strays into them fails at
        /// once.
        /// </summary>
        public IRemoteConfig RemoteConfig => throw new NotSupportedException();
        public IAnalytics Analytics => this;
        public ICrashReporter CrashReporter => throw new NotSupportedException();
        /// <summary>
        /// The finished task here and the immediate answer below leave nothing to wait for on the
        /// platform's side.
        /// </summary>
        public Task InitializeAsync(string environment) => Task.CompletedTask;
        public void CheckDependencies(Action<bool> answer) => answer(true);
        public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) => Events.Add((name, parameters));
        public void SetUserProperty(string name, string value) { }
    }
}
