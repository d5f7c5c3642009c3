/*
 * Checks the rules buildings share: reading costs, buying, upgrading, loading and changing their
 * look. The tavern is the usual subject, and the castle holds the resources that pay for it. Costs
 * come from a short sheet in which entry 0 is the purchase price and entry n is the price of going
 * from level n to n + 1. Most tests set costs, level and wallet in that order, act once, then
 * compare the level, the balances and the events raised.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Buildings;

[Collection("Game")]
public sealed class BuildingTests : IDisposable
{
    /// <summary>
    /// The middle row has no cost and is dropped, leaving two entries and therefore a top level of
    /// 2, although the sheet counts to 3.
    /// </summary>
    private const string TavernCosts = "Level,TavernWoodCost,TavernStoneCost\n1,100,\n2,,\n3,250,40\n";
    private readonly BuildingFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Turns a cost into text such as "Wood 250 Stone 40". A resource without an entry does not
    /// appear, so a blank cell can be told from a stored zero.
    /// </summary>
    private static string Rows(ResourceAmount cost) => string.Join(" ", cost.Select(entry => entry.Key + " " + entry.Value));

    [Fact]
    public void Cost_rows_skip_sheet_rows_without_either_cost_so_the_index_is_the_level()
    {
        BuildingFixture.Costs(f.Tavern, TavernCosts);

        Assert.Equal(new[] { "Wood 100", "Wood 250 Stone 40" }, f.Tavern.upgradeBuildingCosts.Select(Rows));
        // Before the purchase the price is entry 0; at level 1 the upgrade price is entry 1.
        Assert.Equal("Wood 100", Rows(f.Tavern.GetPurchaseCost().Value));
        f.Tavern.SetBuildingLevel(1);
        Assert.Equal("Wood 250 Stone 40", Rows(f.Tavern.GetUpgradeCost().Value));
    }

    [Theory]
    [InlineData(2, 1000, 1000, 2)] // the last level: no cost, nothing withdrawn
    [InlineData(1, 50, 1000, 1)]   // wood short of 250
    [InlineData(1, 1000, 39, 1)]   // stone short of 40
    [InlineData(1, 250, 40, 2)]    // exactly enough
    public void An_upgrade_is_paid_all_or_nothing(int level, long wood, long stone, int levelAfter)
    {
        BuildingFixture.Costs(f.Tavern, TavernCosts);
        f.Tavern.SetBuildingLevel(level);
        f.Wallet(0, wood, stone, 0);
        int upgraded = 0;
        f.Tavern.OnBuildingUpgraded.AddListener(() => upgraded++);

        f.Tavern.PurchaseUpgrade();

        Assert.Equal(levelAfter, f.Tavern.BuildingLevel);
        // A raised level is the sign of payment: 250 wood and 40 stone must then be gone, and
        // otherwise both balances must be untouched, even when just one of them was short.
        bool paid = levelAfter > level;
        Assert.Equal(paid ? (wood - 250, stone - 40) : (wood, stone), (f.Castle.Resources[ResourceType.Wood].Balance, f.Castle.Resources[ResourceType.Stone].Balance));
        Assert.Equal(paid ? 1 : 0, upgraded);
        // At level 2 there is no entry left, so the building must report the top level and no
        // cost; at level 1 that combination must not hold.
        Assert.Equal(levelAfter == 2, f.Tavern.IsMaxLevel() && !f.Tavern.GetUpgradeCost().HasValue);
    }

    [Fact]
    public void The_count_of_affordable_upgrades_follows_the_wallet_and_a_destroyed_building_leaves_it()
    {
        BuildingFixture.Costs(f.Castle, "Level,CastleWoodCost,CastleStoneCost\n1,0,\n2,40,10\n");
        BuildingFixture.Costs(f.Tavern, TavernCosts);
        f.Castle.SetBuildingLevel(1);
        f.Tavern.SetBuildingLevel(1);
        f.Tavern.SceneObject.SetActive(true);
        // Lets the activated tavern go through a frame before the listeners are attached, so
        // nothing raised there is counted.
        f.Host.RunFrames(1);
        int castleEvents = 0, tavernEvents = 0;
        f.Castle.OnBuildingUpgradeAvailabilityChanged.AddListener(() => castleEvents++);
        f.Tavern.OnBuildingUpgradeAvailabilityChanged.AddListener(() => tavernEvents++);
        // Sets the starting point with an empty wallet, where neither upgrade is affordable.
        f.Castle.UpdateUpgradeIcon();
        f.Tavern.UpdateUpgradeIcon();
        Assert.Equal(0, Building.BuildingsWithUpgradesAvailable);

        // The castle needs 40 wood and 10 stone, the tavern 250 and 40, so both become affordable.
        // Two resources change in this one deposit, yet each building may raise its event just
        // once.
        f.Castle.Resources.Deposit(new ResourceAmount { [ResourceType.Wood] = 300, [ResourceType.Stone] = 50 }, true);
        Assert.Equal(2, Building.BuildingsWithUpgradesAvailable);
        Assert.Equal((1, 1), (castleEvents, tavernEvents));

        // Leaves 30 wood, which is short of both prices.
        f.Castle.Resources.Withdraw(new ResourceAmount(ResourceType.Wood, 270));
        Assert.Equal(0, Building.BuildingsWithUpgradesAvailable);

        // Back at 300 wood both upgrades count again, so the tavern's removal must take the count
        // from 2 to 1.
        f.Castle.Resources.Deposit(new ResourceAmount(ResourceType.Wood, 270), true);
        SceneObject.Destroy(f.Tavern.SceneObject);
        f.Host.RunFrames(1);
        Assert.Equal(1, Building.BuildingsWithUpgradesAvailable);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_bought_building_comes_back_shown_and_on_the_summary_an_unbought_one_stays_hidden(int level)
    {
        // The level is the one value saved; being shown, listed and announced as purchased must
        // all follow from it in Load.
        f.File.Save(f.Tavern.MakeKey("BuildingLevel"), level);
        int purchased = 0;
        f.Tavern.onPurchased.AddListener(() => purchased++);

        f.Tavern.Load(f.File);

        Assert.Equal(level, f.Tavern.BuildingLevel);
        Assert.Equal(level > 0, f.Tavern.SceneObject.ActiveSelf);
        Assert.Equal(level > 0, f.IsOnSummary(f.Tavern));
        Assert.Equal(level > 0 ? 1 : 0, purchased);
    }

    [Fact]
    public void Buying_withdraws_row_zero_and_shows_the_building_but_counts_as_no_upgrade()
    {
        BuildingFixture.Costs(f.Tavern, TavernCosts);
        var lot = new SceneObject("Lot");
        f.Tavern.natureToDisable = lot;
        // Enough for one purchase at 100 wood. The second call finds 20 wood and a building
        // already bought, and must change nothing.
        f.Wallet(0, 120, 0, 0);
        int upgraded = 0, purchased = 0;
        f.Tavern.OnBuildingUpgraded.AddListener(() => upgraded++);
        f.Tavern.onPurchased.AddListener(() => purchased++);

        f.Tavern.Purchase();
        f.Tavern.Purchase();

        Assert.Equal(1, f.Tavern.BuildingLevel);
        Assert.Equal(20, f.Castle.Resources[ResourceType.Wood].Balance);
        // Going from level 0 to 1 by purchase raises the purchase event and not the upgrade event.
        Assert.Equal((0, 1), (upgraded, purchased));
        Assert.True(f.Tavern.SceneObject.ActiveSelf);
        Assert.False(lot.ActiveSelf);
    }

    [Fact]
    public void A_free_level_on_a_building_not_yet_bought_stands_it_up_without_a_price()
    {
        BuildingFixture.Costs(f.Tavern, TavernCosts);
        // The wallet could pay the price of 100, so an unchanged balance shows that none was
        // asked.
        f.Wallet(0, 500, 0, 0);
        int purchased = 0;
        f.Tavern.onPurchased.AddListener(() => purchased++);

        f.Tavern.FreeUpgrade(false);

        Assert.Equal(1, f.Tavern.BuildingLevel);
        Assert.Equal(500, f.Castle.Resources[ResourceType.Wood].Balance);
        Assert.True(f.Tavern.SceneObject.ActiveSelf);
        Assert.Equal(1, purchased);
        Assert.True(f.IsOnSummary(f.Tavern));
    }

    /// <summary>
    /// Level n shows entry n - 1, so level 1 gives Look 1. Level 0 would be entry -1 and level 9
    /// entry 8; both miss the list of five and fall back to Look 5.
    /// </summary>
    [Theory]
    [InlineData(0, "Look 5")]
    [InlineData(1, "Look 1")]
    [InlineData(2, "Look 2")]
    [InlineData(9, "Look 5")]
    public void The_look_follows_the_level_and_levels_off_the_list_show_the_last(int level, string look)
    {
        for (int i = 1; i <= 5; i++)
        {
            // Declared inside the loop so that each template captures its own name; capturing the
            // loop variable would give all of them its final value.
            string name = "Look " + i;
            EngineRuntime.Current.Templates.Register(name, _ => new SceneObject(name));
            f.Castle.buildingFXPrefabs.Add(name);
        }

        // Puts a first look in place, so the next call has to cope with one that is already there.
        f.Castle.SetBuildingLevel(1);
        f.Castle.SetBuildingLevel(level);

        Assert.Equal(look, f.Castle.buildingFXRoot!.Name);
        Assert.Same(f.Castle.SceneObject, f.Castle.buildingFXRoot.Parent);
    }
}
