/*
 * Resolves a fight strike by strike until one side is dead or the turn limit is passed.
 * SimulateBattle runs Init, the pre-battle skills, ExecuteTurn in a loop and the post-battle
 * skills, then completes the result. In a turn ClosestAlive picks a target, ExecuteAttack logs the
 * strike and runs its skill steps, and the death listeners fill battleResult and the death
 * counters. The dead stay in heroes and enemies, because the record arrays share their positions.
 * Init must come before any turn or attack, and RemoveListeners must follow it.
 */
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

/// <summary>
/// One whole fight, computed in one call on the live heroes and enemies: losses of health and deaths stay
/// on them, while the skills' changes of attack and defence live only in <see cref="battleStats"/>.
/// </summary>
public partial class Battle
{
    /// <summary>
    /// The loop compares with &gt; and counts from 0, so turns 0 to 1000 are fought and the limit
    /// takes effect when currentTurn is 1001.
    /// </summary>
    public const int TurnLimit = 1000;

    public const string TurnLimitMessage = "Turn limit for battle reached, killing enemies!";

    /// <summary>
    /// Only a starting capacity: 3 heroes and 5 enemies reserve 64 entries, and the list still
    /// grows beyond that.
    /// </summary>
    private const int EntriesPerCombatant = 8;

    private BattleResult battleResult;
    private Location battleLocation = null!;
    private List<Hero> heroes = new();
    private List<Enemy> enemies = new();
    /// <summary>
    /// Built only when BattleStats is asked for, and cleared by Init so that a new battle never
    /// shows the old records.
    /// </summary>
    private Dictionary<Being, BattleBeingStats>? battleStats;
    // The records by battle position, and which skills anyone in the party holds: the skill steps
    // run after every attack and mostly find nothing to do.
    private BattleHeroStats[] heroStatsByPosition = Array.Empty<BattleHeroStats>();
    private BattleBeingStats[] enemyStatsByPosition = Array.Empty<BattleBeingStats>();
    private HeroBattleSkills[] heroSkillsByPosition = Array.Empty<HeroBattleSkills>();
    /// <summary>
    /// Indexed by the number of the HeroSkillID. The array is reused from battle to battle, so Init
    /// has to clear it before marking skills.
    /// </summary>
    private readonly bool[] partyHasSkill = new bool[HeroBattleSkills.IdCount];
    private int currentTurn;
    /// <summary>
    /// Despite the name, this and deadEnemiesThisTurn count the deaths of one attack: ExecuteAttack
    /// sets both to 0 after the skill steps.
    /// </summary>
    private int deadHeroesThisTurn;
    private int deadEnemiesThisTurn;
    private BattleData dice = null!;
    // The beings of the attack under way with their records, so its skill steps find them without a lookup.
    private Being? strikeActor;
    private Being? strikeTarget;
    private BattleBeingStats? strikeActorStats;
    private BattleBeingStats? strikeTargetStats;
    private HeroBattleSkills? strikeActorSkills;
    /// <summary>
    /// Created once in the constructor, so adding and removing listeners uses the same delegate
    /// instead of allocating one per being.
    /// </summary>
    private readonly Action<Being?, Being> heroDeathListener;
    private readonly Action<Being?, Being> enemyDeathListener;

    public Battle()
    {
        heroDeathListener = OnHeroDeath;
        enemyDeathListener = OnEnemyDeath;
    }

    /// <summary>The result as far as the battle has come.</summary>
    public BattleResult Result => battleResult;

    /// <summary>Every combatant's record; the battle itself keeps them by position.</summary>
    public IReadOnlyDictionary<Being, BattleBeingStats> BattleStats => battleStats ??= StatsByBeing();

    public BattleResult SimulateBattle(Location battleLocation, List<Hero> heroes, List<Enemy> enemies)
    {
        try
        {
            Init(battleLocation, heroes, enemies);
            ExecutePreBattleSkills();
            // Checked between whole turns; within a turn the missing target or the dead attacker
            // is what stops further strikes.
            while (AnyHeroesAlive() && AnyEnemiesAlive())
            {
                if (currentTurn > TurnLimit)
                {
                    EndByTurnLimit();
                    // This ending skips the post-battle skills and the recording of
                    // heroEndHealths.
                    return battleResult;
                }
                ExecuteTurn();
            }
            ExecutePostBattleSkills();
            // Comes after the post-battle skills and before the result is handed back, so later
            // deaths of these beings are not written into this battle's result.
            RemoveListeners();
            battleResult.heroesWon = !AnyEnemiesAlive();
            foreach (Hero hero in this.heroes) battleResult.heroEndHealths[hero] = hero.Health;
            return battleResult;
        }
        catch
        {
            // Nothing listens yet when the very first set-up failed.
            if (battleResult.battleLog is not null) RemoveListeners();
            throw;
        }
        finally
        {
            // Undoes Init's FixMaxHealth on every way out, exceptions included. It walks the
            // caller's lists, which contain every being that Init can have fixed.
            foreach (Hero hero in heroes) hero.ReleaseMaxHealth();
            foreach (Enemy enemy in enemies) enemy.ReleaseMaxHealth();
        }
    }

    public void Init(Location battleLocation, List<Hero> heroes, List<Enemy> enemies)
    {
        this.battleLocation = battleLocation;
        currentTurn = 0;
        // A battle outside a scene rolls the same dice: both draw from the shared generator.
        dice = BattleData.Instance ?? new BattleData();
        LoadHeroes(heroes);
        // A copy, so a caller changing its own list cannot shift the positions that the record
        // arrays depend on.
        this.enemies = new List<Enemy>(enemies);
        // The log reads every figure once; the battle takes its stats from there.
        var log = new BattleLog(battleLocation, this.heroes, this.enemies) { StartRandomState = SharedRandom.State };
        // Room for a typical fight's entries up front instead of growing the list step by step.
        log.BattleLogEntries.Capacity = EntriesPerCombatant * (this.heroes.Count + this.enemies.Count);
        battleStats = null;
        Array.Clear(partyHasSkill);
        balancer = null;
        // The remembered strike must go, or StatsOf could answer with a record of the previous
        // battle for a being that fights again.
        strikeActor = strikeTarget = null;
        strikeActorStats = strikeTargetStats = null;
        strikeActorSkills = null;
        heroStatsByPosition = new BattleHeroStats[this.heroes.Count];
        enemyStatsByPosition = new BattleBeingStats[this.enemies.Count];
        heroSkillsByPosition = new HeroBattleSkills[this.heroes.Count];
        // Replaces the array of the last battle, so the first threshold judgement looks at every
        // hero.
        healthJudgedAt = NeverJudged(this.heroes.Count);
        for (int position = 0; position < this.heroes.Count; position++)
        {
            Hero hero = this.heroes[position];
            var stats = new BattleHeroStats(log.HeroStartAttack(position), log.HeroStartDefence(position));
            var skills = new HeroBattleSkills(hero);
            heroStatsByPosition[position] = stats;
            heroSkillsByPosition[position] = skills;
            skills.MarkHeld(partyHasSkill);
            // Max health stays at the logged figure for the battle, so a hero's health share
            // changes only with his health, which the threshold skills count on.
            hero.FixMaxHealth(log.HeroStartMaxHealth(position));
        }
        for (int position = 0; position < this.enemies.Count; position++)
        {
            Enemy enemy = this.enemies[position];
            var stats = new BattleBeingStats(log.EnemyStartAttack(position), log.EnemyStartDefence(position));
            // An enemy named twice keeps one record, as one being must.
            int first = IndexOf(this.enemies, enemy);
            // Both places share one record object, so a change made through either is seen through
            // the other.
            enemyStatsByPosition[position] = first < position ? enemyStatsByPosition[first] : stats;
            enemy.FixMaxHealth(log.EnemyStartMaxHealth(position));
        }
        battleResult = new BattleResult(log, new List<Hero>(), new List<Enemy>(), new Dictionary<Hero, int>());
        // Last, because the listeners write into the battleResult created just above.
        SetupListeners();
    }

    /// <summary>A hero named twice fights once, at its first place.</summary>
    public void LoadHeroes(List<Hero> heroes)
    {
        this.heroes = new List<Hero>(heroes.Count);
        foreach (Hero hero in heroes)
            if (!this.heroes.Contains(hero)) this.heroes.Add(hero);
    }

    public void SetupListeners()
    {
        foreach (Hero hero in heroes) hero.OnDeath.AddListener(heroDeathListener);
        foreach (Enemy enemy in enemies) enemy.OnDeath.AddListener(enemyDeathListener);
    }

    public void RemoveListeners()
    {
        foreach (Hero hero in heroes) RemoveListeners(hero);
        foreach (Hero hero in battleResult.deadHeroes) RemoveListeners(hero);
        foreach (Enemy enemy in enemies) RemoveListeners(enemy);
        foreach (Enemy enemy in battleResult.deadEnemies) RemoveListeners(enemy);
    }

    public void Cleanup() => RemoveListeners();

    /// <summary>
    /// The heroes always strike first, so an enemy killed in their half does not act in this turn.
    /// </summary>
    public void ExecuteTurn()
    {
        ExecuteHeroesTurn();
        ExecuteEnemiesTurn();
        currentTurn++;
    }

    public void ExecuteHeroesTurn()
    {
        for (int position = 0; position < heroes.Count; position++)
        {
            Hero hero = heroes[position];
            if (!hero.IsAlive()) continue;
            // Each hero aims at the enemy opposite his own position, or the nearest living one.
            // With no enemy left the result is -1 and he does nothing.
            int target = ClosestAlive(enemies, position);
            if (target >= 0) ExecuteAttack(hero, heroStatsByPosition[position], heroSkillsByPosition[position], enemies[target], enemyStatsByPosition[target]);
        }
    }

    public void ExecuteEnemiesTurn()
    {
        for (int position = 0; position < enemies.Count; position++)
        {
            Enemy enemy = enemies[position];
            if (!enemy.IsAlive()) continue;
            // The enemies aim by the same rule; null is passed for the skills because only heroes
            // have a HeroBattleSkills.
            int target = ClosestAlive(heroes, position);
            if (target >= 0) ExecuteAttack(enemy, enemyStatsByPosition[position], null, heroes[target], heroStatsByPosition[target]);
        }
    }

    public bool AnyHeroesAlive() => AnyAlive(heroes);

    public bool AnyEnemiesAlive() => AnyAlive(enemies);

    /// <summary>The turn limit's end: nobody is credited with these deaths.</summary>
    public void KillAllEnemies()
    {
        // Only a positive defence is added: 30 health with defence 5 takes 35, and with defence -5
        // it takes 30, never less than the health. The null attacker keeps OnEnemyDeath from
        // raising anyone's EnemiesSlain.
        foreach (Enemy enemy in enemies)
            if (enemy.IsAlive()) enemy.TakeDamage(null, enemy.Health + Math.Max(0, enemy.GetDefence()));
    }

    public Optional<Enemy> GetClosestEnemyToPosition(int position) => GetClosestAlive(enemies, position);

    public Optional<Hero> GetClosestHeroToPosition(int position) => GetClosestAlive(heroes, position);

    public void ExecuteAttack(Being attacker, Being defender) =>
        ExecuteAttack(attacker, StatsOf(attacker), attacker is Hero hero ? SkillsOf(hero) : null, defender, StatsOf(defender));

    private void ExecuteAttack(Being attacker, BattleBeingStats attackerStats, HeroBattleSkills? attackerSkills, Being defender, BattleBeingStats defenderStats)
    {
        // Set before the strike, because StatsOf and SkillsOf read these fields during the strike
        // and its skill steps. They may stay set afterwards, since a being keeps its record for
        // the whole battle.
        strikeActor = attacker;
        strikeActorStats = attackerStats;
        strikeActorSkills = attackerSkills;
        strikeTarget = defender;
        strikeTargetStats = defenderStats;
        BattleLogAttackEntry entry = ExecuteAttackNoSkillAndReturnEntry(attacker, defender, default);
        // Logged before the skill steps, so that a second strike's entry lands behind this one.
        battleResult.battleLog.BattleLogEntries.Add(entry);
        ExecutePostAttackSkills(entry);
        // Reset only after the skill steps, which read the counters.
        deadHeroesThisTurn = 0;
        deadEnemiesThisTurn = 0;
    }

    public BattleLogAttackEntry ExecuteAttackNoSkillAndReturnEntry(Being attacker, Being defender, Optional<DamageType> overrideDamageType)
    {
        // Type, attack and defence are rolled in this order. Changing the order would give
        // different fights from the same random state.
        DamageType type = overrideDamageType.HasValue ? overrideDamageType.Value : GetRandomDamageType(attacker);
        int attack = GetRandomAttackForBeing(attacker, type);
        int defence = GetRandomDefenceForBeing(defender);
        int damage = ClampDamage(attack - defence, attack, type);
        // The first watch tower teaches the game: its enemies never kill.
        if (battleLocation.LocationID == LocationID.WatchTower && attacker is Enemy && damage >= defender.Health)
        {
            // A hero with 12 health hit for 15 loses 11. With 1 health left the damage becomes 0,
            // and the type turns to normal because a critical hit otherwise deals at least 1.
            damage = defender.Health - 1;
            if (damage == 0) type = DamageType.Normal;
        }
        defender.TakeDamage(attacker, damage);
        return new BattleLogAttackEntry(attacker, defender, type, damage);
    }

    /// <summary>
    /// The draw stays below 1, so a rate of 1 is always critical, and a rate of 0 never is, since
    /// the comparison is strict.
    /// </summary>
    public DamageType GetRandomDamageType(Being attacker) =>
        SharedRandom.Range(0f, 0.999999f) < attacker.GetCritRate() ? DamageType.Crit : DamageType.Normal;

    public int GetRandomAttackForBeing(Being being, DamageType type)
    {
        int attack = StatsOf(being).GetAttack();
        if (type == DamageType.Normal) return dice.GetRandomAttack(attack);
        // A critical hit skips the dice and adds a bonus of at least 1: attack 20 with crit damage
        // 0.5 gives 30, and attack 3 with 0.1 gives 4. Halves round to even, so attack 5 with 0.5
        // gives 7.
        float bonus = Math.Max(1f, attack * being.GetCritDamage());
        return attack + (int)MathF.Round(bonus, MidpointRounding.ToEven);
    }

    public int GetRandomDefenceForBeing(Being being) => dice.GetRandomDefence(StatsOf(being).GetDefence());

    /// <summary>
    /// Rolls damage as a strike does but applies and logs nothing. It still draws from the shared
    /// generator, so calling it changes the rolls that follow.
    /// </summary>
    public int GetRandomDamage(Being attacker, Being defender, DamageType type)
    {
        int attack = GetRandomAttackForBeing(attacker, type);
        return ClampDamage(attack - GetRandomDefenceForBeing(defender), attack, type);
    }

    public void OnHeroDeath(Being? attacker, Being hero)
    {
        battleResult.deadHeroes.Add((Hero)hero);
        deadHeroesThisTurn++;
    }

    public void OnEnemyDeath(Being? attacker, Being enemy)
    {
        battleResult.deadEnemies.Add((Enemy)enemy);
        deadEnemiesThisTurn++;
        // The attacker is null when KillAllEnemies ends the battle, and then nobody is credited.
        if (attacker is Hero hero) hero.EnemiesSlain++;
    }

    private void EndByTurnLimit()
    {
        // Comes first while the listeners are still attached, so these deaths reach
        // battleResult.deadEnemies.
        KillAllEnemies();
        foreach (string line in BattleLogDump.Header(battleResult.battleLog)) ServiceLinks.CrashLog(line);
        DebugLog.ThrowAndLogException(TurnLimitMessage);
        battleResult.heroesWon = true;
        RemoveListeners();
    }

    /// <summary>At least 1 for a critical hit, at least 0 otherwise, and never above the attack (a negative defence).</summary>
    private static int ClampDamage(int damage, int attack, DamageType type)
    {
        // Attack 10 against defence 15 gives 0, or 1 for a critical hit; attack 10 against defence
        // -4 would give 14 and is held at 10.
        int floor = type == DamageType.Crit ? 1 : 0;
        if (damage < floor) return floor;
        return damage > attack ? attack : damage;
    }

    private void RemoveListeners(Being being)
    {
        // Takes off both listeners without asking which kind of being it is, so heroes and enemies
        // share this method.
        being.OnDeath.RemoveListener(heroDeathListener);
        being.OnDeath.RemoveListener(enemyDeathListener);
    }

    private static bool AnyAlive<T>(List<T> beings) where T : Being
    {
        foreach (T being in beings)
            if (being.IsAlive()) return true;
        return false;
    }

    /// <summary>The living opponent nearest to the position, the lower index on a tie; a position past the end aims from the last.</summary>
    private static Optional<T> GetClosestAlive<T>(List<T> opponents, int position) where T : Being
    {
        int closest = ClosestAlive(opponents, position);
        return closest < 0 ? default : new Optional<T>(opponents[closest]);
    }

    /// <summary>The index of <see cref="GetClosestAlive"/>'s answer, or -1.</summary>
    private static int ClosestAlive<T>(List<T> opponents, int position) where T : Being
    {
        int count = opponents.Count;
        // Tested before the position, so an empty side answers -1 even for a negative position.
        if (count == 0) return -1;
        ArgumentOutOfRangeException.ThrowIfNegative(position);
        // Position 4 against 3 opponents aims from index 2.
        int from = Math.Min(position, count - 1);
        // Searches outward, the lower side first: from index 1 with that opponent dead, it tries 0
        // and then 2.
        for (int distance = 0; distance < count; distance++)
        {
            int below = from - distance;
            if (below >= 0 && opponents[below].IsAlive()) return below;
            int above = from + distance;
            if (above < count && opponents[above].IsAlive()) return above;
            // Both sides have run off the list, so no greater distance can find anyone.
            if (below < 0 && above >= count) break;
        }
        return -1;
    }

    private BattleBeingStats StatsOf(Being being)
    {
        // The attacker and target of the latest ExecuteAttack are answered here; the searches
        // below serve the other beings, such as a neighbour or a picked hero.
        if (ReferenceEquals(being, strikeActor)) return strikeActorStats!;
        if (ReferenceEquals(being, strikeTarget)) return strikeTargetStats!;
        if (being is Hero hero && IndexOf(heroes, hero) is var heroAt and >= 0) return heroStatsByPosition[heroAt];
        if (being is Enemy enemy && IndexOf(enemies, enemy) is var enemyAt and >= 0) return enemyStatsByPosition[enemyAt];
        throw new KeyNotFoundException($"{being.Name} does not fight in this battle");
    }

    private HeroBattleSkills SkillsOf(Hero hero)
    {
        // The remembered skills are null while an enemy attacks, so a hero is then looked up by
        // position.
        if (ReferenceEquals(hero, strikeActor) && strikeActorSkills is not null) return strikeActorSkills;
        int position = IndexOf(heroes, hero);
        if (position < 0) throw new KeyNotFoundException($"{hero.Name} does not fight in this battle");
        return heroSkillsByPosition[position];
    }

    private Dictionary<Being, BattleBeingStats> StatsByBeing()
    {
        var map = new Dictionary<Being, BattleBeingStats>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < heroStatsByPosition.Length; i++) map[heroes[i]] = heroStatsByPosition[i];
        // TryAdd keeps the first entry for an enemy named twice, where an indexer would only write
        // the same shared record again.
        for (int i = 0; i < enemyStatsByPosition.Length; i++) map.TryAdd(enemies[i], enemyStatsByPosition[i]);
        return map;
    }

    private static int[] NeverJudged(int count)
    {
        var healths = new int[count];
        // A value used as "not judged yet": it differs from any health a hero enters with, so the
        // first comparison sees a change.
        Array.Fill(healths, int.MinValue);
        return healths;
    }
}
