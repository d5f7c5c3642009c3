/*
 * Checks the rules for paying into and out of a ResourceDictionary, and the order, comparison and
 * text of ResourceAmount. Tests build a wallet with Wallet and a price with Cost, act on them,
 * then compare the balances and the recorded change events. The events list belongs to the
 * instance and so starts empty for each case. Static state is limited to the installed texts and,
 * in one test, a popup spawner that is unregistered again.
 */
using Quarrowmere.Game.Tests.Balancing;

namespace Quarrowmere.Game.Tests.Beings;

[Collection("Game")]
public class WalletTests
{
    public WalletTests() => GameTexts.Install();

    private readonly List<(ResourceType type, long balance, long difference)> events = new();

    /// <summary>
    /// Only gold and stone get an entry, so wood serves as the missing type in the tests. The
    /// listener is attached after the starting balances are in place, which keeps them out of the
    /// events list.
    /// </summary>
    private ResourceDictionary Wallet(long gold, long stone)
    {
        var wallet = new ResourceDictionary();
        foreach (var (type, balance) in new[] { (ResourceType.Gold, gold), (ResourceType.Stone, stone) })
            wallet.Add(type, new Resource { type = type, balance = balance });
        wallet.ListenOnBalanceChanged((type, balance, difference) => events.Add((type, balance, difference)));
        return wallet;
    }

    /// <summary>
    /// Entries are added in argument order, and several tests rely on that order being kept.
    /// </summary>
    private static ResourceAmount Cost(params (ResourceType type, long amount)[] entries)
    {
        var cost = new ResourceAmount();
        foreach (var (type, amount) in entries) cost.AddResource(type, amount);
        return cost;
    }

    [Fact]
    public void A_cost_the_wallet_cannot_cover_takes_nothing()
    {
        // Gold covers its part exactly but stone is one short. Every entry must therefore be
        // checked before the first is taken, or the gold would already be gone.
        ResourceDictionary wallet = Wallet(100, 49);
        Assert.False(wallet.Withdraw(Cost((ResourceType.Gold, 100), (ResourceType.Stone, 50))));
        Assert.Equal(100, wallet[ResourceType.Gold].Balance);
        Assert.Empty(events);
    }

    [Fact]
    public void A_covered_cost_takes_every_entry_in_the_cost_order()
    {
        ResourceDictionary wallet = Wallet(100, 50);
        // The cost names stone first although the wallet was filled with gold first, so the events
        // show that the cost decides the order.
        Assert.True(wallet.Withdraw(Cost((ResourceType.Stone, 50), (ResourceType.Gold, 100))));
        Assert.Equal(new[] { (ResourceType.Stone, 0L, -50L), (ResourceType.Gold, 0L, -100L) }, events);
    }

    /// <summary>
    /// Wood has no entry in the wallet. A negative amount must be refused too, since withdrawing -5
    /// would add gold.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.Wood, 1L)]
    [InlineData(ResourceType.Gold, -5L)]
    public void Missing_types_and_negative_entries_cannot_be_afforded(ResourceType type, long amount)
    {
        ResourceDictionary wallet = Wallet(100, 50);
        Assert.False(wallet.CanAfford(Cost((type, amount))));
        Assert.False(wallet.Withdraw(Cost((type, amount))));
        Assert.Equal(100, wallet[ResourceType.Gold].Balance);
    }

    [Fact]
    public void An_absent_cost_is_refused_and_an_empty_one_is_paid()
    {
        // Null counts as no valid price and fails, while a cost without entries succeeds because
        // nothing in it is unaffordable.
        ResourceDictionary wallet = Wallet(1, 1);
        Assert.False(wallet.Withdraw(null));
        Assert.True(wallet.Withdraw(new ResourceAmount()));
    }

    [Fact]
    public void Only_real_changes_raise_events()
    {
        ResourceDictionary wallet = Wallet(10, 0);
        // None of these is a change: the same balance again, a zero deposit, a negative deposit, a
        // type the wallet lacks and a zero entry. The later deposit of 5 gives the only event, 10
        // + 5 = 15.
        wallet[ResourceType.Gold].Balance = 10;
        wallet[ResourceType.Gold].Deposit(0, false);
        wallet[ResourceType.Gold].Deposit(-3, false);
        wallet.Deposit(Cost((ResourceType.Wood, 5), (ResourceType.Stone, 0)), false);
        Assert.Empty(events);
        wallet[ResourceType.Gold].Deposit(5, true);
        Assert.Equal((ResourceType.Gold, 15L, 5L), Assert.Single(events));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Popups_are_paused_only_during_a_paused_deposit(bool pausePopups)
    {
        var spawner = new ResourcePopupSpawner();
        StaticReference<ResourcePopupSpawner>.Register(spawner);
        try
        {
            ResourceDictionary wallet = Wallet(0, 0);
            // Stays null if the listener never runs, so a deposit that raised no event would fail
            // the comparison instead of passing as false.
            bool? pausedDuringChange = null;
            wallet.ListenOnBalanceChanged((_, _, _) => pausedDuringChange = spawner.Pause);
            wallet.Deposit(Cost((ResourceType.Gold, 5)), pausePopups);
            Assert.Equal(pausePopups, pausedDuringChange);
            Assert.False(spawner.Pause);
        }
        finally
        {
            // Runs even when an assertion fails, so the spawner does not stay registered for later
            // tests.
            StaticReference<ResourcePopupSpawner>.Unregister(spawner);
        }
    }

    [Fact]
    public void Restoring_a_saved_balance_adds_it_to_what_the_wallet_holds()
    {
        ResourceDictionary wallet = Wallet(10, 0);
        // Despite its name, SetBalance adds: 10 + 90 = 100 gold. The result is the saved amount
        // only if the wallet was empty before.
        wallet.SetBalance(Cost((ResourceType.Gold, 90), (ResourceType.Stone, 7)));
        Assert.Equal(new[] { (ResourceType.Gold, 100L), (ResourceType.Stone, 7L) }, wallet.GetBalance().Select(e => (e.Key, e.Value)));
    }

    [Fact]
    public void Amounts_keep_insertion_order_through_pruning()
    {
        ResourceAmount amount = Cost((ResourceType.Stone, 1), (ResourceType.Gold, 0), (ResourceType.Wood, 2));
        // Pruning drops the zero gold entry, so gold added afterwards goes to the end. Stone keeps
        // its first place and grows to 1 + 1 = 2.
        amount.PruneZero();
        amount.AddResource(ResourceType.Gold, 3);
        amount.AddResource(ResourceType.Stone, 1);
        Assert.Equal(new[] { (ResourceType.Stone, 2L), (ResourceType.Wood, 2L), (ResourceType.Gold, 3L) }, amount.Select(e => (e.Key, e.Value)));
        Assert.Equal(amount.ToList(), new ResourceAmount(amount).ToList());
    }

    [Fact]
    public void Higher_than_means_at_least_and_needs_every_type()
    {
        ResourceAmount mine = Cost((ResourceType.Gold, 5));
        Assert.True(mine.AreAllResourcesHigherThan(Cost((ResourceType.Gold, 5))));
        // A required amount of zero still fails if the type has no entry at all; an empty
        // requirement passes.
        Assert.False(mine.AreAllResourcesHigherThan(Cost((ResourceType.Wood, 0))));
        Assert.True(mine.AreAllResourcesHigherThan(new ResourceAmount()));
    }

    /// <summary>
    /// The zero gold entry leaves neither a number nor a separator behind, and thousands are
    /// grouped.
    /// </summary>
    [Fact]
    public void Text_shows_only_positive_quantities() =>
        Assert.Equal("1,200", Cost((ResourceType.Gold, 0), (ResourceType.Wood, 1200)).ToString(" "));

    [Fact]
    public void Display_order_is_wood_stone_gold_fragment()
    {
        var sorted = Cost((ResourceType.Fragment, 1), (ResourceType.Gold, 1), (ResourceType.Wood, 1), (ResourceType.Stone, 1)).ToSortedList();
        Assert.Equal(new[] { ResourceType.Wood, ResourceType.Stone, ResourceType.Gold, ResourceType.Fragment }, sorted.Select(e => e.type));
        Assert.Equal(0, ResourceExtensions.ResourceSorting(ResourceType.Gold, ResourceType.Gold));
        Assert.Equal(1, ResourceExtensions.ResourceSorting(ResourceType.Gold, ResourceType.Stone));
        // The cast value 9 has no enum name, so the message shows the number. A new resource type
        // needs its place in the sorting, or it ends in this exception.
        var e = Assert.Throws<ArgumentException>(() => ResourceExtensions.ResourceSorting((ResourceType)9, ResourceType.Gold));
        Assert.Equal("ResourceSorting not setup to support new ResourceType 9", e.Message);
    }
}
