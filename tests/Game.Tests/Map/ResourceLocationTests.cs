/*
 * Runs the fixture's forest through its economy: level rows read from CSV, upgrade and wagon
 * prices, the picture shown for a level, and the static count of places with an affordable
 * upgrade. A test builds its own MapFixture, moves wood in and out of the castle's wallet, calls
 * the place's methods and reads level, wagons and wallet back. Rows are indexed by level, so row 2
 * holds both the yield of level 2 and the price of reaching it. The tests touch process-wide state
 * such as ServiceLinks, Globals and the static counter, so the class sits in the "Game"
 * collection, whose tests xUnit does not run in parallel with one another.
 */
namespace Quarrowmere.Game.Tests.Map;

[Collection("Game")]
public class ResourceLocationTests
{
    [Fact]
    public void Level_rows_skip_empty_cells_and_the_level_is_capped()
    {
        using var f = new MapFixture();
        ResourceLocation forest = f.Forest;
        // Row 0 is the place before it is exploited: it yields nothing and costs nothing. Levels 1
        // to 3 yield 10, 20 and 40.
        Assert.Equal(new long[] { 0, 10, 20, 40 }, forest.ResourceLevels.Select(row => row.resources));
        Assert.Equal(0, forest.ResourceLevels[0].cost[ResourceType.Wood]);
        Assert.Equal(new ResourceAmount(ResourceType.Wood, 50), forest.ResourceLevels[2].cost);
        Assert.Equal(30, forest.ResourceLevels[3].cost[ResourceType.Stone]);
        // The setter clamps to the last row: four rows make 3 the highest level, so 9 becomes 3
        // and no upgrade price is left.
        forest.ResourceLevel = 9;
        Assert.Equal(3, forest.ResourceLevel);
        Assert.True(forest.IsMaxLevel());
        Assert.False(forest.GetUpgradeCost().HasValue);
        // The table has a column for Quarry1 but none for SawMill1, the forest's own id, so
        // loading must throw instead of leaving the place without levels.
        Assert.Throws<BalancingException>(() => forest.LoadBalancing(CSVReader.ReadFromString("Level,Quarry1\n1,4\n")));
    }

    [Fact]
    public void A_level_below_the_top_without_an_upgrade_price_reaches_the_crash_reporter()
    {
        using var f = new MapFixture();
        var reporter = new Saving.RecordingCrashReporter();
        // The link is static and outlives the fixture, so the finally block resets it even when an
        // assertion fails.
        ServiceLinks.CrashReporter = reporter;
        try
        {
            Globals.FinishedStartup = true;
            // With no rows left the place is at level 0 of 0, does not count as being at the top,
            // and has no price to show. That contradiction is what gets reported.
            f.Forest.ResourceLevels.Clear();
            f.Forest.UpdateUpgradeIcon();

            Assert.Equal(["Not max level and no upgrade cost! ResourceLocation:SawMill1 Level:0 Levels:0 IsMaxLevel:False"], reporter.Lines);
            Assert.Equal("Resource Location reported not max level but also had no upgrade cost, see logs for details.", Assert.Single(reporter.NonFatals));
            Assert.False(f.Forest.CanAfford);
        }
        finally
        {
            ServiceLinks.ResetForNewProcess();
        }
    }

    /// <summary>
    /// 7 × 1.05 is 7.35 and gives 7. 10 × 1.05 comes to 10.5 in single precision and goes to the
    /// even 10, where rounding halves up would give 11. 5 × 1.5 is 7.5 and goes to the even 8.
    /// </summary>
    [Theory]
    [InlineData(7, 1.05f, 7)]
    [InlineData(10, 1.05f, 10)]
    [InlineData(5, 1.5f, 8)]
    public void Yield_is_scaled_in_single_precision_and_rounded_half_to_even(long perTrip, float multiplier, long expected)
    {
        using var f = new MapFixture();
        f.Balancer.woodCollectMultipliers = new List<float> { multiplier };
        f.Forest.LoadBalancing(CSVReader.ReadFromString($"Level,SawMill1\n1,{perTrip}\n"));
        Assert.Equal(expected, f.Forest.GetResourcesForLevel(1, 1, false).Value[ResourceType.Wood]);
    }

    [Fact]
    public void Exploit_needs_its_first_wagon_paid_and_never_lists_a_place_twice()
    {
        using var f = new MapFixture();
        // Exploiting buys the first wagon, so a price of 5 against an empty wallet must leave
        // level, wagons and the list of exploited places untouched.
        f.Forest.wagonCosts[0] = new ResourceAmount(ResourceType.Wood, 5);
        f.Forest.Exploit();
        Assert.Equal(0, f.Forest.ResourceLevel);
        Assert.Empty(f.Forest.wagons);
        Assert.Empty(f.Places.ExploitedResourceLocations);

        // Five wood pays for exactly one wagon. The second Exploit call must change nothing: level
        // 1, one wagon, one list entry and an empty wallet.
        f.Castle.Resources[ResourceType.Wood].Deposit(5, true);
        f.Forest.Exploit();
        f.Forest.Exploit();
        Assert.Equal(1, f.Forest.ResourceLevel);
        Assert.Single(f.Forest.wagons);
        Assert.Single(f.Places.ExploitedResourceLocations);
        Assert.Equal(0, f.Wood);
    }

    [Fact]
    public void Upgrade_and_wagon_purchases_pay_all_or_nothing()
    {
        using var f = new MapFixture();
        // The fixture's first wagon is free, so this succeeds on an empty wallet.
        f.Forest.Exploit();
        // One short of the 50 wood that level 2 costs. The next deposit makes 149, and paying
        // leaves 99.
        f.Castle.Resources[ResourceType.Wood].Deposit(49, true);
        f.Forest.UpgradeLocation();
        Assert.Equal(1, f.Forest.ResourceLevel);
        Assert.Equal(49, f.Wood);

        f.Castle.Resources[ResourceType.Wood].Deposit(100, true);
        f.Forest.UpgradeLocation();
        Assert.Equal(2, f.Forest.ResourceLevel);
        Assert.Equal(99, f.Wood);

        // Level 3 wants stone as well as wood: with wood alone nothing is taken.
        f.Forest.UpgradeLocation();
        Assert.Equal(2, f.Forest.ResourceLevel);
        Assert.Equal(99, f.Wood);

        // The second wagon costs 25, which takes 99 to 74.
        f.Forest.BuyWagon();
        Assert.Equal(2, f.Forest.GetWagonCount());
        Assert.Equal(74, f.Wood);
        // The wallet could cover another 25, but there is no price for a third wagon, so the
        // purchase is refused and GetWagonCost has no value.
        f.Forest.BuyWagon();
        Assert.Equal(2, f.Forest.GetWagonCount());
        Assert.False(f.Forest.GetWagonCost().HasValue);
    }

    [Fact]
    public void Each_level_puts_up_its_pictures_and_levels_past_the_list_keep_the_last()
    {
        using var f = new MapFixture();
        foreach (string name in new[] { "Mill_1", "Mill_2" })
            f.Host.Runtime.Templates.Register(name, _ => new Quarrowmere.Engine.Core.SceneObject(name));
        // The list is indexed by level, with no picture for level 0. Level 3 lies past the last
        // index, 2, and so shows Mill_2.
        f.Forest.resourceLocationFXPrefabs = new List<string> { "", "Mill_1", "Mill_2" };
        f.Forest.ResourceLevel = 1;
        Assert.Equal("Mill_1", f.Forest.resourceLocationFXRoot!.Name);
        // The offset is set on the first picture and read back from its replacement, so a swap has
        // to carry the local position over.
        f.Forest.resourceLocationFXRoot.Transform.LocalPosition = new System.Numerics.Vector3(0, 0.5f, 0);
        f.Forest.ResourceLevel = 3;
        Assert.Equal("Mill_2", f.Forest.resourceLocationFXRoot!.Name);
        Assert.Same(f.Forest.SceneObject, f.Forest.resourceLocationFXRoot.Parent);
        Assert.Equal(0.5f, f.Forest.resourceLocationFXRoot.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Upgrade_marker_count_follows_the_wallet_and_the_place()
    {
        using var f = new MapFixture();
        f.Forest.Exploit();
        Assert.Equal(0, ResourceLocation.ResourceLocationsWithUpgradesAvailable);
        f.Castle.Resources[ResourceType.Wood].Deposit(50, true);
        // The first 50 already covers the upgrade. The extra 10 must not count the same place a
        // second time.
        f.Castle.Resources[ResourceType.Wood].Deposit(10, true);
        Assert.Equal(1, ResourceLocation.ResourceLocationsWithUpgradesAvailable);
        Assert.True(f.Forest.CanAfford);
        // 60 less 30 leaves 30, below the price of 50, so the place drops out of the count.
        f.Castle.Resources[ResourceType.Wood].Withdraw(30);
        Assert.Equal(0, ResourceLocation.ResourceLocationsWithUpgradesAvailable);
        // Affordable again at 60, so the place is counted when it is destroyed. It must take
        // itself off the static counter, or the count would carry over to later places.
        f.Castle.Resources[ResourceType.Wood].Deposit(30, true);
        Quarrowmere.Engine.Core.SceneObject.DestroyImmediate(f.Forest.SceneObject);
        Assert.Equal(0, ResourceLocation.ResourceLocationsWithUpgradesAvailable);
    }
}
