/*
 * Checks what battle skills do to the log, the healths and the battle's figures. A test builds
 * beings, sets up a battle with Prepared, queues dice with Rolls and then runs ExecuteAttack,
 * ExecutePreBattleSkills or a single skill step on a hand-made attack entry; a few run a whole
 * battle with Fight. Rolls must be queued in the order the battle asks for them. Entry and Subs
 * turn log entries into short texts, so that nesting and numbers can be compared together: a skill
 * set off by an attack is usually a sub-entry of it, while a second strike stands at the top
 * level.
 */
using Quarrowmere.Engine.Randomness;
using static Quarrowmere.Game.Tests.Battles.BattleFixture;

namespace Quarrowmere.Game.Tests.Battles;

[Collection("Game")]
public class BattleSkillsTests : IDisposable
{
    private readonly BattleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_lone_wolf_of_zero_still_logs_its_entry_first()
    {
        // Even a bonus of 0 must be logged, and before the first attack, which is why entry 1 is
        // checked as well.
        fixture.Balancer.loneWolfAttack = 0;
        FixedHero hero = Hero(10, attack: 5, defence: 0, HeroSkillID.LoneWolf);

        BattleResult result = fixture.Fight(List<Hero>(hero), List(Enemy(1)));

        var first = Assert.IsType<BattleLogStatsEntry>(result.battleLog.BattleLogEntries[0]);
        Assert.Equal((hero, hero, 0, 0), (first.actor, first.target, first.attack, first.defence));
        Assert.IsType<BattleLogAttackEntry>(result.battleLog.BattleLogEntries[1]);
    }

    [Fact]
    public void Both_wolves_of_a_lone_hero_share_one_top_level_entry()
    {
        // Three skills end in two entries: 4 at the top and 3 nested below it, and the attack
        // rises from 5 to 12. The repeated LoneWolf adds no entry of its own.
        FixedHero hero = Hero(10, attack: 5, defence: 0, HeroSkillID.LoneWolf, HeroSkillID.DesolateWolf, HeroSkillID.LoneWolf);
        Battle battle = fixture.Prepared(List<Hero>(hero), List(Enemy(100)));

        battle.ExecutePreBattleSkills();

        BattleLogEntry entry = Assert.Single(battle.Log());
        Assert.Equal(4, ((BattleLogStatsEntry)entry).attack);
        Assert.Equal(3, ((BattleLogStatsEntry)Assert.Single(entry.subEntries)).attack);
        Assert.Equal(5 + 4 + 3, battle.AttackOf(hero));
    }

    [Fact]
    public void Two_heroes_get_no_wolf()
    {
        FixedHero wolf = Hero(10, attack: 5, defence: 0, HeroSkillID.LoneWolf);
        Battle battle = fixture.Prepared(List<Hero>(wolf, Hero(10)), List(Enemy(100)));

        battle.ExecutePreBattleSkills();

        Assert.Empty(battle.Log());
        Assert.Equal(5, battle.AttackOf(wolf));
    }
}

[Collection("Game")]
public class BattleSkillStepsTests : IDisposable
{
    private readonly BattleFixture fixture = new();

    /// <summary>
    /// A chance of 1 makes these three skills answer whenever their conditions hold, so a missing
    /// sub-entry points to a condition and not to luck.
    /// </summary>
    public BattleSkillStepsTests()
    {
        fixture.Balancer.cleaveChance = 1f;
        fixture.Balancer.smashChance = 1f;
        fixture.Balancer.ripostePercentChance = 1f;
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Attack and defence rolls sit in separate queues. A normal hit uses one of each and its
    /// damage is the difference, so attack 3 against defence 1 deals 2.
    /// </summary>
    private void Rolls(int[] attacks, int[] defences)
    {
        foreach (int roll in attacks) fixture.Dice.Attacks.Enqueue(roll);
        foreach (int roll in defences) fixture.Dice.Defences.Enqueue(roll);
    }

    /// <summary>
    /// Names a being by its side and its index in the battle's lists, so the first hero healing
    /// himself by 3 reads "heal H0&gt;H0 3". An entry of any other kind becomes a question mark,
    /// which fails the comparison.
    /// </summary>
    private static string Entry(BattleLogEntry entry, Battle battle)
    {
        BattleLog log = battle.Result.battleLog;
        string Name(Being being) => being is Hero hero ? "H" + log.Heroes.IndexOf(hero) : "E" + log.Enemies.IndexOf((Enemy)being);
        return entry switch
        {
            BattleLogAttackEntry a => $"attack {Name(a.actor)}>{Name(a.target)} {a.damageType} {a.value}",
            BattleLogHealEntry h => $"heal {Name(h.actor)}>{Name(h.target)} {h.value}",
            BattleLogStatsEntry s => $"stats {Name(s.actor)}>{Name(s.target)} {s.attack}/{s.defence}",
            _ => "?",
        };
    }

    private static string[] Subs(BattleLogEntry entry, Battle battle) => entry.subEntries.Select(sub => Entry(sub, battle)).ToArray();

    /// <summary>
    /// Only direct neighbours are hit, so the middle target has two and either end has one. Each
    /// copy adds 1 damage, taking a neighbour from 5 to 3. The target keeps 5, because the entry is
    /// hand-made and no attack is run.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 3, 5, 3 }, "attack H0>E0 Normal 2;attack H0>E2 Normal 2")]
    [InlineData(0, new[] { 5, 3, 5 }, "attack H0>E1 Normal 2")]
    [InlineData(2, new[] { 5, 3, 5 }, "attack H0>E1 Normal 2")]
    public void Two_cleave_copies_roll_once_and_hit_each_living_neighbour_for_double_damage(int target, int[] expectedHealths, string expected)
    {
        FixedHero hero = Hero(10, attack: 5, defence: 0, HeroSkillID.Cleave, HeroSkillID.Cleave);
        var enemies = List(Enemy(5), Enemy(5), Enemy(5));
        Battle battle = fixture.Prepared(List<Hero>(hero), enemies);
        var entry = new BattleLogAttackEntry(hero, enemies[target], DamageType.Normal, 0);
        // Records the state after exactly one draw and then winds back. The comparison below then
        // shows that a single draw decides for both copies and all neighbours.
        RandomState start = SharedRandom.State;
        _ = SharedRandom.Value;
        RandomState afterOneDraw = SharedRandom.State;
        SharedRandom.State = start;

        battle.ExecuteCleave(entry);

        Assert.Equal(afterOneDraw, SharedRandom.State);
        Assert.Equal(expected, string.Join(";", Subs(entry, battle)));
        Assert.Equal(expectedHealths, enemies.Select(enemy => enemy.Health));
    }

    [Fact]
    public void A_cleave_kill_counts_for_the_hero_and_the_cleave_also_follows_a_killing_blow()
    {
        FixedHero hero = Hero(10, attack: 5, defence: 0, HeroSkillID.Cleave);
        var enemies = List(Enemy(1), Enemy(5));
        Battle battle = fixture.Prepared(List<Hero>(hero), enemies);
        Rolls(new[] { 5 }, new[] { 0 });

        battle.ExecuteAttack(hero, enemies[1]);

        Assert.Equal(new[] { "attack H0>E0 Normal 1" }, Subs(battle.Log()[0], battle));
        Assert.Equal(2, hero.EnemiesSlain);
        // Deaths are listed as they happen, enemy 1 before enemy 0, hence the reversal.
        // AsEnumerable picks the LINQ Reverse, which returns a sequence; the list's own Reverse
        // works in place and returns nothing.
        Assert.Equal(enemies, battle.Result.deadEnemies.AsEnumerable().Reverse());
    }

    [Fact]
    public void Smash_after_a_kill_still_attacks_every_other_living_enemy()
    {
        FixedHero hero = Hero(10, attack: 5, defence: 0, HeroSkillID.Smash);
        // Enemy 1 falls to the first roll, 5 against 2 health. Enemy 3 starts at 0 and is passed
        // over, so the other two rolls go to enemies 0 and 2, for 4 - 0 and 3 - 1.
        var enemies = List(Enemy(9), Enemy(2), Enemy(9), Enemy(0));
        Battle battle = fixture.Prepared(List<Hero>(hero), enemies);
        Rolls(new[] { 5, 4, 3 }, new[] { 0, 0, 1 });

        battle.ExecuteAttack(hero, enemies[1]);

        Assert.Equal(new[] { "attack H0>E0 Normal 4", "attack H0>E2 Normal 2" }, Subs(battle.Log()[0], battle));
    }

    [Fact]
    public void A_riposte_kill_counts_for_the_hero_and_feeds_cannibal_in_the_same_attack()
    {
        FixedHero fencer = Hero(10, attack: 5, defence: 0, HeroSkillID.Riposte);
        FixedHero cannibal = Hero(5, 10, 1, 0, HeroSkillID.Cannibal);
        Enemy enemy = Enemy(4, attack: 3);
        Battle battle = fixture.Prepared(List<Hero>(fencer, cannibal), List(enemy, Enemy(9)));
        // The enemy's 2 takes the fencer from 10 to 8, then the riposte's 5 kills it. The log
        // shows the full 5 although the enemy had 4 health left, and the cannibal's heal hangs on
        // the same attack.
        Rolls(new[] { 2, 5 }, new[] { 0, 0 });

        battle.ExecuteAttack(enemy, fencer);

        Assert.Equal(new[] { "attack H0>E0 Normal 5", "heal H1>H1 1" }, Subs(battle.Log()[0], battle));
        Assert.Equal((1, 8, 6), (fencer.EnemiesSlain, fencer.Health, cannibal.Health));
    }

    [Fact]
    public void A_riposte_never_answers_for_a_fallen_hero()
    {
        FixedHero fencer = Hero(2, attack: 5, defence: 0, HeroSkillID.Riposte);
        Enemy enemy = Enemy(4, attack: 3);
        Battle battle = fixture.Prepared(List<Hero>(fencer, Hero(5)), List(enemy));
        // A roll of 3 against 2 health kills the fencer; the riposte chance is 1, so his death is
        // what keeps the answer away.
        Rolls(new[] { 3 }, new[] { 0 });

        battle.ExecuteAttack(enemy, fencer);

        Assert.Empty(battle.Log()[0].subEntries);
    }

    /// <summary>
    /// Steps are the fallen halved and rounded down, 3 giving 1 and 4 giving 2. With 3 attack a
    /// step, four fallen raise 5 to 11, logged as a single entry of 6.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    public void Vengeance_grows_a_step_for_every_two_fallen_heroes(int fallen, int steps)
    {
        fixture.Balancer.vengeanceAttack = 3;
        FixedHero avenger = Hero(10, attack: 5, defence: 0, HeroSkillID.Vengeance);
        var heroes = new List<Hero> { avenger };
        heroes.AddRange(Enumerable.Range(0, fallen).Select(_ => Hero(1)));
        Enemy enemy = Enemy(9);
        Battle battle = fixture.Prepared(heroes, List(enemy));
        foreach (Hero hero in heroes.Skip(1)) hero.TakeDamage(enemy, 1);
        var entry = new BattleLogAttackEntry(enemy, heroes[1], DamageType.Normal, 1);

        battle.ExecuteVengeance(entry);

        Assert.Equal(5 + 3 * steps, battle.AttackOf(avenger));
        Assert.Equal(steps == 0 ? Array.Empty<string>() : new[] { $"stats H0>H0 {3 * steps}/0" }, Subs(entry, battle));
    }

    /// <summary>
    /// The battle's attack figure may drop below zero, 1 - 3 = -2, but the roll drawn from it is
    /// still 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, -2)]
    public void Valorous_lowers_the_killers_attack_for_good_and_a_low_attack_still_rolls_one(int valorous, int attackAfter)
    {
        fixture.Balancer.valorousAttack = valorous;
        FixedHero brave = Hero(1, attack: 5, defence: 0, HeroSkillID.Valorous);
        Enemy enemy = Enemy(9, attack: 1);
        Battle battle = fixture.Prepared(List<Hero>(brave, Hero(10)), List(enemy));
        Rolls(new[] { 1 }, new[] { 0 });

        battle.ExecuteAttack(enemy, brave);

        Assert.Equal(new[] { $"stats H0>E0 {-valorous}/0" }, Subs(battle.Log()[0], battle));
        Assert.Equal(attackAfter, battle.AttackOf(enemy));
        // The one queued attack roll was spent above, so this one comes from the game's own dice.
        Assert.Equal(1, battle.GetRandomAttackForBeing(enemy, DamageType.Normal));
    }

    /// <summary>
    /// With a maximum of 100, a health of 25 still counts as low and 26 does not. A hero above the
    /// line gets no entry, not even an empty one.
    /// </summary>
    [Theory]
    [InlineData(25, 2)]
    [InlineData(26, 0)]
    public void Berserk_counts_at_or_about_its_threshold_before_the_battle(int health, int bonus)
    {
        FixedHero hero = Hero(health, 100, 5, 0, HeroSkillID.Berserk);
        Battle battle = fixture.Prepared(List<Hero>(hero), List(Enemy(9)));

        battle.ExecutePreBattleSkills();

        Assert.Equal(5 + bonus, battle.AttackOf(hero));
        Assert.Equal(bonus == 0 ? 0 : 1, battle.Log().Count);
    }

    [Fact]
    public void Berserk_reaches_a_hero_that_falls_from_above_the_threshold()
    {
        FixedHero hero = Hero(26, 100, 5, 0, HeroSkillID.Berserk);
        Enemy enemy = Enemy(9, attack: 30);
        Battle battle = fixture.Prepared(List<Hero>(hero, Hero(10)), List(enemy));
        battle.ExecutePreBattleSkills();
        // One hit takes the hero from 26 to 0, past the threshold and into death at once; the
        // bonus must still be logged.
        Rolls(new[] { 26 }, new[] { 0 });

        battle.ExecuteAttack(enemy, hero);

        Assert.True(hero.IsDead());
        Assert.Equal(new[] { "stats H0>H0 2/0" }, Subs(battle.Log()[0], battle));
    }

    [Fact]
    public void Pumped_at_full_health_is_lost_on_the_first_hit()
    {
        FixedHero hero = Hero(10, attack: 5, defence: 0, HeroSkillID.Pumped);
        Enemy enemy = Enemy(9, attack: 3);
        Battle battle = fixture.Prepared(List<Hero>(hero), List(enemy));
        // Gives the bonus of 2 at full health, so there is something to lose. The hit of 1 then
        // takes it back as a sub-entry of -2 and attack returns to 5.
        battle.ExecutePreBattleSkills();
        Rolls(new[] { 1 }, new[] { 0 });

        battle.ExecuteAttack(enemy, hero);

        Assert.Equal(new[] { "stats H0>H0 2/0", "attack E0>H0 Normal 1" }, battle.Log().Select(entry => Entry(entry, battle)));
        Assert.Equal(new[] { "stats H0>H0 -2/0" }, Subs(battle.Log()[1], battle));
        Assert.Equal(5, battle.AttackOf(hero));
    }

    [Fact]
    public void Cover_raises_the_defence_of_a_hero_at_low_health()
    {
        FixedHero hero = Hero(2, 10, 5, 1, HeroSkillID.Cover);
        Battle battle = fixture.Prepared(List<Hero>(hero), List(Enemy(9)));

        battle.ExecutePreBattleSkills();

        Assert.Equal(new[] { "stats H0>H0 0/2" }, battle.Log().Select(entry => Entry(entry, battle)));
        Assert.Equal(3, battle.DefenceOf(hero));
    }

    [Fact]
    public void Cannibal_heals_up_to_the_maximum_but_logs_the_asked_amount()
    {
        // Only 1 of the 3 points fits below the maximum of 10, yet the entry records 3, so logged
        // heals cannot be added up to get the health.
        fixture.Balancer.cannibalHealOnEnemyDeath = 3;
        FixedHero hero = Hero(9, 10, 5, 0, HeroSkillID.Cannibal);
        Enemy enemy = Enemy(1);
        Battle battle = fixture.Prepared(List<Hero>(hero), List(enemy, Enemy(9)));
        Rolls(new[] { 5 }, new[] { 0 });

        battle.ExecuteAttack(hero, enemy);

        Assert.Equal(new[] { "heal H0>H0 3" }, Subs(battle.Log()[0], battle));
        Assert.Equal(10, hero.Health);
    }

    [Fact]
    public void A_second_strike_stands_at_the_top_right_behind_its_trigger_and_its_kill_feeds_cannibal_there()
    {
        FixedHero hero = Hero(6, 10, 5, 0, HeroSkillID.SecondStrike, HeroSkillID.Cannibal);
        var enemies = List(Enemy(1), Enemy(1), Enemy(9));
        Battle battle = fixture.Prepared(List<Hero>(hero), enemies);
        // The first hit kills enemy 0 and the second strike kills enemy 1. Both heals land under
        // the first entry, so the strike's own entry stays without sub-entries.
        Rolls(new[] { 5, 3 }, new[] { 0, 0 });

        battle.ExecuteAttack(hero, enemies[0]);

        Assert.Equal(new[] { "attack H0>E0 Normal 5", "attack H0>E1 Normal 3" }, battle.Log().Select(entry => Entry(entry, battle)));
        Assert.Equal(new[] { "heal H0>H0 1", "heal H0>H0 1" }, Subs(battle.Log()[0], battle));
        Assert.Empty(battle.Log()[1].subEntries);
        Assert.Equal(2, hero.EnemiesSlain);
    }

    [Fact]
    public void A_leader_kill_raises_another_living_hero_for_good_and_draws_nothing_without_one()
    {
        FixedHero leader = Hero(10, attack: 5, defence: 0, HeroSkillID.Leader);
        FixedHero follower = Hero(10, attack: 2);
        var enemies = List(Enemy(1), Enemy(1), Enemy(9));
        // The third hero is down from the start, so the follower is the only one the leader can
        // raise, from 2 to 3.
        Battle battle = fixture.Prepared(List<Hero>(leader, follower, Hero(0)), enemies);
        Rolls(new[] { 5, 5 }, new[] { 0, 0 });

        battle.ExecuteAttack(leader, enemies[0]);
        follower.TakeDamage(enemies[2], 10);
        battle.Result.battleLog.BattleLogEntries.Clear();
        // Works out the state after one draw, the one the attack makes itself, and rewinds. If a
        // hero were drawn with nobody left to raise, the state after the attack would differ.
        RandomState beforeSecond = SharedRandom.State;
        _ = SharedRandom.Range(0f, 0.999999f);
        RandomState afterAttackDraw = SharedRandom.State;
        SharedRandom.State = beforeSecond;
        battle.ExecuteAttack(leader, enemies[1]);

        Assert.Equal(3, battle.AttackOf(follower));
        Assert.Empty(battle.Log()[0].subEntries);
        Assert.Equal(afterAttackDraw, SharedRandom.State);
    }

    [Fact]
    public void Inspired_counts_every_fallen_enemy_also_for_a_fallen_hero()
    {
        // Two copies times two fallen enemies give 4 in one entry, although the entry passed in
        // names only the second of them and the skill's owner is himself dead.
        FixedHero fallen = Hero(0, 10, 5, 0, HeroSkillID.Inspired, HeroSkillID.Inspired);
        var enemies = List(Enemy(1), Enemy(1), Enemy(9));
        FixedHero hero = Hero(10, attack: 5);
        Battle battle = fixture.Prepared(List<Hero>(hero, fallen), enemies);
        enemies[0].TakeDamage(hero, 1);
        enemies[1].TakeDamage(hero, 1);
        var entry = new BattleLogAttackEntry(hero, enemies[1], DamageType.Normal, 1);

        battle.ExecuteInspired(entry);

        Assert.Equal(new[] { "stats H1>H1 4/0" }, Subs(entry, battle));
    }

    [Fact]
    public void A_critical_hit_heals_the_bloodlust_hero_and_a_random_injured_friend_of_the_bloodstealer()
    {
        FixedHero hero = Hero(5, 10, 5, 0, HeroSkillID.Bloodlust, HeroSkillID.Bloodsteal);
        hero.critRate = 1f;
        FixedHero friend = Hero(3, 10, 1, 0);
        // The third hero is at full health, which leaves friend as the only other injured hero, so
        // the random pick can be foretold.
        Battle battle = fixture.Prepared(List<Hero>(hero, friend, Hero(10)), List(Enemy(20)));
        Rolls(Array.Empty<int>(), new[] { 0 });

        battle.ExecuteAttack(hero, battle.Result.battleLog.Enemies[0]);

        Assert.Equal(new[] { "heal H0>H0 1", "heal H0>H1 1" }, Subs(battle.Log()[0], battle));
        Assert.Equal((6, 4), (hero.Health, friend.Health));
    }

    [Fact]
    public void A_living_healer_after_a_lost_battle_restores_every_enemy_and_empties_the_dead()
    {
        var enemies = List(Enemy(5), Enemy(10, attack: 50, skill: EnemySkillID.Healer));
        var heroes = List<Hero>(Hero(5, attack: 5), Hero(5, attack: 5));
        // Roll 5 fells the first enemy, 3 and 1 leave the healer at 6 of 10, and each 50 kills a
        // hero. The closing heals are therefore 5 for the fallen enemy and 4 for the healer.
        Rolls(new[] { 5, 3, 50, 1, 50 }, new[] { 0, 0, 0, 0, 0 });

        BattleResult result = fixture.Fight(heroes, enemies);

        Assert.False(result.heroesWon);
        Assert.Empty(result.deadEnemies);
        Assert.Equal(new[] { 5, 10 }, enemies.Select(enemy => enemy.Health));
        BattleLogEntry heal = result.battleLog.BattleLogEntries[^1];
        Assert.Equal((enemies[1], enemies[0], 5), (heal.actor, heal.target, ((BattleLogHealEntry)heal).value));
        var self = (BattleLogHealEntry)Assert.Single(heal.subEntries);
        Assert.Equal((enemies[1], enemies[1], 4), (self.actor, self.target, self.value));
        Assert.Equal(new Dictionary<Hero, int> { [heroes[0]] = 0, [heroes[1]] = 0 }, result.heroEndHealths);
    }
}
