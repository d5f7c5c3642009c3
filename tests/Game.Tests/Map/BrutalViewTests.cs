/*
 * Tests the reward bar and milestones of the brutal screen and the list of brutals it shows.
 * Beaten places are put into the registry, a bar and one milestone are wired up in code, and Init
 * starts the fill. Once time has passed the milestone is ready, and a claim is recorded on the
 * castle. The constructor builds all of this on freshly reset static state.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Game.Tests.Balancing;

namespace Quarrowmere.Game.Tests.Map;

[Collection("Game")]
public class BrutalViewTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly BalancingFixture balancing;
    private readonly Castle castle;
    private readonly LocationManager places = new();

    public BrutalViewTests()
    {
        GameStatics.ResetForNewProcess();
        balancing = new BalancingFixture();
        Translation.TestLocalization.Install("");
        castle = new SceneObject("Castle").AddComponent<Castle>();
        castle.RegisterStatic();
        StaticReference<LocationManager>.Register(places);
        BrutalFactory.CreateBrutals();
        // The sheet is read from the test's output folder, so the build must copy it there;
        // without it each test here fails in the constructor.
        string sheet = File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "balancing", "fendral - balancing enemies.csv"));
        EnemyFactory.LoadBalancing(CSVReader.ReadFromString(sheet));
    }

    public void Dispose()
    {
        balancing.Dispose();
        host.Dispose();
        GameStatics.ResetForNewProcess();
    }

    /// <summary>
    /// Marks brutals 1 to count as beaten by writing places straight into the registry, without
    /// playing a fight.
    /// </summary>
    private void Beat(int count)
    {
        for (int n = 1; n <= count; n++)
        {
            var place = new SceneObject("Brutal" + n).AddComponent<MissionLocation>();
            place.locationID = LocationID.BrutalLocation1 + n - 1;
            place.mission.missionState = MissionState.Beaten;
            places.Locations[place.locationID] = place;
        }
    }

    /// <summary>
    /// Fills in the fields that a scene would otherwise supply. Both components get their fields
    /// before they are attached, so their start-up code never sees them half set. With no delay and
    /// a fill of half a second, the one-second advance in the tests finishes the bar.
    /// </summary>
    private (BrutalViewRewardBar bar, BrutalViewReward reward) Milestone(int total, int index)
    {
        SceneObject canvas = UiObject.CreateCanvas("UI");
        Slider slider = UiObject.Create("Bar", canvas).AddComponent<Slider>();
        var bar = new BrutalViewRewardBar { rewardBar = slider, totalBrutalCount = total, rewardBarFillDelay = 0, rewardBarFillDuration = 0.5f };
        UiObject.Create("BarRoot", canvas).AddComponent(bar);
        var reward = new BrutalViewReward
        {
            index = index, rewardBar = slider, bar = bar, rewardItemID = 3,
            rewardCollectButton = UiObject.Create("Claim", canvas).AddComponent<Button>(),
        };
        UiObject.Create("Milestone", canvas).AddComponent(reward);
        host.RunFrames(1);
        return (bar, reward);
    }

    [Fact]
    public void Milestones_count_against_the_brutals_the_bar_stands_for()
    {
        Beat(6);
        var (bar, reward) = Milestone(total: 12, index: 6);
        // Six are beaten already, yet the milestone isn't ready, because the bar hasn't been
        // filled.
        Assert.False(reward.IsReady);
        bar.Init();
        host.Advance(TimeSpan.FromSeconds(1));
        // The scale is the bar's own total: 6 of 12 is half, where 6 of 24 would give a quarter.
        Assert.Equal(0.5f, bar.rewardBar!.Value, 3);
        Assert.True(reward.IsReady);
    }

    [Fact]
    public void A_milestone_is_claimed_once_listed_once_and_gives_one_item()
    {
        Beat(3);
        var (bar, reward) = Milestone(total: 24, index: 3);
        bar.Init();
        host.Advance(TimeSpan.FromSeconds(1));
        reward.CollectReward();
        // The second claim must do nothing, and saving afterwards must not list the milestone
        // again.
        reward.CollectReward();
        reward.Save();
        Assert.Equal(new[] { 3 }, castle.claimedBrutalRewards);
        Assert.Single(castle.ItemInventory);
        // Three are still beaten and the bar is still full, so only the recorded claim keeps it
        // from being ready again.
        reward.CheckReward();
        Assert.False(reward.IsReady);
    }

    [Fact]
    public void The_view_lists_the_24_brutals_by_rarity()
    {
        var view = new BrutalView();
        new SceneObject("BrutalView").AddComponent(view);
        Assert.Equal(24, view.brutals.Count);
        // 12, 8 and 4 add up to 24, so no brutal has any other rarity.
        Assert.Equal(12, view.brutals.Values.Count(type => type == BrutalType.Common));
        Assert.Equal(8, view.brutals.Values.Count(type => type == BrutalType.Rare));
        Assert.Equal(4, view.brutals.Values.Count(type => type == BrutalType.Epic));
    }
}
