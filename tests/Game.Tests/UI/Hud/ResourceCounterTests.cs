/*
 * Deposits into and withdraws from the castle's wallets, then checks what the counters display and
 * which popups float. Most tests run a frame after a deposit before they look for popups, and
 * longer waits let popups leave their rows or end their flight. The helpers search inactive
 * objects too, because hidden counters and pooled popups stay in the scene.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.UI.Hud;

/// <summary>The HUD's resource counters and the popups that float up for every gain.</summary>
[Collection("Game")]
public sealed class ResourceCounterTests : IDisposable
{
    private readonly HudFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private Resource Wallet(ResourceType type) => fixture.Castle.Resources[type];

    /// <summary>
    /// Includes inactive counters, since the stone counter starts hidden; Single fails the test if
    /// a type has no counter or more than one.
    /// </summary>
    private ResourceCounter Counter(ResourceType type) =>
        fixture.Host.Runtime.Scenes.FindObjectsOfType<ResourceCounter>(true).Single(c => c.resourceType == type);

    /// <summary>
    /// Popups that have finished stay under the parent as inactive children, so flyingOnly
    /// separates those in the air from the whole pool.
    /// </summary>
    private List<ResourcePopup> Popups(bool flyingOnly = true) =>
        ResourcePopupSpawner.Instance!.popupParent!.GetComponentsInChildren<ResourcePopup>(true)
            .Where(p => !flyingOnly || p.SceneObject.ActiveSelf).ToList();

    [Fact]
    public void Only_a_gain_floats_a_popup_and_a_silent_deposit_mutes_itself_alone()
    {
        fixture.Build();
        // The wait gives anything floated by this starting balance time to pass, so that the check
        // below sees only the later changes.
        Wallet(ResourceType.Gold).Balance = 100;
        fixture.Wait(2);
        Wallet(ResourceType.Gold).Withdraw(40);
        // Two ways to float nothing: an amount of zero, and a gain with popups paused.
        Wallet(ResourceType.Wood).Deposit(0, false);
        Wallet(ResourceType.Wood).Deposit(5, pausePopups: true);
        fixture.Host.RunFrames(1);
        Assert.Empty(Popups());

        // Same wallet and amount as the silent deposit, so a pause that outlasted its own call
        // would show here as a missing popup.
        Wallet(ResourceType.Wood).Deposit(5, false);
        fixture.Host.RunFrames(1);
        Assert.Single(Popups());
    }

    /// <summary>
    /// The popup and the counter format apart: 250,000 reads "250000" on the popup and "250.00k" on
    /// the counter.
    /// </summary>
    [Theory]
    [InlineData(1500, "1500", "1,500")]
    [InlineData(250_000, "250000", "250.00k")]
    public void A_popup_shows_the_plain_amount_with_its_icon_while_the_counter_formats_the_balance(long gold, string popup, string counter)
    {
        fixture.Build();
        Wallet(ResourceType.Gold).Deposit(gold, false);
        fixture.Host.RunFrames(1);

        Assert.Equal(popup + SpriteText.GoldSingle, Assert.Single(Popups()).resourceAmountText!.Text);
        Assert.Equal(counter, Counter(ResourceType.Gold).text!.Text);
    }

    [Fact]
    public void The_pool_grows_to_the_most_popups_in_flight_and_reuses_them_afterwards()
    {
        fixture.Build();
        // Three different types, because gains of one type in a burst would join in a single
        // popup.
        foreach (ResourceType type in new[] { ResourceType.Wood, ResourceType.Stone, ResourceType.Gold }) Wallet(type).Deposit(1, false);
        fixture.Host.RunFrames(1);
        Assert.Equal(3, Popups().Count);

        fixture.Wait(ResourcePopupTemplate.FlightSeconds + 0.2);
        Assert.Empty(Popups());
        // Two gains need two of the three resting popups, so two fly and the pool still holds
        // three.
        foreach (ResourceType type in new[] { ResourceType.Gold, ResourceType.Fragment }) Wallet(type).Deposit(1, false);
        fixture.Host.RunFrames(1);
        Assert.Equal(2, Popups().Count);
        Assert.Equal(3, Popups(flyingOnly: false).Count);
    }

    [Fact]
    public void A_burst_of_gains_joins_each_type_in_one_popup_and_stacks_the_types_in_rows()
    {
        fixture.Build();
        // Wood comes twice with gold in between, yet both gains join: 5 + 7 = 12. Rows follow each
        // type's first gain, so wood takes 0, gold 1 and stone 2.
        Wallet(ResourceType.Wood).Deposit(5, false);
        Wallet(ResourceType.Gold).Deposit(3, false);
        Wallet(ResourceType.Wood).Deposit(7, false);
        Wallet(ResourceType.Stone).Deposit(2, false);
        fixture.Host.RunFrames(1);

        List<ResourcePopup> popups = Popups();
        Assert.Equal(["12" + SpriteText.WoodSingle, "3" + SpriteText.GoldSingle, "2" + SpriteText.StoneSingle],
            popups.OrderBy(p => p.Row).Select(p => p.resourceAmountText!.Text));
        Assert.Equal([0, 1, 2], popups.Select(p => p.Row).Order());
        // Rows go down: no two amounts share a line.
        Assert.Equal(3, popups.Select(p => p.resourceAmountText!.Rect().AnchoredPosition.Y).Distinct().Count());

        // Once the first ones have left their rows, a new gain floats on its own from the top row.
        fixture.Wait(ResourcePopup.FreshSeconds + 0.1);
        // The popup showing 12 is no longer fresh, so this gain must not raise it to 13. It starts
        // a popup of its own in row 0 while the three older ones still fly, which makes four.
        Wallet(ResourceType.Wood).Deposit(1, false);
        fixture.Host.RunFrames(1);
        ResourcePopup next = Assert.Single(Popups(), p => p.IsFresh);
        Assert.Equal(("1" + SpriteText.WoodSingle, 0), (next.resourceAmountText!.Text, next.Row));
        Assert.Equal(4, Popups().Count);
    }

    [Fact]
    public void The_stone_counter_hides_until_a_quarry_is_exploited_or_stone_comes_in()
    {
        fixture.Build();
        ResourceCounter stone = Counter(ResourceType.Stone);
        Assert.False(stone.SceneObject.ActiveSelf);

        // Neither a wood gain nor an exploited forest may reveal the stone counter; only the steps
        // after these do.
        Wallet(ResourceType.Wood).Deposit(10, false);
        Assert.False(stone.SceneObject.ActiveSelf);
        var forest = new SceneObject("Forest").AddComponent<Forest>();
        fixture.Places.AddExploitedResourceLocation(forest);
        Assert.False(stone.SceneObject.ActiveSelf);

        var quarry = new SceneObject("Quarry").AddComponent<Mine>();
        // Set before the place is announced, so that whoever hears of it already sees a stone
        // mine.
        quarry.resourceType = ResourceType.Stone;
        fixture.Places.AddExploitedResourceLocation(quarry);
        Assert.True(stone.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stone_deposit_shows_the_hidden_stone_counter()
    {
        fixture.Build();
        ResourceCounter stone = Counter(ResourceType.Stone);
        Wallet(ResourceType.Stone).Deposit(3, false);
        Assert.True(stone.SceneObject.ActiveSelf);
        Assert.Equal("3", stone.text!.Text);
    }

    [Fact]
    public void The_gold_and_fragment_shop_buttons_wait_for_the_end_of_the_tutorial()
    {
        fixture.Tutorial.IsActive = true;
        fixture.Build();
        ResourceCounter[] counters = fixture.Host.Runtime.Scenes.FindObjectsOfType<ResourceCounter>(true).ToArray();
        // A counter without a shop button counts as not showing one, which is what the fallback to
        // false does.
        Assert.All(counters, c => Assert.False(c.IAPButton?.SceneObject.ActiveSelf ?? false));

        fixture.Tutorial.IsActive = false;
        // The buttons follow the tutorial flag while the HUD runs; no rebuild is needed, only
        // frames.
        fixture.Host.RunFrames(2);
        Assert.Equal(new[] { ResourceType.Gold, ResourceType.Fragment },
            counters.Where(c => c.IAPButton?.SceneObject.ActiveSelf ?? false).Select(c => c.resourceType).OrderBy(t => t));
    }
}
