using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

/// <summary>
/// The ordered record of one battle with every combatant's figures at its start; the replay draws
/// everything from it.
/// </summary>
public class BattleLog
{
    public BattleLog(Location battleLocation, List<Hero> heroes, List<Enemy> enemies)
    {
        BattleLocation = battleLocation;
        Heroes = heroes;
        Enemies = enemies;
        BattleLogEntries = new List<BattleLogEntry>();
        SetupStartStats();
    }

    public List<Hero> Heroes { get; set; }
    public Dictionary<Hero, int> HeroesStartHealth { get; set; } = new();
    public Dictionary<Hero, int> HeroesStartMaxHealth { get; set; } = new();
    public Dictionary<Hero, int> HeroesStartAttack { get; set; } = new();
    public Dictionary<Hero, int> HeroesStartDefence { get; set; } = new();
    public List<Enemy> Enemies { get; set; }
    public Dictionary<Enemy, int> EnemiesStartHealth { get; set; } = new();
    public Dictionary<Enemy, int> EnemiesStartMaxHealth { get; set; } = new();
    public Dictionary<Enemy, int> EnemiesStartAttack { get; set; } = new();
    public Dictionary<Enemy, int> EnemiesStartDefence { get; set; } = new();
    public Location BattleLocation { get; set; }
    public List<BattleLogEntry> BattleLogEntries { get; set; }

    /// <summary>
    /// The shared generator's state before the battle's first draw: restoring it and fighting the same
    /// beings at the same figures writes the same log again. Never saved.
    /// </summary>
    public RandomState StartRandomState { get; set; }

    public void SetupStartStats()
    {
        HeroesStartHealth = new Dictionary<Hero, int>(Heroes.Count);
        HeroesStartMaxHealth = new Dictionary<Hero, int>(Heroes.Count);
        HeroesStartAttack = new Dictionary<Hero, int>(Heroes.Count);
        HeroesStartDefence = new Dictionary<Hero, int>(Heroes.Count);
        foreach (Hero hero in Heroes)
        {
            HeroesStartHealth[hero] = hero.Health;
            HeroesStartMaxHealth[hero] = hero.GetMaxHealth();
            HeroesStartAttack[hero] = hero.GetAttack();
            HeroesStartDefence[hero] = hero.GetDefence();
        }
        EnemiesStartHealth = new Dictionary<Enemy, int>(Enemies.Count);
        EnemiesStartMaxHealth = new Dictionary<Enemy, int>(Enemies.Count);
        EnemiesStartAttack = new Dictionary<Enemy, int>(Enemies.Count);
        EnemiesStartDefence = new Dictionary<Enemy, int>(Enemies.Count);
        foreach (Enemy enemy in Enemies)
        {
            EnemiesStartHealth[enemy] = enemy.Health;
            EnemiesStartMaxHealth[enemy] = enemy.GetMaxHealth();
            EnemiesStartAttack[enemy] = enemy.GetAttack();
            EnemiesStartDefence[enemy] = enemy.GetDefence();
        }
    }
}
