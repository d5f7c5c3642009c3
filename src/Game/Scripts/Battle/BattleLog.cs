/*
 * Keeps a battle's entries together with the health, maximum health, attack and defence each
 * combatant had at the start. The constructor stores the two lists and calls SetupStartStats,
 * which copies those figures into one flat array per side, addressed by position in the list. The
 * internal getters read the arrays directly, while the dictionary properties build a map from them
 * on first read and keep it. Both rely on the lists holding their order after the figures were
 * taken.
 */
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

/// <summary>
/// The ordered record of one battle with every combatant's figures at its start; the replay draws
/// everything from it.
/// </summary>
public class BattleLog
{
    // The start figures by battle position. Most logs are never shown, so the maps by being are only
    // built when someone reads them.
    private int[] heroFigures = Array.Empty<int>();
    private int[] enemyFigures = Array.Empty<int>();
    private Dictionary<Hero, int>? heroesStartHealth, heroesStartMaxHealth, heroesStartAttack, heroesStartDefence;
    private Dictionary<Enemy, int>? enemiesStartHealth, enemiesStartMaxHealth, enemiesStartAttack, enemiesStartDefence;

    /// <summary>
    /// Offsets inside one combatant's block of four: the attack of the being at position 2 sits at
    /// 2 * 4 + 2 = 10. FigureCount must grow with any added figure, or blocks would overlap.
    /// </summary>
    private const int HealthFigure = 0, MaxHealthFigure = 1, AttackFigure = 2, DefenceFigure = 3, FigureCount = 4;

    /// <summary>
    /// The lists are kept by reference, not copied, so a later change by the caller shows here too.
    /// They must be set before SetupStartStats, which reads them.
    /// </summary>
    public BattleLog(Location battleLocation, List<Hero> heroes, List<Enemy> enemies)
    {
        BattleLocation = battleLocation;
        Heroes = heroes;
        Enemies = enemies;
        BattleLogEntries = new List<BattleLogEntry>();
        SetupStartStats();
    }

    public List<Hero> Heroes { get; set; }
    /// <summary>
    /// Assigning a map replaces only what this property returns; the array behind
    /// HeroStartMaxHealth and its siblings is untouched. The other start maps work the same way.
    /// </summary>
    public Dictionary<Hero, int> HeroesStartHealth { get => heroesStartHealth ??= HeroMap(HealthFigure); set => heroesStartHealth = value; }
    public Dictionary<Hero, int> HeroesStartMaxHealth { get => heroesStartMaxHealth ??= HeroMap(MaxHealthFigure); set => heroesStartMaxHealth = value; }
    public Dictionary<Hero, int> HeroesStartAttack { get => heroesStartAttack ??= HeroMap(AttackFigure); set => heroesStartAttack = value; }
    public Dictionary<Hero, int> HeroesStartDefence { get => heroesStartDefence ??= HeroMap(DefenceFigure); set => heroesStartDefence = value; }
    public List<Enemy> Enemies { get; set; }
    public Dictionary<Enemy, int> EnemiesStartHealth { get => enemiesStartHealth ??= EnemyMap(HealthFigure); set => enemiesStartHealth = value; }
    public Dictionary<Enemy, int> EnemiesStartMaxHealth { get => enemiesStartMaxHealth ??= EnemyMap(MaxHealthFigure); set => enemiesStartMaxHealth = value; }
    public Dictionary<Enemy, int> EnemiesStartAttack { get => enemiesStartAttack ??= EnemyMap(AttackFigure); set => enemiesStartAttack = value; }
    public Dictionary<Enemy, int> EnemiesStartDefence { get => enemiesStartDefence ??= EnemyMap(DefenceFigure); set => enemiesStartDefence = value; }
    public Location BattleLocation { get; set; }
    public List<BattleLogEntry> BattleLogEntries { get; set; }

    /// <summary>
    /// The shared generator's state before the battle's first draw: restoring it and fighting the same
    /// beings at the same figures writes the same log again. Never saved.
    /// </summary>
    public RandomState StartRandomState { get; set; }

    /// <summary>
    /// Takes the figures as they are at the moment of the call, so calling it after blows have
    /// landed would record the damaged health as the start.
    /// </summary>
    public void SetupStartStats()
    {
        heroFigures = new int[Heroes.Count * FigureCount];
        for (int i = 0; i < Heroes.Count; i++) ReadFigures(Heroes[i], heroFigures, i);
        enemyFigures = new int[Enemies.Count * FigureCount];
        for (int i = 0; i < Enemies.Count; i++) ReadFigures(Enemies[i], enemyFigures, i);
        // Drops the cached maps, including assigned ones, so the next read is built from the new
        // figures instead of the old.
        heroesStartHealth = heroesStartMaxHealth = heroesStartAttack = heroesStartDefence = null;
        enemiesStartHealth = enemiesStartMaxHealth = enemiesStartAttack = enemiesStartDefence = null;
    }

    internal int HeroStartMaxHealth(int position) => heroFigures[position * FigureCount + MaxHealthFigure];
    internal int HeroStartAttack(int position) => heroFigures[position * FigureCount + AttackFigure];
    internal int HeroStartDefence(int position) => heroFigures[position * FigureCount + DefenceFigure];
    internal int EnemyStartMaxHealth(int position) => enemyFigures[position * FigureCount + MaxHealthFigure];
    internal int EnemyStartAttack(int position) => enemyFigures[position * FigureCount + AttackFigure];
    internal int EnemyStartDefence(int position) => enemyFigures[position * FigureCount + DefenceFigure];

    private static void ReadFigures(Being being, int[] figures, int position)
    {
        int at = position * FigureCount;
        figures[at + HealthFigure] = being.Health;
        // The out arguments point straight at the array's slots, so one call fills the other three
        // figures of the block without a temporary.
        being.ReadFigures(out figures[at + MaxHealthFigure], out figures[at + AttackFigure], out figures[at + DefenceFigure]);
    }

    private Dictionary<Hero, int> HeroMap(int figure) => Map(Heroes, heroFigures, figure);

    private Dictionary<Enemy, int> EnemyMap(int figure) => Map(Enemies, enemyFigures, figure);

    private static Dictionary<T, int> Map<T>(List<T> beings, int[] figures, int figure) where T : Being
    {
        var map = new Dictionary<T, int>(beings.Count);
        // Stops at the last complete block, so beings added to the list after the figures were
        // taken are left out: three beings with 8 stored numbers give a map of two.
        for (int i = 0; i < beings.Count && (i + 1) * FigureCount <= figures.Length; i++)
            map[beings[i]] = figures[i * FigureCount + figure];
        return map;
    }
}
