/*
 * Exercises Battle with hand-built heroes and enemies: target choice, damage figures, the watch
 * tower rule, how a fight ends, and what its log and listeners hold afterwards. Tests of one step
 * take a battle from fixture.Prepared and call that step directly, while tests of a whole fight go
 * through fixture.Fight or SimulateBattle and inspect the BattleResult. Where exact damage
 * matters, rolls are queued on fixture.Dice before the attack that uses them. xUnit builds a new
 * instance of the class for each case, so each one starts with its own fixture.
 */
using Quarrowmere.Engine.Randomness;
using static Quarrowmere.Game.Tests.Battles.BattleFixture;

namespace Quarrowmere.Game.Tests.Battles;

/// <summary>
/// The tests lean on process-wide state such as StaticReference and SharedRandom. xUnit does not
/// run tests of one collection in parallel, so classes sharing this name cannot disturb each other
/// through it.
/// </summary>
[Collection("Game")]
public class BattleTests : IDisposable
{
    private readonly BattleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Distance is counted in list positions. From position 1, "+-+" has living enemies one step
    /// away on both sides, so index 0 wins the tie; from position 3, "+--+" picks index 3 at
    /// distance zero. With nobody alive the result has no value, which the test maps to -1.
    /// </summary>
    [Theory]
    [InlineData(2, "++", 1)]
    [InlineData(2, "+-", 0)]
    [InlineData(1, "+-+", 0)]
    [InlineData(3, "+--+", 3)]
    [InlineData(0, "-+", 1)]
    [InlineData(1, "--", -1)]
    public void A_hero_aims_at_the_nearest_living_enemy_and_the_lower_index_on_a_tie(int position, string alive, int expected)
    {
        List<Enemy> enemies = alive.Select(mark => Enemy(mark == '+' ? 5 : 0)).ToList();
        // One hero more than the position number, so that the position asked about is that of the
        // last hero in the list.
        var heroes = Enumerable.Range(0, position + 1).Select(_ => (Hero)Hero(5)).ToList();
        Battle battle = fixture.Prepared(heroes, enemies);

        Optional<Enemy> target = battle.GetClosestEnemyToPosition(position);

        Assert.Equal(expected, target.HasValue ? enemies.IndexOf(target.Value) : -1);
    }

    /// <summary>
    /// The bonus is attack times critDamage, rounded half to even and raised to at least one. For 3
    /// at 0.5 it is 1.5, rounded to 2, giving 5; for 5 at 0.5 it is 2.5, also rounded to 2, giving
    /// 7; for 1 at 0.2 it rounds to 0 and is lifted to 1, giving 2.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5f, 5)]
    [InlineData(5, 0.5f, 7)]
    [InlineData(1, 0.2f, 2)]
    [InlineData(4, 1.5f, 10)]
    public void A_critical_attack_adds_the_rounded_bonus_of_at_least_one_without_a_roll(int attack, float critDamage, int expected)
    {
        FixedHero hero = Hero(10, attack);
        hero.critDamage = critDamage;
        Battle battle = fixture.Prepared(List<Hero>(hero), List(Enemy(5)));
        // Comparing the generator state before and after shows that a critical attack draws no
        // random number, which a check of the value alone would miss.
        RandomState before = SharedRandom.State;

        Assert.Equal(expected, battle.GetRandomAttackForBeing(hero, DamageType.Crit));
        Assert.Equal(before, SharedRandom.State);
    }

    /// <summary>
    /// A critical hit deals at least 1, while a normal hit may be blocked down to 0. The cap shows
    /// in the last case: 4 minus -3 would be 7, but damage stops at the rolled attack of 4, which
    /// is itself above the hero's attack of 2.
    /// </summary>
    [Theory]
    [InlineData(DamageType.Crit, 0, 9, 1)]
    [InlineData(DamageType.Normal, 3, 9, 0)]
    [InlineData(DamageType.Normal, 5, 2, 3)]
    [InlineData(DamageType.Normal, 4, -3, 4)]
    public void Damage_is_attack_minus_defence_floored_by_kind_and_capped_at_the_attack(DamageType type, int attackRoll, int defenceRoll, int expected)
    {
        FixedHero hero = Hero(10, attack: 2);
        Enemy enemy = Enemy(20, defence: 9);
        Battle battle = fixture.Prepared(List<Hero>(hero), List(enemy));
        // Only a normal attack takes an attack roll, so a critical case leaves that queue empty
        // and queues the defence roll alone.
        if (type == DamageType.Normal) fixture.Dice.Attacks.Enqueue(attackRoll);
        fixture.Dice.Defences.Enqueue(defenceRoll);

        BattleLogAttackEntry entry = battle.ExecuteAttackNoSkillAndReturnEntry(hero, enemy, type);

        Assert.Equal((type, expected, 20 - expected), (entry.damageType, entry.value, enemy.Health));
    }

    [Fact]
    public void Real_dice_keep_a_normal_hit_between_zero_and_the_attack()
    {
        // The scripted dice have to go first, or the rolls would come from the fixture's queues
        // instead of the generator.
        StaticReference<BattleData>.Unregister(fixture.Dice);
        FixedHero hero = Hero(10, attack: 5);
        Enemy enemy = Enemy(100000, defence: 7);
        Battle battle = fixture.Prepared(List<Hero>(hero), List(enemy));
        var seen = new HashSet<int>();
        // At no more than 5 damage a hit, 400 hits take at most 2000 of the 100000 health, so the
        // enemy outlives the loop. The set must equal 0 to 5 exactly, so a value outside the range
        // fails the test and so does one that never turns up.
        for (int i = 0; i < 400; i++) seen.Add(battle.ExecuteAttackNoSkillAndReturnEntry(hero, enemy, DamageType.Normal).value);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, seen.Order());
    }

    /// <summary>
    /// Damage is limited to the hero's health minus one. Health 5 against a roll of 9 loses 4 and
    /// keeps 1, health 1 loses nothing, and health 9 against a roll of 4 takes the full 4 and keeps
    /// 5. The log entry carries the reduced figure, not the roll.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 0, 1)]
    [InlineData(5, 9, 4, 1)]
    [InlineData(5, 4, 4, 1)]
    [InlineData(9, 4, 4, 5)]
    public void At_the_first_watch_tower_an_enemy_leaves_a_hero_at_one_health(int health, int roll, int damage, int left)
    {
        var tower = new MissionLocation { locationID = LocationID.WatchTower };
        FixedHero hero = Hero(health, 10, 1, 0);
        Enemy enemy = Enemy(5, attack: 9);
        Battle battle = fixture.Prepared(List<Hero>(hero), List(enemy), tower);
        fixture.Dice.Attacks.Enqueue(roll);
        fixture.Dice.Defences.Enqueue(0);

        BattleLogAttackEntry entry = battle.ExecuteAttackNoSkillAndReturnEntry(enemy, hero, DamageType.Normal);

        Assert.Equal((DamageType.Normal, damage, left), (entry.damageType, entry.value, hero.Health));
    }

    /// <summary>
    /// A roll of 9 against 3 health at the same tower kills the enemy, so the limit must depend on
    /// who is hit and not on the place alone.
    /// </summary>
    [Fact]
    public void The_watch_tower_rule_spares_heroes_only()
    {
        var tower = new MissionLocation { locationID = LocationID.WatchTower };
        FixedHero hero = Hero(10, attack: 9);
        Enemy enemy = Enemy(3);
        fixture.Dice.Attacks.Enqueue(9);
        fixture.Dice.Defences.Enqueue(0);

        BattleResult result = fixture.Fight(List<Hero>(hero), List(enemy), tower);

        Assert.True(result.heroesWon);
        Assert.Equal(new[] { enemy }, result.deadEnemies);
    }

    /// <summary>
    /// Reaching the limit counts as a win for the heroes, yet the result differs from a normal win:
    /// heroEndHealths stays empty and no kill is credited. The enemy that starts at zero health is
    /// not among the dead, because it did not die in this battle.
    /// </summary>
    [Fact]
    public void A_battle_nobody_can_win_ends_after_the_turn_limit_with_every_living_enemy_dead_once_and_nobody_credited()
    {
        FixedHero hero = Hero(1000, attack: 1, defence: 1000);
        var enemies = List(Enemy(1000, attack: 1, defence: 1000), Enemy(0), Enemy(1000, attack: 1, defence: 1000, skill: EnemySkillID.Healer));
        Battle battle = new();

        BattleResult result = battle.SimulateBattle(fixture.Place, List<Hero>(hero), enemies);

        Assert.True(result.heroesWon);
        Assert.Equal(new[] { enemies[0], enemies[2] }, result.deadEnemies);
        Assert.Empty(result.heroEndHealths);
        Assert.Equal(0, hero.EnemiesSlain);
        // The count equals one entry for each of the three beings alive at the start over
        // TurnLimit + 1 turns; the dead enemy adds none.
        Assert.Equal(3 * (Battle.TurnLimit + 1), result.battleLog.BattleLogEntries.Count);
        Assert.Equal(new[] { Battle.TurnLimitMessage }, fixture.Reporter.NonFatals);
        Assert.StartsWith("start ", fixture.Reporter.Lines[0]);
        // Kills the hero after the battle. A death listener still attached would put him into
        // deadHeroes.
        hero.TakeDamage(null, 5000);
        Assert.Empty(result.deadHeroes);
    }

    [Fact]
    public void A_normal_end_enters_every_heros_health_and_credits_the_killer()
    {
        FixedHero strong = Hero(20, attack: 30);
        FixedHero weak = Hero(2, attack: 1);
        var enemies = List(Enemy(8, attack: 3), Enemy(8, attack: 3));

        // The strong hero is passed twice on purpose: the log must list him once, and the end
        // healths are keyed by hero.
        BattleResult result = fixture.Fight(List<Hero>(strong, weak, strong), enemies);

        Assert.True(result.heroesWon);
        Assert.Equal(new Hero[] { strong, weak }, result.battleLog.Heroes);
        Assert.Equal(new Dictionary<Hero, int> { [strong] = strong.Health, [weak] = weak.Health }, result.heroEndHealths);
        Assert.Equal(2, strong.EnemiesSlain + weak.EnemiesSlain);
        Assert.Equal(strong.Health + weak.Health, result.heroEndHealths.Values.Sum());
    }

    /// <summary>
    /// The enemy side decides: without enemies the heroes win even when there are no heroes either,
    /// and heroes lose only when enemies face an empty side.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, false)]
    public void Empty_sides_end_the_battle_before_the_first_turn(int heroCount, int enemyCount, bool heroesWon)
    {
        var heroes = Enumerable.Range(0, heroCount).Select(_ => (Hero)Hero(5)).ToList();
        var enemies = Enumerable.Range(0, enemyCount).Select(_ => Enemy(5)).ToList();

        BattleResult result = fixture.Fight(heroes, enemies);

        Assert.Equal(heroesWon, result.heroesWon);
        Assert.Empty(result.battleLog.BattleLogEntries);
    }

    [Fact]
    public void The_log_holds_the_start_figures_and_listeners_are_gone_after_the_battle()
    {
        FixedHero hero = Hero(7, 9, 4, 2);
        Enemy enemy = Enemy(3, attack: 2, defence: 1);
        var heard = new List<Being?>();

        BattleResult result = fixture.Fight(List<Hero>(hero), List(enemy));
        // Added after the fight, this listener hears only the second death. One entry here, with
        // deadEnemies still holding the enemy once, shows that the battle's own listener was
        // removed.
        enemy.OnDeath.AddListener((attacker, _) => heard.Add(attacker));
        // Needed so that the enemy can die again; it comes back with 1 health, and 5 damage is
        // more than enough.
        enemy.Revive();
        enemy.TakeDamage(hero, 5);

        BattleLog log = result.battleLog;
        Assert.Equal((7, 9, 4, 2), (log.HeroesStartHealth[hero], log.HeroesStartMaxHealth[hero], log.HeroesStartAttack[hero], log.HeroesStartDefence[hero]));
        Assert.Equal((3, 3, 2, 1), (log.EnemiesStartHealth[enemy], log.EnemiesStartMaxHealth[enemy], log.EnemiesStartAttack[enemy], log.EnemiesStartDefence[enemy]));
        Assert.Equal(new[] { enemy }, result.deadEnemies);
        Assert.Equal(new Being?[] { hero }, heard);
    }

    /// <summary>
    /// Skill fields are overwritten and offsets add up: attack is 5 + 0 + 2 = 7, since
    /// berserkAttack ends at 0, and defence is 3 + 4 = 7.
    /// </summary>
    [Fact]
    public void The_battle_stats_sum_skill_contributions_that_are_set_and_offsets_that_accumulate()
    {
        var stats = new BattleHeroStats(5, 3);
        stats.berserkAttack = 2;
        stats.berserkAttack = 0;
        stats.attackOffset += 1;
        stats.attackOffset += 1;
        stats.coverDefence = 4;
        Assert.Equal((7, 7), (stats.GetAttack(), stats.GetDefence()));
    }

    /// <summary>
    /// Attack rolls have a floor of 1 and defence rolls a floor of 0, so stats pushed to zero or
    /// below still give a valid range.
    /// </summary>
    [Fact]
    public void An_attack_lowered_below_one_rolls_one_without_failing()
    {
        StaticReference<BattleData>.Unregister(fixture.Dice);
        var dice = new BattleData();
        Assert.Equal(new[] { 1, 1, 1 }, new[] { dice.GetRandomAttack(0), dice.GetRandomAttack(-4), dice.GetRandomAttack(1) });
        Assert.Equal(0, dice.GetRandomDefence(-2));
    }

    /// <summary>
    /// The hero throws when he attacks, which cuts the simulation short; cleanup must happen on
    /// that path too.
    /// </summary>
    [Fact]
    public void A_battle_that_fails_midway_leaves_no_listener_and_no_fixed_maximum_behind()
    {
        FixedHero hero = Hero(5, 10, 1, 0);
        hero.failsToAttack = true;
        Enemy enemy = Enemy(4);
        var battle = new Battle();

        Assert.Throws<InvalidOperationException>(() => battle.SimulateBattle(fixture.Place, List<Hero>(hero), List(enemy)));
        // Exactly the enemy's full health, so it dies now. A leftover listener would record the
        // death or credit the hero.
        enemy.TakeDamage(hero, 4);
        // Lowers the maximum from 10 to the hero's starting health of 5. Had the battle's fixed
        // maximum of 10 remained, he would still count as injured.
        hero.maxHealth = 5;

        Assert.Empty(battle.Result.deadEnemies);
        Assert.Equal(0, hero.EnemiesSlain);
        Assert.False(hero.IsInjured());
    }
}
