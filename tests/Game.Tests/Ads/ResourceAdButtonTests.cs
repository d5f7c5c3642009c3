/*
 * Tests the button that offers gold for watching an ad: when it unlocks, what it pays, and when it
 * hides and returns. The constructor registers a castle and a tutorial on the fixture's host and
 * sets the reward values; a test then adjusts them and calls Build, which creates the button and
 * lets it run three frames. WatchFromButton goes through the button's own ShowAd, so its reward
 * handling runs too.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Ads;

[Collection("Game")]
public sealed class ResourceAdButtonTests : IDisposable
{
    private readonly AdsFixture fixture = new();
    private readonly Castle castle;
    private readonly TutorialManager tutorial;
    /// <summary>
    /// Null until Build runs, so a test must call Build before it touches the button.
    /// </summary>
    private ResourceAdButton button = null!;

    public ResourceAdButtonTests()
    {
        castle = new SceneObject("Castle").AddComponent<Castle>();
        castle.RegisterStatic();
        castle.SetBuildingLevel(2);
        tutorial = new SceneObject("Tutorial").AddComponent<TutorialManager>();
        tutorial.RegisterStatic();
        fixture.Balancer.GoldPerAd = 100;
        fixture.Balancer.GoldPerAdIncreasePerNG.AddRange([0, 50, 100]);
        // The fraction means that the button is still hidden at 290 seconds and back by 305.
        fixture.Balancer.GoldAdCooldown = 300.7f;
    }

    public void Dispose() => fixture.Dispose();

    private HeadlessHost Host => fixture.Host;

    /// <summary>
    /// Kept out of the constructor so that tests can first set the level, caps and cooldown that
    /// the button starts with.
    /// </summary>
    private void Build()
    {
        button = ResourceAdButtonTemplate.Build(UiObject.CreateCanvas("HUD2", PopupSortOrder.Hud));
        Host.RunFrames(3);
    }

    private long Gold => castle.Resources[ResourceType.Gold].Balance;

    /// <summary>
    /// Expects a loaded ad and a built button; the last frame lets the button react to the reward.
    /// </summary>
    private void WatchFromButton()
    {
        button.ShowAd();
        Host.RunFrames(1);
        fixture.Service.Finish(earned: true);
        Host.RunFrames(1);
    }

    [Theory]
    [InlineData(0, 1, false, false)] // a first game: the castle must reach level 2
    [InlineData(0, 2, true, false)] // ... and the tutorial must have ended
    [InlineData(0, 2, false, true)]
    [InlineData(1, 1, true, true)] // a new game plus unlocks at once
    public void The_button_unlocks_after_the_tutorial_and_castle_level_2_or_at_once_in_a_new_game_plus(
        int newGamePlus, int castleLevel, bool tutorialRunning, bool unlocked)
    {
        castle.NewGamePlusLevel = newGamePlus;
        castle.SetBuildingLevel(castleLevel);
        tutorial.IsActive = tutorialRunning;
        Build();
        Assert.Equal(unlocked, button.IsUnlocked);
        Assert.Equal(unlocked, button.IsShown);
    }

    [Fact]
    public void A_reward_pays_gold_and_hides_the_button_for_the_whole_cooldown()
    {
        Build();
        long before = Gold;
        WatchFromButton();
        Assert.Equal(before + 100, Gold);
        Assert.False(button.IsShown);
        Assert.Contains("+100", button.resourceRewardText.rewardText.Text);

        // The click's own 10-s retry must not cut the reward's 300-s cooldown short.
        Host.Advance(TimeSpan.FromSeconds(290), 0.25);
        Assert.False(button.IsShown);
        Host.Advance(TimeSpan.FromSeconds(15), 0.25);
        Assert.True(button.IsShown);
    }

    [Fact]
    public void With_the_daily_cap_reached_the_button_stays_hidden_until_the_next_day()
    {
        fixture.Balancer.MaxGoldAdsPerDay = 1;
        fixture.Balancer.GoldAdCooldown = 5;
        Build();
        WatchFromButton();
        // Thirty minutes far outlast the five-second cooldown, so only the daily cap can still
        // hide the button.
        Host.Advance(TimeSpan.FromMinutes(30), 0.25);
        Assert.False(button.IsShown);

        Host.Clock.SetDeviceTime(AdsFixture.Start.Date.AddDays(1).AddHours(1));
        // Moving the clock to 01:00 the next day is not enough by itself; the manager drops its
        // counts in a periodic check, and eleven minutes leave room for it.
        Host.Advance(TimeSpan.FromMinutes(11), 0.25);
        Assert.True(button.IsShown);
    }

    /// <summary>
    /// Level 1 adds the second entry, 100 + 50 = 150. Level 0 adds 0, and levels at or past the
    /// last entry fall back to the plain 100.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 150)]
    [InlineData(2, 100)] // the last entry of the increase list is never reached
    [InlineData(5, 100)]
    public void The_reward_grows_with_the_new_game_plus_level_while_the_list_goes_on(int level, long gold)
    {
        castle.NewGamePlusLevel = level;
        Build();
        Assert.Equal(gold, button.Reward[ResourceType.Gold]);
    }
}
