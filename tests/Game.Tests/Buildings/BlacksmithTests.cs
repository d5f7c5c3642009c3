/*
 * Checks the forge by driving a level 10 blacksmith inside a headless castle world. The
 * constructor builds the message handler and the blacksmith through the shared fixture and
 * collects finished items, in order, through a listener. Time passes in two ways: Run plays
 * frames, while LoadIdle covers a whole absence in one call. Tests of saved state write the
 * forge's keys with SaveForge, then call Load and read the result back from the blacksmith.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Messages;

namespace Quarrowmere.Game.Tests.Buildings;

/// <summary>The forge queue: orders, stopping, claiming, saving and the catch-up across queued orders.</summary>
[Collection("Game")]
public sealed class BlacksmithTests : IDisposable
{
    private const double Hour = 3600;
    private readonly BuildingFixture f = new();
    private readonly Blacksmith blacksmith;
    private readonly MessageHandler banners;
    private readonly List<Item> finished = new();

    public BlacksmithTests()
    {
        // A static flag, so a value left by an earlier test would otherwise carry over into this
        // one.
        Globals.WaitingForTime = false;
        // Minute-long frames, so hours of forging pass in a few hundred frames.
        f.Host.Runtime.Time.MaximumDeltaTime = 60;
        MapFeatureTemplates.Register(f.Host.Runtime.Templates);
        ForgeTemplates.Register(f.Host.Runtime.Templates);
        banners = f.Register(MessagesTemplate.Build(UiObject.CreateCanvas("HUD", 10)));
        blacksmith = f.Register(new SceneObject("Blacksmith").AddComponent(new Blacksmith { locationID = LocationID.Blacksmith }));
        blacksmith.SetBuildingLevel(10);
        blacksmith.OnForgeFinished.AddListener(finished.Add);
        f.Host.RunFrames(1);
    }

    public void Dispose()
    {
        // The message handler is registered by this class, and the fixture names just the castle
        // and the tavern when it unregisters, so its reference is cleared here.
        StaticReference<MessageHandler>.Instance = null;
        f.Dispose();
    }

    /// <summary>
    /// Counts banners still waiting for room as well as those on screen, so the result does not
    /// depend on how many fit at once.
    /// </summary>
    private int BannerCount => banners.ShownCount(MessageLocation.TopLeft) + banners.WaitingCount(MessageLocation.TopLeft);

    private void Run(double seconds) => f.Host.Advance(TimeSpan.FromSeconds(seconds), 60);

    /// <summary>
    /// Levels 0 and 11 lie just outside the ten that can be forged and must give zero for both
    /// values instead of throwing. The times run from 2 hours (7200 s) at level 1 to 25 days
    /// (2160000 s) at level 10.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 7200)]
    [InlineData(2, 125, 18000)]
    [InlineData(3, 250, 28800)]
    [InlineData(4, 500, 86400)]
    [InlineData(5, 1250, 172800)]
    [InlineData(6, 2500, 691200)]
    [InlineData(7, 4000, 1080000)]
    [InlineData(8, 6000, 1440000)]
    [InlineData(9, 8000, 1800000)]
    [InlineData(10, 10000, 2160000)]
    [InlineData(0, 0, 0)]
    [InlineData(11, 0, 0)]
    public void An_order_costs_half_the_item_price_and_takes_the_level_forge_time(int level, long price, double seconds) =>
        Assert.Equal((price, seconds), (Blacksmith.GetForgePrice(level), GameBalancer.GetForgeTime(level)));

    [Fact]
    public void Orders_are_forged_one_after_another_and_each_forged_item_waits_to_be_claimed()
    {
        // The first order starts at once and leaves the queue, so after two orders the queue holds
        // one.
        blacksmith.AddItemToForgeQueue(1);
        blacksmith.AddItemToForgeQueue(2);
        Assert.Equal((ForgeState.Forging, 1, 1), (blacksmith.ForgeState, blacksmith.CurrentlyForgingItemLevel, blacksmith.ForgeQueue.Count));

        // Level 1 takes 2 h; the extra second carries the clock past the end of the order.
        Run(2 * Hour + 1);
        Assert.Equal(new[] { 1 }, finished.Select(item => item.ItemLevel));
        Assert.Equal((ForgeState.Forging, 2, 0), (blacksmith.ForgeState, blacksmith.CurrentlyForgingItemLevel, blacksmith.ForgeQueue.Count));
        Assert.Equal(1, BannerCount);
        Assert.True(blacksmith.forgeSlider!.SceneObject.ActiveSelf);

        // Level 2 takes 5 h from the moment the first order ended. The two runs add up to 7 h and
        // 2 s, just over the 7 h both orders need.
        Run(5 * Hour + 1);
        Assert.Equal(new[] { 1, 2 }, finished.Select(item => item.ItemLevel));
        Assert.Equal((ForgeState.Idle, 0), (blacksmith.ForgeState, blacksmith.CurrentlyForgingItemLevel));
        Assert.False(blacksmith.forgeSlider!.SceneObject.ActiveSelf);
        Assert.Equal(finished, blacksmith.ForgedItems);
    }

    [Fact]
    public void Stopping_abandons_the_order_and_keeps_the_queue_for_the_next_order_placed()
    {
        blacksmith.AddItemToForgeQueue(3);
        blacksmith.AddItemToForgeQueue(1);
        // Level 3 is in progress here and is lost; level 1 stays queued and is not started in its
        // place.
        blacksmith.StopForging();
        Assert.Equal((ForgeState.Idle, 0), (blacksmith.ForgeState, blacksmith.CurrentlyForgingItemLevel));
        Assert.Equal(new[] { 1 }, blacksmith.ForgeQueue);

        // Ten hours would be ample for the 2 h order in the queue, so an empty result shows that a
        // stopped forge does not take up waiting orders by itself.
        Run(10 * Hour);
        Assert.Empty(finished);

        // The new order joins the back and the head of the queue starts: 1 was waiting, 2 is
        // added, so 1 is forged and 2 waits.
        blacksmith.AddItemToForgeQueue(2);
        Assert.Equal(1, blacksmith.CurrentlyForgingItemLevel);
        Assert.Equal(new[] { 2 }, blacksmith.ForgeQueue);
    }

    [Fact]
    public void Claiming_one_of_three_moves_the_oldest_into_the_inventory_and_keeps_the_unclaimed_face()
    {
        // Calling FinishForging directly yields the items without any time passing.
        for (int level = 1; level <= 3; level++) blacksmith.FinishForging(level, false);
        blacksmith.ClaimForgedItem();

        Assert.Equal(new[] { 1 }, f.Castle.ItemInventory.Select(item => item.ItemLevel));
        Assert.Equal(new[] { 2, 3 }, blacksmith.ForgedItems.Select(item => item.ItemLevel));
        Assert.Same(blacksmith.floatingSpriteUnclaimed, blacksmith.ForgeIcon!.icon!.Sprite);
        Assert.NotNull(f.Host.Find<ForgeClaimPopup>());

        // Two items are left for these three claims. The last finds nothing to take and must leave
        // the inventory at three.
        blacksmith.ClaimForgedItem();
        blacksmith.ClaimForgedItem();
        blacksmith.ClaimForgedItem();
        Assert.Equal(3, f.Castle.ItemInventory.Count);
        Assert.Same(blacksmith.floatingSpriteIdle, blacksmith.ForgeIcon.icon!.Sprite);
    }

    /// <summary>
    /// Writes the keys that Load reads. A null level or time leaves its key out, which gives a save
    /// that lacks the value. The queue holds item levels, whereas the forged list holds item IDs.
    /// </summary>
    private void SaveForge(ForgeState state, int? level, double? timeLeft, List<int> queue, List<int> forged)
    {
        f.File.Save(blacksmith.MakeKey("BuildingLevel"), 10);
        f.File.Save(blacksmith.MakeKey("ForgeState"), state);
        if (level is { } l) f.File.Save(blacksmith.MakeKey("CurrentlyForgingItemLevel"), l);
        if (timeLeft is { } t) f.File.Save(blacksmith.MakeKey("ForgeTimeLeft"), t);
        f.File.Save(blacksmith.MakeKey("ForgeQueue"), queue);
        f.File.Save(blacksmith.MakeKey("ForgedItems"), forged);
    }

    /// <summary>
    /// Level 5 takes 172800 s, so ten million saved seconds are cut to that and 100 are kept. With
    /// both keys missing, the order falls back to level 1 with its full 7200 s.
    /// </summary>
    [Theory]
    [InlineData(5, 10_000_000.0, 172800)]
    [InlineData(5, 100.0, 100)]
    [InlineData(null, null, 7200)]
    public void A_saved_order_resumes_with_its_time_left_capped_at_the_forge_time(int? level, double? timeLeft, double expectedLeft)
    {
        SaveForge(ForgeState.Forging, level, timeLeft, new List<int> { 2 }, new List<int> { 3, 4 });
        blacksmith.Load(f.File);

        Assert.Equal((ForgeState.Forging, level ?? 1), (blacksmith.ForgeState, blacksmith.CurrentlyForgingItemLevel));
        Assert.Equal(expectedLeft, blacksmith.ForgeTimer.SecondsLeft, 3);
        Assert.Equal(new[] { 2 }, blacksmith.ForgeQueue);
        Assert.Equal(new[] { 3, 4 }, blacksmith.ForgedItems.Select(item => item.ItemID));
    }

    [Fact]
    public void Forged_items_the_items_sheet_lacks_are_dropped_and_reported_at_load()
    {
        // 555 sits between two known IDs, so the check also shows that the items after it survive
        // and keep their order.
        SaveForge(ForgeState.Idle, null, null, new List<int>(), new List<int> { 2, 555, 3 });
        blacksmith.Load(f.File);

        Assert.Equal(new[] { 2, 3 }, blacksmith.ForgedItems.Select(item => item.ItemID));
        Assert.Contains(f.Reporter.NonFatals, message => message.Contains("555", StringComparison.Ordinal));
    }

    /// <summary>The order in progress is level 1 with 1 h left; two more level-1 orders of 2 h each wait.</summary>
    [Theory]
    [InlineData(0.5, 0, 0.5, 2)]
    [InlineData(1.0, 1, 2.0, 1)]
    [InlineData(2.5, 1, 0.5, 1)]
    [InlineData(3.0, 2, 2.0, 0)]
    [InlineData(3.5, 2, 1.5, 0)]
    [InlineData(5.0, 3, 0, 0)]
    [InlineData(40.0, 3, 0, 0)]
    public void Time_away_finishes_as_many_orders_as_it_covers_with_one_banner(double hoursAway, int forged, double hoursLeft, int stillQueued)
    {
        // With 2.5 h away, the first hour ends the current order and 1.5 h go into the next,
        // leaving 0.5 h and one queued. At exactly 3 h the second order is done too and the third
        // starts with its full 2 h. Beyond 5 h nothing is left to forge.
        SaveForge(ForgeState.Forging, 1, Hour, new List<int> { 1, 1 }, new List<int>());
        blacksmith.Load(f.File);
        // Must follow Load, which restores the order and queue that the time away is spent on.
        blacksmith.LoadIdle(TimeSpan.FromHours(hoursAway));

        Assert.Equal(forged, finished.Count);
        Assert.Equal(forged > 0 ? 1 : 0, BannerCount);
        Assert.Equal(stillQueued, blacksmith.ForgeQueue.Count);
        Assert.Equal(hoursLeft > 0 ? ForgeState.Forging : ForgeState.Idle, blacksmith.ForgeState);
        if (hoursLeft > 0) Assert.Equal(hoursLeft * Hour, blacksmith.ForgeTimer.SecondsLeft, 3);
    }

    [Fact]
    public void The_whole_forge_carries_over_into_a_new_game_plus()
    {
        // Puts something in all three places to be carried over: a finished item, an order in
        // progress and a queued order.
        blacksmith.FinishForging(3, false);
        blacksmith.AddItemToForgeQueue(4);
        blacksmith.AddItemToForgeQueue(2);
        Run(Hour);
        blacksmith.SaveNewGamePlus(f.File);

        // Clears the order in memory, so the state and level checked below can come only from the
        // file. The finished item is still in memory, so a Load that appended to the list would
        // show it twice.
        blacksmith.StopForging();
        blacksmith.Load(f.File);
        Assert.Equal((ForgeState.Forging, 4), (blacksmith.ForgeState, blacksmith.CurrentlyForgingItemLevel));
        Assert.Equal(new[] { 2 }, blacksmith.ForgeQueue);
        // One of the 24 hours was used before saving, which leaves 82800 s.
        Assert.Equal(86400 - Hour, blacksmith.ForgeTimer.SecondsLeft, 0);
        Assert.Equal(new[] { 3 }, blacksmith.ForgedItems.Select(item => item.ItemLevel));
    }
}
