/*
 * Checks how loot is rolled from a seed, corrected for greed and filled from a mission. The seeded
 * tests pass a LootSeed to Balancer.GetLootFromSeed and compare both the loot and SharedRandom's
 * state, since a roll must put the shared generator back as it found it. Others build a Loot
 * directly and change it in place. xUnit creates the class anew for each test case, so each gets
 * its own BalancingFixture, and the common collection name keeps test classes that use the same
 * static state from running side by side.
 */
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere.Game.Tests.Balancing;

[Collection("Game")]
public class LootTests : IDisposable
{
    private readonly BalancingFixture fixture = new();
    private GameBalancer Balancer => fixture.Balancer;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Gives all seven level slots the same level, so a single argument scales the whole roll; the
    /// last two arguments are the generator seed and the greed flag.
    /// </summary>
    private static LootSeed Seed(int seed, LootLevel level, bool greedy = false) =>
        new(LootType.Battle, level, level, level, level, level, level, level, seed, greedy);

    [Fact]
    public void The_same_seed_rolls_the_same_loot_and_leaves_the_generator_as_it_was()
    {
        SharedRandom.InitState(5);
        RandomState before = SharedRandom.State;
        Loot first = Balancer.GetLootFromSeed(Seed(1234, LootLevel.Level3));
        Assert.Equal(before, SharedRandom.State);

        // Moves the shared generator on, so the second roll starts from another state and equal
        // loot can only come from the seed.
        SharedRandom.Range(0, 100);
        Loot second = Balancer.GetLootFromSeed(Seed(1234, LootLevel.Level3));

        Assert.Equal(first.resources.ToList(), second.resources.ToList());
        Assert.Equal(first.items.Single().ItemID, second.items.Single().ItemID);
        Assert.Equal(first.potions, second.potions);
        Assert.Equal(first.experience, second.experience);
    }

    [Fact]
    public void A_roll_does_not_change_the_draws_around_it()
    {
        SharedRandom.InitState(77);
        // Five draws from state 77 are the reference. The same start is then replayed as two
        // draws, a roll and three draws, which match only if the roll leaves no trace.
        int[] expected = Enumerable.Range(0, 5).Select(_ => SharedRandom.Range(0, 1000)).ToArray();
        SharedRandom.InitState(77);
        var drawn = new List<int> { SharedRandom.Range(0, 1000), SharedRandom.Range(0, 1000) };
        Balancer.GetLootFromSeed(Seed(9, LootLevel.Level8));
        drawn.AddRange(Enumerable.Range(0, 3).Select(_ => SharedRandom.Range(0, 1000)));
        Assert.Equal(expected, drawn);
    }

    /// <summary>Stored reports roll their seeds again in later versions, so a seed's loot is pinned here.</summary>
    [Fact]
    public void A_known_seed_keeps_its_loot_across_versions()
    {
        Loot loot = Balancer.GetLootFromSeed(Seed(20261227, LootLevel.Level5));
        Assert.Equal(new[] { ResourceType.Gold, ResourceType.Wood, ResourceType.Stone, ResourceType.Fragment }, loot.resources.Keys);
        Assert.Equal(10L, loot.resources[ResourceType.Fragment]);
        Assert.All(new[] { ResourceType.Gold, ResourceType.Wood, ResourceType.Stone }, type => Assert.InRange(loot.resources[type], 70L, 90L));
        Assert.Equal(GoldenLoot, (loot.resources[ResourceType.Gold], loot.resources[ResourceType.Wood], loot.resources[ResourceType.Stone], loot.items.Single().ItemID));
    }

    /// <summary>
    /// Gold, wood, stone and item ID for seed 20261227 at level 5. A change in the number or order
    /// of draws inside a roll can show up here even while the amounts stay within 70 to 90.
    /// </summary>
    private static readonly (long, long, long, int) GoldenLoot = (70, 71, 80, 5);

    [Fact]
    public void Level_fifteen_is_the_top_of_every_table()
    {
        Loot loot = Balancer.GetLootFromSeed(Seed(3, LootLevel.Level15));
        Assert.Equal(10, loot.items.Single().ItemLevel);
        Assert.Equal(500, loot.experience);
        Assert.Equal(30L, loot.resources[ResourceType.Fragment]);
        Assert.Equal(15, loot.potions[PotionType.InstantHeal]);
        Assert.InRange(loot.resources[ResourceType.Gold], 1800L, 2200L);
    }

    [Fact]
    public void Level_zero_gives_nothing_but_still_restores_the_generator()
    {
        RandomState before = SharedRandom.State;
        Loot loot = Balancer.GetLootFromSeed(Seed(42, LootLevel.Level0));
        Assert.Empty(loot.resources);
        Assert.Empty(loot.items);
        Assert.Empty(loot.potions);
        Assert.Equal(0, loot.experience);
        Assert.Equal(before, SharedRandom.State);
    }

    [Fact]
    public void Every_empty_loot_has_its_own_containers()
    {
        // EmptyLoot must hand out new containers at each read; with shared ones the gold and item
        // added here would turn up in the reads below.
        Loot one = Loot.EmptyLoot;
        one.resources.AddResource(ResourceType.Gold, 5);
        one.items.Add(ItemFactory.CreateItemCopy(1));
        Assert.Empty(Loot.EmptyLoot.resources);
        Assert.Empty(Loot.EmptyLoot.items);
        Assert.Equal(LootType.Empty, Loot.EmptyLoot.lootSeed.lootType);
    }

    /// <summary>
    /// The bonus is not proportional: 10 gold gains 2 and 30 gains 4. Adding it twice would
    /// overshoot, and without the flag the amount stays 10.
    /// </summary>
    [Theory]
    [InlineData(true, 10L, 12L)]
    [InlineData(true, 30L, 34L)]
    [InlineData(false, 10L, 10L)]
    public void Greed_adds_its_gold_once(bool greedy, long gold, long expected)
    {
        var loot = new Loot(Seed(0, LootLevel.Level0, greedy), new ResourceAmount(ResourceType.Gold, gold), new(), new(), 0);
        loot.CorrectForGreed();
        Assert.Equal(expected, loot.resources[ResourceType.Gold]);
    }

    [Fact]
    public void Greed_without_gold_changes_nothing()
    {
        var loot = new Loot(Seed(0, LootLevel.Level0, true), new ResourceAmount(ResourceType.Wood, 10), new(), new(), 0);
        loot.CorrectForGreed();
        Assert.False(loot.resources.ContainsKey(ResourceType.Gold));
    }

    [Fact]
    public void Explicit_mission_loot_is_added_in_order()
    {
        // Zero wood yields no entry at all, and items 20 and 1 are out of numeric order to show
        // that the mission's own order is kept.
        var mission = new Mission { experienceLoot = 7, goldLoot = 5, woodLoot = 0, fragmentLoot = 2, potionLoot = 1, itemLoot = { 20, 1 } };
        Loot loot = Loot.EmptyLoot;
        loot.AddExplicitLoot(mission);
        Assert.Equal(7, loot.experience);
        Assert.Equal(new[] { ResourceType.Gold, ResourceType.Fragment }, loot.resources.Keys);
        Assert.Equal(1, loot.potions[PotionType.InstantHeal]);
        Assert.Equal(new[] { 20, 1 }, loot.items.Select(item => item.ItemID));
    }

    [Fact]
    public void A_fresh_loot_draws_a_new_seed_each_time()
    {
        Loot a = Balancer.GetLoot(LootType.Battle, LootLevel.Level1, 0, 0, 0, 0, 0, 0, false);
        Loot b = Balancer.GetLoot(LootType.Battle, LootLevel.Level1, 0, 0, 0, 0, 0, 0, false);
        Assert.NotEqual(a.lootSeed.seed, b.lootSeed.seed);
    }
}
