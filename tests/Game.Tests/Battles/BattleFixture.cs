/*
 * Sets up the static state a battle reads and builds heroes and enemies whose figures are known in
 * advance. A test creates a BattleFixture, builds beings with Hero and Enemy, queues rolls on
 * Dice, then either calls Fight for a whole battle or Prepared to run single steps, and reads the
 * outcome through BattleProbe. Dice, Castle and the crash reporter sit in static slots, so one
 * fixture is in force at a time and Dispose must run before the next is created.
 */
using Quarrowmere.Engine.Randomness;
using Quarrowmere.Game.Tests.Balancing;
using Quarrowmere.Game.Tests.Saving;

namespace Quarrowmere.Game.Tests.Battles;

/// <summary>A hero whose figures are set directly instead of coming from its level and items.</summary>
public sealed class FixedHero : Hero
{
    public int attack = 1;
    public int defence;
    public int maxHealth = 10;
    public float critRate;
    public float critDamage;

    public override int GetAttack() => attack;
    public override int GetDefence() => defence;
    public override int GetMaxHealth() => maxHealth;
    /// <summary>
    /// Makes GetCritRate throw, so the failure comes when the crit rate is read, after the hero has
    /// been built.
    /// </summary>
    public bool failsToAttack;

    public override float GetCritRate() => failsToAttack ? throw new InvalidOperationException("broken hero") : critRate;
    public override float GetCritDamage() => critDamage;
}

/// <summary>Dice that answer from scripts; once a script is used up they roll as the game does.</summary>
public sealed class ScriptedBattleData : BattleData
{
    /// <summary>
    /// Rolls are handed out first in, first out and returned as they stand: a queued 5 comes back
    /// even when the attack passed in is 1.
    /// </summary>
    public Queue<int> Attacks { get; } = new();
    public Queue<int> Defences { get; } = new();

    public override int GetRandomAttack(int attack) => Attacks.TryDequeue(out int roll) ? roll : base.GetRandomAttack(attack);

    public override int GetRandomDefence(int defence) => Defences.TryDequeue(out int roll) ? roll : base.GetRandomDefence(defence);
}

/// <summary>
/// A registered balancer and castle, scripted dice, a recording crash reporter and builders of beings
/// with exact figures. The generator starts from a fixed state.
/// </summary>
public sealed class BattleFixture : IDisposable
{
    private readonly BalancingFixture balancing = new();

    public BattleFixture()
    {
        Dice.RegisterStatic();
        Castle.RegisterStatic();
        ServiceLinks.CrashReporter = Reporter;
        // Seeded last, so draws made during set-up cannot shift the rolls that follow.
        SharedRandom.InitState(20);
    }

    public GameBalancer Balancer => balancing.Balancer;
    public ScriptedBattleData Dice { get; } = new();
    public Castle Castle { get; } = new();
    public RecordingCrashReporter Reporter { get; } = new();
    public MissionLocation Place { get; } = new() { locationID = LocationID.GoblinLair1 };

    public static FixedHero Hero(int health, int attack = 1, int defence = 0, params HeroSkillID[] skills) =>
        Hero(health, health, attack, defence, skills);

    /// <summary>
    /// Four numbers mean health, maximum, attack, defence, while the shorter overload takes health,
    /// attack, defence and starts at full health. A health of 0 gives a hero that has already
    /// fallen. Naming a skill twice adds it twice.
    /// </summary>
    public static FixedHero Hero(int health, int maxHealth, int attack, int defence, params HeroSkillID[] skills)
    {
        var hero = new FixedHero { attack = attack, defence = defence, maxHealth = maxHealth };
        hero.Init(HeroID.Xin, Gender.Male);
        hero.Health = health;
        foreach (HeroSkillID skill in skills) hero.baseHeroSkills.Add(SkillManager.GetSkill(skill));
        return hero;
    }

    public static Enemy Enemy(int health, int attack = 1, int defence = 0, EnemySkillID skill = EnemySkillID.None, EnemyID id = EnemyID.TinyGoblin)
    {
        var enemy = new Enemy { ScaleWithRebirth = false };
        enemy.Init(id, EnemyRank.Common, "", Gender.Male, attack, defence, health, 1, skill);
        return enemy;
    }

    /// <summary>
    /// A FixedHero needs the type argument Hero named, because a list of FixedHero cannot be passed
    /// where a list of Hero is expected.
    /// </summary>
    public static List<T> List<T>(params T[] beings) => beings.ToList();

    /// <summary>A battle set up on the beings without fighting, for calling its steps one by one.</summary>
    public Battle Prepared(List<Hero> heroes, List<Enemy> enemies, Location? place = null)
    {
        var battle = new Battle();
        battle.Init(place ?? Place, heroes, enemies);
        return battle;
    }

    public BattleResult Fight(List<Hero> heroes, List<Enemy> enemies, Location? place = null) =>
        new Battle().SimulateBattle(place ?? Place, heroes, enemies);

    public void Dispose()
    {
        StaticReference<BattleData>.Unregister(Dice);
        StaticReference<Castle>.Unregister(Castle);
        ServiceLinks.CrashReporter = null;
        balancing.Dispose();
    }
}

public static class BattleProbe
{
    public static List<BattleLogEntry> Log(this Battle battle) => battle.Result.battleLog.BattleLogEntries;

    /// <summary>
    /// Reads the battle's own figures, so bonuses gained during the fight show here while the
    /// hero's attack field stays unchanged.
    /// </summary>
    public static int AttackOf(this Battle battle, Being being) => battle.BattleStats[being].GetAttack();

    public static int DefenceOf(this Battle battle, Being being) => battle.BattleStats[being].GetDefence();
}
