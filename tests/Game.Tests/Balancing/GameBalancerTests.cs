/*
 * Checks the rules GameBalancer derives from its tables: levels, prices, multipliers, rewards and
 * chests, and the loading of the misc sheet. Each test gets a fresh fixture whose balancer has a
 * level table, items and heroes but empty misc lists, so the fallback values apply until a test
 * fills the lists or loads rows. Tests that depend on progress register a CastleScene for their
 * duration; the others run without a castle. The balancer, castle and laboratory are reached
 * through static references, so they must be unregistered at the end.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Balancing;

[Collection("Game")]
public class GameBalancerTests : IDisposable
{
    private readonly BalancingFixture fixture = new();
    private GameBalancer Balancer => fixture.Balancer;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Up to 600 seconds the rows fit one fragment per 20 seconds: 50 is 2.5 and gives 2, 70 is 3.5
    /// and gives 4. Ten seconds would round to 0 but still cost 1. Above 600 the price climbs more
    /// slowly, with 690 at 31 and 780 at 32, and a single second over already costs one more.
    /// </summary>
    [Theory]
    [InlineData(0f, 0L)]
    [InlineData(600f, 30L)]
    [InlineData(690f, 31L)]
    [InlineData(780f, 32L)]
    [InlineData(10f, 1L)]
    [InlineData(50f, 2L)]
    [InlineData(70f, 4L)]
    [InlineData(601f, 31L)]
    public void Instant_heal_costs_fragments_rounded_half_to_even(float seconds, long fragments) =>
        Assert.Equal(fragments, GameBalancer.GetInstantHealCost(seconds));

    /// <summary>
    /// A threshold belongs to the level it opens: 9 is still level 1 and 10 is level 2. Experience
    /// beyond the table stays at the highest level.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(29, 2)]
    [InlineData(30, 3)]
    [InlineData(1000, 3)]
    public void Level_follows_experience(int experience, int level) =>
        Assert.Equal(level, Balancer.GetLevelFromExperience(experience));

    [Fact]
    public void The_last_row_is_the_highest_level()
    {
        // The stats of a level stand one row lower, so level 3 reads row 2 and has defence 2. Sums
        // start at 0 for level 1 and stop at the end of the table, which is why asking for level 9
        // gives 6.
        Assert.Equal(30, Balancer.GetExperienceNeededToLevelUp(2).Value);
        Assert.False(Balancer.GetExperienceNeededToLevelUp(3).HasValue);
        Assert.True(Balancer.IsMaxLevel(3));
        Assert.Equal(0, Balancer.SumAttackStatsToLevel(1));
        Assert.Equal(1 + 2 + 3, Balancer.SumAttackStatsToLevel(9));
        Assert.Equal(2, Balancer.GetRawDefenceStatForLevel(3));
    }

    /// <summary>
    /// The cases are a lone starting row, a repeated threshold, a falling one, and 1.0 in a column
    /// that takes integers.
    /// </summary>
    [Theory]
    [InlineData("0,0,0,0\n")]
    [InlineData("0,0,0,0\n10,1,1,1\n10,1,1,1\n")]
    [InlineData("0,0,0,0\n10,1,1,1\n5,1,1,1\n")]
    [InlineData("0,0,0,0\n10,1.0,1,1\n")]
    public void A_level_table_too_short_not_rising_or_with_floats_is_refused(string rows) =>
        Assert.Throws<BalancingException>(() => LevelUpTableReader.Read(CSVReader.ReadFromString("XP,MaxHealth,Attack,Defence\n" + rows)));

    /// <summary>
    /// The second skill arrives exactly at level 5 and the fourth at 15; the values just below show
    /// that the limits are inclusive.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(14, 3)]
    [InlineData(15, 4)]
    public void Skills_unlock_at_the_default_levels(int level, int skills) =>
        Assert.Equal(skills, Balancer.GetSkillsForLevel(level));

    /// <summary>
    /// The ring flag wins when both flags are set: a level 4 piece costs 2000 as armour but 600 as
    /// a ring. Levels outside the price range, here 0 and 11, cost nothing.
    /// </summary>
    [Theory]
    [InlineData(4, true, false, 2000L)]
    [InlineData(4, true, true, 600L)]
    [InlineData(11, false, true, 0L)]
    [InlineData(1, false, false, 100L)]
    [InlineData(0, false, false, 0L)]
    public void Item_prices(int level, bool armour, bool ring, long price) =>
        Assert.Equal(price, GameBalancer.GetItemCost(level, armour, ring));

    /// <summary>
    /// Times run from 2 hours at level 1 to 600 hours at level 10, and a level outside that range
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(1, 7200.0)]
    [InlineData(10, 2160000.0)]
    [InlineData(11, 0.0)]
    public void Forge_times(int level, double seconds) => Assert.Equal(seconds, GameBalancer.GetForgeTime(level));

    /// <summary>
    /// Neither a castle nor any multiplier list exists here, so these are the values used before
    /// any progress or misc sheet.
    /// </summary>
    [Fact]
    public void Without_multiplier_lists_the_first_run_scales_by_one_and_defence_by_one_and_a_half()
    {
        Assert.Equal(1f, Balancer.GetExperienceMultiplier());
        Assert.Equal(1f, Balancer.GetEnemyHealthMultiplier());
        Assert.Equal(1f, Balancer.GetEnemyAttackMultiplier());
        Assert.Equal(1.5f, Balancer.GetEnemyDefenceMultiplier());
        Assert.False(Balancer.CanDoNGP());
    }

    /// <summary>
    /// With empty lists, health grows by a half per level and collecting by a twentieth: level 3
    /// gives 1 + 1.5 = 2.5 and 1.15. Defence follows no even step, going from 2.5 at level 3 to 2
    /// at level 4, so its values are pinned one by one.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f, 1f, 1f)]
    [InlineData(1, 1f, 1.5f, 1.05f)]
    [InlineData(2, 1f, 2f, 1.1f)]
    [InlineData(3, 2.5f, 2.5f, 1.15f)]
    [InlineData(4, 2f, 3f, 1.2f)]
    [InlineData(6, 3.5f, 4f, 1.3f)]
    public void New_game_plus_fallbacks(int level, float defence, float health, float collect)
    {
        using var castle = new CastleScene(level);
        Assert.Equal(defence, Balancer.GetEnemyDefenceMultiplier());
        Assert.Equal(health, Balancer.GetEnemyHealthMultiplier());
        Assert.Equal(collect, Balancer.GetWoodCollectMultiplier(), 5);
    }

    [Fact]
    public void The_new_game_plus_bound_is_the_shortest_enemy_list()
    {
        // The lists hold 3, 2 and 2 entries. Taking the longest would allow a level for which the
        // attack and defence lists have no entry.
        Balancer.enemyMaxHealthMultipliers.AddRange(new[] { 1f, 2f, 3f });
        Balancer.enemyAttackMultipliers.AddRange(new[] { 1f, 2f });
        Balancer.enemyDefenceMultipliers.AddRange(new[] { 1f, 2f });
        Assert.Equal(2, Balancer.GetMaxNewGamePlusLevel());
        Assert.True(Balancer.CanDoNGP());
    }

    /// <summary>
    /// Level 1 pays 100 + 50 = 150. Level 2 is the last index of the three increases and pays the
    /// plain 100. The other resources stay the same at each level tested.
    /// </summary>
    [Theory]
    [InlineData(0, 100L)]
    [InlineData(1, 150L)]
    [InlineData(2, 100L)]
    public void Gold_per_ad_adds_the_increase_of_the_level_before_the_last(int level, long gold)
    {
        using var castle = new CastleScene(level);
        Balancer.GoldPerAd = 100;
        Balancer.GoldPerAdIncreasePerNG.AddRange(new long[] { 0, 50, 100 });
        Assert.Equal(gold, Balancer.GetInstantResourceAdReward(ResourceType.Gold)[ResourceType.Gold]);
        Assert.Equal(200L, Balancer.GetInstantResourceAdReward(ResourceType.Wood)[ResourceType.Wood]);
        Assert.Equal(150L, Balancer.GetInstantResourceAdReward(ResourceType.Stone)[ResourceType.Stone]);
        Assert.Equal(1L, Balancer.GetInstantResourceAdReward(ResourceType.Fragment)[ResourceType.Fragment]);
    }

    /// <summary>
    /// The multiplier is applied to the castle's level, or to the override if that is not 0: 3 × 8
    /// = 24 and 5 × 8 = 40. The fraction is cut off, so 3 × 2.99 = 8.97 gives 8.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 8f, 24L)]
    [InlineData(3, 5, 8f, 40L)]
    [InlineData(3, 0, 2.99f, 8L)]
    public void Gold_events_truncate(int castleLevel, int overrideLevel, float multiplier, long gold)
    {
        using var castle = new CastleScene(0, castleLevel);
        Assert.Equal(gold, Balancer.GetInstantResourceEventValue(ResourceType.Gold, multiplier, overrideLevel)[ResourceType.Gold]);
    }

    [Fact]
    public void Events_without_gold_never_give_gold()
    {
        // The event is drawn at random, so it is repeated to give a stray gold reward a fair
        // chance to appear.
        for (int i = 0; i < 200; i++) Assert.False(Balancer.GetInstantResourceEvent(0, false).ContainsKey(ResourceType.Gold));
    }

    /// <summary>
    /// At ten per trip, multiplier 1 is a single trip, while 15 and 25 both come to twenty.
    /// </summary>
    [Theory]
    [InlineData(25, 200L)]
    [InlineData(15, 200L)]
    [InlineData(1, 10L)]
    public void Roulette_amounts_without_places_count_ten_per_trip(int multiplier, long amount) =>
        Assert.Equal(amount, Balancer.GetResourceAmountForRouletteChest(ResourceType.Wood, multiplier)[ResourceType.Wood]);

    [Fact]
    public void Rover_and_Brutal_bonuses_follow_their_levels()
    {
        // Building level 8 at new game plus 0, where the Rover attack bonus is still 0, so the
        // item keeps the 5 from its sheet.
        using var castle = new CastleScene(0, 8);
        Assert.Equal(0, Balancer.GetDefenceBrutalItem());
        Assert.Equal(0, Balancer.GetAttackRoverItem());
        Assert.Equal(1, Balancer.GetDefenceRoverItem());
        Item rover = ItemFactory.CreateItemCopy(61);
        Assert.Equal(5, rover.Attack);
        // The name is put together from the installed texts, so they have to be in place before it
        // is read.
        GameTexts.Install();
        Assert.Equal("<color=\"purple\">Rover's Helm</color>", rover.Name);
    }

    /// <summary>Item 61 is a Rover helmet with sheet attack 5 and no defence or health.</summary>
    [Theory]
    [InlineData(0, 5, 1, 0)]
    [InlineData(4, 7, 2, 1)]
    [InlineData(7, 8, 3, 2)]
    [InlineData(8, 5, 0, 0)]
    public void A_Rover_item_carries_the_bonus_of_the_new_game_plus_level(int newGamePlus, int attack, int defence, int maxHealth)
    {
        // Taking off the sheet's attack of 5 leaves bonuses of 0, 2, 3 and 0. At level 8 defence
        // and health get nothing either, so the bonus ends there and does not keep its last value.
        using var castle = new CastleScene(newGamePlus, 0);
        Item rover = ItemFactory.CreateItemCopy(61);
        Assert.Equal((attack, defence, maxHealth), (rover.Attack, rover.Defence, rover.MaxHealth));
    }

    /// <summary>
    /// The Row column only keeps the first field filled, since the reader would skip a line that
    /// starts with a comma.
    /// </summary>
    private const string MiscHeader = "Row,NGPEnemyHealthMultiplier,GoldPerAd,NoneBoostChance,AdBoostChance,EpicBoostChance,LegendaryBoostChance,RoverBrutalBoostChance,HealingPerSecond\n";
    /// <summary>
    /// Begins in the middle of row 1: a test puts the row number, health multiplier and gold in
    /// front of it. Rows 2 to 4 then fill just the booster columns, giving each of them four tiers.
    /// </summary>
    private const string Weights = "50,30,20,0,0\n2,,,50,30,20,10,5,\n3,,,50,30,20,10,5,\n4,,,50,30,20,10,5,\n";

    [Fact]
    public void Loading_misc_twice_gives_the_same_lists()
    {
        var rows = CSVReader.ReadFromString(MiscHeader + "1,1.0,2.5," + Weights);
        Balancer.LoadBalancing(rows);
        // The second load has to replace the lists; appending would leave two multipliers and
        // eight weights. Gold of 2.5 rounds to the even 2.
        Balancer.LoadBalancing(rows);
        Assert.Equal(new[] { 1f }, Balancer.enemyMaxHealthMultipliers);
        Assert.Equal(new[] { 50, 50, 50, 50 }, Balancer.NoneBoostChance);
        Assert.Equal(2L, Balancer.GoldPerAd);
    }

    [Fact]
    public void A_list_counts_only_the_rows_that_fill_its_column()
    {
        // Row 2 has no NoneBoostChance, so 40 from row 3 becomes the second entry. A list index is
        // therefore the position among filled cells, not the row number.
        var rows = CSVReader.ReadFromString(MiscHeader + "1,,,50,30,20,0,0,0.5\n2,,,,1,1,1,1,\n3,,,40,30,20,10,5,\n4,,,30,1,1,1,1,\n5,,,20,1,1,1,1,\n6,,,10,1,1,1,1,\n");
        Balancer.LoadBalancing(rows);
        Assert.Equal(new[] { 50, 40, 30, 20, 10 }, Balancer.NoneBoostChance);
        Assert.Equal(new[] { 0.5f }, Balancer.HealingPerSecond);
    }

    /// <summary>
    /// The multiplier must be a finite float above zero, so the integer 1, NaN, the overflowing
    /// 1e40, 0.0 and -0.5 all fail. The text in the gold column fails on its kind.
    /// </summary>
    [Theory]
    [InlineData("1,1,100,")]
    [InlineData("1,1.0,lots,")]
    [InlineData("1,NaN,1,")]
    [InlineData("1,1e40,1,")]
    [InlineData("1,0.0,1,")]
    [InlineData("1,-0.5,1,")]
    public void A_wrong_kind_of_misc_cell_fails_the_sheet(string start)
    {
        var e = Assert.Throws<BalancingException>(() => Balancer.LoadBalancing(CSVReader.ReadFromString(MiscHeader + start + Weights)));
        Assert.StartsWith("row 1: column", e.Message);
    }

    [Fact]
    public void A_booster_tier_without_any_weight_is_refused_at_load()
    {
        // The first row has 0 in its first four weights and 9 for Rover and Brutal chests. It is
        // still refused, so that 9 does not count towards the weight of tier 0.
        var rows = CSVReader.ReadFromString(MiscHeader + "1,1.0,1,0,0,0,0,9,\n2,,,50,30,20,10,5,\n3,,,50,30,20,10,5,\n4,,,50,30,20,10,5,\n");
        Assert.Contains("tier 0", Assert.Throws<BalancingException>(() => Balancer.LoadBalancing(rows)).Message);
    }

    [Fact]
    public void The_first_run_without_strong_gear_never_rolls_legendary_or_rover_brutal_chests()
    {
        // The two weights of 90 must drop out of the total as well as the results. Then None has
        // 50 of 100, about 1000 in 2000 rolls; with them counted it would be 50 of 280, about 357.
        // The range of 900 to 1100 leaves ample room for chance.
        Balancer.LoadBalancing(CSVReader.ReadFromString(MiscHeader + "1,1.0,1,50,30,20,90,90,\n2,,,1,1,1,1,1,\n3,,,1,1,1,1,1,\n4,,,1,1,1,1,1,\n"));
        var rolls = Enumerable.Range(0, 2000).Select(_ => Balancer.RollForChestType()).ToList();
        Assert.DoesNotContain(BoosterChestType.Legendary, rolls);
        Assert.DoesNotContain(BoosterChestType.RoverBrutal, rolls);
        Assert.InRange(rolls.Count(type => type == BoosterChestType.None), 900, 1100);
    }

    /// <summary>
    /// New game plus raises a legendary chest in steps: 5 only at level 2, 5 to 6 at level 4, and 6
    /// only at level 5.
    /// </summary>
    [Theory]
    [InlineData(ChestType.Common, 0, 1, 1)]
    [InlineData(ChestType.Epic, 0, 2, 4)]
    [InlineData(ChestType.Legendary, 2, 5, 5)]
    [InlineData(ChestType.Legendary, 4, 5, 6)]
    [InlineData(ChestType.Legendary, 5, 6, 6)]
    public void Chest_item_levels(ChestType chest, int newGamePlus, int min, int max)
    {
        using var castle = new CastleScene(newGamePlus);
        MinMaxInt levels = Balancer.GetItemLevelsForChestType(chest);
        Assert.Equal((min, max), (levels.min, levels.max));
    }

    [Fact]
    public void A_legendary_chest_without_chest_heroes_left_pays_gold_first_and_an_item_eighth()
    {
        using var castle = new CastleScene(0);
        // The fixture's roster marks a single hero as an exclusive chest reward. Once recruited,
        // that hero is off the list and gold moves into the first card.
        castle.Castle.AddRecruitedHero(HeroFactory.CreateHero(HeroID.Witchmaster, false));
        List<ChestReward> cards = Balancer.GetChestRewards(ChestType.Legendary);
        Assert.Equal(10, cards.Count);
        Assert.Equal(1750L, Assert.IsType<ResourceChestReward>(cards[0]).Resources[ResourceType.Gold]);
        Assert.IsType<ItemChestReward>(cards[7]);
    }

    [Fact]
    public void A_legendary_chest_offers_a_chest_hero_first()
    {
        // No castle is registered, so nobody counts as recruited and the chest hero is still on
        // offer.
        List<ChestReward> cards = Balancer.GetChestRewards(ChestType.Legendary);
        Assert.Equal(HeroID.Witchmaster, Assert.IsType<HeroChestReward>(cards[0]).HeroID);
        Assert.IsType<ItemChestReward>(cards[7]);
    }

    [Fact]
    public void Idle_time_is_the_starting_hours_without_research() =>
        Assert.Equal(TimeSpan.FromHours(2), Balancer.GetMaxIdleTime());

    [Fact]
    public void The_longest_researched_idle_time_wins_and_research_does_not_add_up()
    {
        var lab = new AlchemistLab();
        // The researched skills give 4 and 6 hours, and the 12 added below is never researched.
        // The answer of 6 therefore rules out both a sum of 10 and the counting of skills not yet
        // researched.
        foreach (int hours in new[] { 4, 6 })
        {
            var researched = new AlchemistLabSkillIdle { maxIdleHours = hours };
            researched.SkillResearched(true);
            lab.Skills.Add(researched);
        }
        lab.Skills.Add(new AlchemistLabSkillIdle { maxIdleHours = 12 });
        StaticReference<AlchemistLab>.Register(lab);
        try
        {
            Assert.Equal(TimeSpan.FromHours(6), Balancer.GetMaxIdleTime());
        }
        finally
        {
            // The laboratory is registered statically, and left in place it would change the idle
            // time other tests see.
            StaticReference<AlchemistLab>.Unregister(lab);
        }
    }

    /// <summary>A castle at the given new-game-plus and building levels, registered for the test's length.</summary>
    private sealed class CastleScene : IDisposable
    {
        /// <summary>
        /// Created by the field initializer, so the host exists before the constructor makes a
        /// scene object.
        /// </summary>
        private readonly HeadlessHost host = new();

        public CastleScene(int newGamePlusLevel, int buildingLevel = 1)
        {
            Castle = new SceneObject("Castle").AddComponent<Castle>();
            Castle.RegisterStatic();
            Castle.NewGamePlusLevel = newGamePlusLevel;
            Castle.SetBuildingLevel(buildingLevel);
        }

        public Castle Castle { get; }

        public void Dispose()
        {
            // Taken off the static reference before its host goes away, so that tests without a
            // scene find no castle.
            StaticReference<Castle>.Unregister(Castle);
            host.Dispose();
        }
    }
}
