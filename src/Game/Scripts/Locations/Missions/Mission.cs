/*
 * Runs one fight from its balancing row to its reward. LoadMissionBalancing fills the default
 * enemy table, SpawnEnemies turns it into enemies, and PerformBattle or PerformIdleBattle gets the
 * whole battle simulated in one go. HandleBattleAftermath then applies, reports and saves the
 * outcome before a replay is watched, and FinishBattle or FinishBattleIdle follows once the replay
 * is over or skipped. The owner hooks in through the callback fields and events, and missionState
 * ties the steps together: Idle, BattleScheduled (set by the owner), Battling, then Beaten or Idle
 * again.
 */
using System.Collections;
using System.Globalization;
using Quarrowmere.Messages;

namespace Quarrowmere;

/// <summary>
/// One fight the player can win: its enemies, state, counters and loot recipe, and the routine that runs a
/// battle against it, applies the outcome at once and shows the result when the replay has ended.
/// </summary>
public class Mission
{
    public const int EnemyColumns = 8;

    /// <summary>
    /// Each of these columns must be in the row and parse as a LootLevel, or LoadMissionBalancing
    /// throws.
    /// </summary>
    private static readonly (string Column, Action<Mission, LootLevel> Set)[] LevelColumns =
    {
        ("GoldLevel", (m, l) => m.goldLootLevel = l),
        ("StoneLevel", (m, l) => m.stoneLootLevel = l),
        ("WoodLevel", (m, l) => m.woodLootLevel = l),
        ("FragmentLevel", (m, l) => m.fragmentLootLevel = l),
        ("ItemLevel", (m, l) => m.itemLootLevel = l),
        ("XPLevel", (m, l) => m.experienceLootLevel = l),
        ("PotionLevel", (m, l) => m.potionLootLevel = l),
    };

    public MissionState missionState;
    public int TimesBeaten;
    public int TimesAttempted;
    public LootType lootType = LootType.Battle;
    public LootLevel goldLootLevel;
    public LootLevel woodLootLevel;
    public LootLevel stoneLootLevel;
    public LootLevel fragmentLootLevel;
    public LootLevel itemLootLevel;
    public LootLevel experienceLootLevel;
    public LootLevel potionLootLevel;
    public long goldLoot;
    public long woodLoot;
    public long stoneLoot;
    public long fragmentLoot;
    public List<int> itemLoot = new();
    public int experienceLoot;
    public int potionLoot;
    /// <summary>
    /// How many of each kind the balancing sheet asks for. Battles leave it unchanged, so Save can
    /// work out the dead from it.
    /// </summary>
    public OrderedDictionary<EnemyID, int> defaultEnemies = new();
    /// <summary>
    /// The enemies still to beat, by kind. A kind is dropped when its last enemy goes, so a Count
    /// above 0 means somebody is left.
    /// </summary>
    public OrderedDictionary<EnemyID, List<Enemy>> enemies = new();
    public bool healEnemiesOnFailure;
    public bool doNotScaleWithRebirth;

    public event Action? OnBattleStarted;
    public event Action? OnDisplayBattleStarted;
    public event Action? OnBattleFinished;
    public event Action? OnBattleFinishedIdle;

    public Action<BattleResult, Func<bool>>? OnHandleBattleAftermath;
    public Action<BattleResult>? OnFinishBattle;
    public Func<bool, Loot>? OnGetLoot;

    public bool initialized;

    public IMissionLocation? MissionLocation { get; set; }

    public List<Hero> Heroes { get; set; } = new();

    /// <summary>
    /// True from the start of Battle until the replay ends, although missionState may already be
    /// Beaten.
    /// </summary>
    public bool IsShowingDisplayBattle { get; set; }

    public BattleLog? TempBattleLog { get; set; }

    public bool ScaleWithRebirth => !doNotScaleWithRebirth;

    public virtual int MissionIndex => 0;

    public virtual void Init()
    {
        // Waking, balancing and loading all call this; only the first call resets, so a later one
        // can't wipe loaded progress.
        if (initialized) return;
        missionState = MissionState.Idle;
        TimesBeaten = 0;
        TimesAttempted = 0;
        initialized = true;
    }

    // ---- Balancing ----

    /// <summary>Reads the mission's row of the mission-locations sheet; a broken row stops the balancing load.</summary>
    public void LoadMissionBalancing(Dictionary<string, object> row, LocationID owner)
    {
        // Both collections start empty, because a second balancing load would otherwise append the
        // items again and fail on enemies already in the table.
        defaultEnemies = new OrderedDictionary<EnemyID, int>();
        itemLoot.Clear();
        foreach ((string column, Action<Mission, LootLevel> set) in LevelColumns)
        {
            if (!row.TryGetValue(column, out object? cell) || !BalancingCells.TryParseEnum(cell, out LootLevel level))
                throw new BalancingException(column + " loot not correctly configed for " + owner);
            set(this, level);
        }
        // A blank or missing explicit cell keeps the value the field already has.
        if (HasValue(row, "ExplicitGold")) goldLoot = row.GetNumberAsLong("ExplicitGold");
        if (HasValue(row, "ExplicitStone")) stoneLoot = row.GetNumberAsLong("ExplicitStone");
        if (HasValue(row, "ExplicitWood")) woodLoot = row.GetNumberAsLong("ExplicitWood");
        if (HasValue(row, "ExplicitFragments")) fragmentLoot = row.GetNumberAsLong("ExplicitFragments");
        if (HasValue(row, "ExplicitXP")) experienceLoot = row.GetInt("ExplicitXP");
        if (HasValue(row, "ExplicitPotions")) potionLoot = row.GetInt("ExplicitPotions");
        if (HasValue(row, "ExplicitItems"))
        {
            foreach (string piece in row.GetText("ExplicitItems").Split(','))
            {
                // "12, 15" gives the ids 12 and 15; "12," leaves an empty last piece, which
                // throws.
                if (!int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                    throw new BalancingException("ExplicitItems holds \"" + piece + "\", not an item id, for " + owner);
                itemLoot.Add(id);
            }
        }
        for (int i = 1; i <= EnemyColumns; i++)
        {
            string column = "Enemy" + i.ToString(CultureInfo.InvariantCulture);
            // The columns Enemy1 to Enemy8 must all exist, but their cells may be blank, and a gap
            // doesn't end the scan: Enemy3 is read even when Enemy2 is blank.
            if (!row.TryGetValue(column, out object? cell))
                throw new BalancingException("Failed to load enemy data for " + owner + ": column \"" + column + "\" is missing");
            if (BalancingCells.CellText(cell).Trim().Length == 0) continue;
            if (!BalancingCells.TryParseEnum(cell, out EnemyID enemy) || enemy == EnemyID.None)
                throw new BalancingException("Failed to load enemy data for " + owner);
            int count = row.GetInt(column + "Count");
            // TryAdd fails on a kind listed twice, so each kind needs a single column; a count of
            // 0 is allowed.
            if (count < 0 || !defaultEnemies.TryAdd(enemy, count))
                throw new BalancingException("Failed to load enemy data for " + owner);
        }
    }

    private static bool HasValue(Dictionary<string, object> row, string column) =>
        row.TryGetValue(column, out object? cell) && BalancingCells.CellText(cell).Trim().Length > 0;

    // ---- Enemies ----

    public void SpawnDefaultEnemies() => SpawnEnemies(defaultEnemies);

    public void SpawnEnemies(OrderedDictionary<EnemyID, int> table)
    {
        // A beaten mission gets no enemies back, so missionState must be right before this is
        // called.
        if (missionState == MissionState.Beaten)
        {
            ClearEnemies();
            return;
        }
        var spawned = new List<Enemy>();
        foreach ((EnemyID id, int count) in table)
        {
            foreach (Enemy enemy in EnemyFactory.GetEnemies(id, count))
            {
                // Set before healing, so that HealFull works with the right scaling.
                enemy.ScaleWithRebirth = ScaleWithRebirth;
                enemy.HealFull();
                spawned.Add(enemy);
            }
        }
        enemies = EnemyFactory.GroupEnemiesByID(spawned);
    }

    public void ClearEnemies() => enemies.Clear();

    public List<Enemy> AllEnemies() => EnemyFactory.UngroupEnemies(enemies);

    /// <summary>
    /// Removes the given number of each kind from the end of its group: 2 dead out of 5 leaves the
    /// first 3. A number at or above the group's size, possible when the sheet's count has shrunk
    /// since the save, removes the whole kind.
    /// </summary>
    public void ApplyDeadEnemies(IDictionary<EnemyID, int> dead)
    {
        foreach ((EnemyID id, int count) in dead)
        {
            if (count <= 0 || !enemies.TryGetValue(id, out List<Enemy>? group)) continue;
            if (count >= group.Count) enemies.Remove(id);
            else group.RemoveRange(group.Count - count, count);
        }
    }

    public void ApplyInjuries(IDictionary<EnemyID, List<int>> injuries)
    {
        foreach ((EnemyID id, List<int> healths) in injuries)
        {
            if (!enemies.TryGetValue(id, out List<Enemy>? group)) continue;
            // Health values go to the first enemies of the group in order, whichever ones were
            // hurt before; surplus values are ignored.
            for (int i = 0; i < Math.Min(group.Count, healths.Count); i++) group[i].OverrideHealth(healths[i]);
        }
    }

    public void RemoveDeadEnemies(List<Enemy> dead)
    {
        foreach (Enemy enemy in dead)
        {
            if (!enemies.TryGetValue(enemy.EnemyID, out List<Enemy>? group)) continue;
            group.Remove(enemy);
            if (group.Count == 0) enemies.Remove(enemy.EnemyID);
        }
    }

    /// <summary>
    /// Reaches only enemies still in their groups, so HandleBattleAftermath calls it instead of
    /// RemoveDeadEnemies, not after it.
    /// </summary>
    public void ReviveAndHealEnemies()
    {
        foreach (Enemy enemy in AllEnemies()) enemy.ReviveAndHealFull();
    }

    public bool AreAnyEnemiesInjured() => AllEnemies().Any(enemy => enemy.IsInjured());

    public bool HasDefaultEnemies() => defaultEnemies.Count > 0;

    public bool IsVisuallyBeaten() => missionState == MissionState.Beaten && !IsShowingDisplayBattle;

    public static bool AnyGreedyHeroes(List<Hero> heroes) =>
        heroes.Any(hero => hero.IsAlive() && hero.GetSkill(HeroSkillID.Greedy) is not null);

    // ---- Battle ----

    public void PerformBattle(IMissionLocation location, List<Hero> heroes)
    {
        MissionLocation = location;
        Heroes = heroes;
        CoroutineManager.StartCoroutine(Battle(null));
    }

    /// <summary>
    /// Raises OnBattleStarted, then simulates the whole battle at once; throws when no
    /// MissionLocation has been set.
    /// </summary>
    public BattleResult StartBattle()
    {
        OnBattleStarted?.Invoke();
        Location place = MissionLocation?.GetLocation() ?? throw new InvalidOperationException("A battle needs its place");
        return new Battle().SimulateBattle(place, Heroes, AllEnemies());
    }

    /// <summary>
    /// Applies the whole outcome before the first wait, so closing the game during the replay
    /// doesn't lose it. A precomputed result, as from PerformIdleBattle, is replayed without
    /// simulating again.
    /// </summary>
    private IEnumerator Battle(BattleResult? precomputed)
    {
        missionState = MissionState.Battling;
        TimesAttempted++;
        IsShowingDisplayBattle = true;
        BattleResult result = precomputed ?? StartBattle();
        BattleLog log = result.battleLog;
        TempBattleLog = log;
        DisplayBattle.Instance?.DisplayBattleAtLocation(log);
        OnDisplayBattleStarted?.Invoke();
        // Without a DisplayBattle the comparison gives true, so the routine goes straight on to
        // FinishBattle.
        bool BattleIsOver() => DisplayBattle.Instance?.IsCurrentlyDisplaying(log) != true;
        HandleBattleAftermath(result, BattleIsOver);
        while (!BattleIsOver()) yield return null;
        IsShowingDisplayBattle = false;
        TempBattleLog = null;
        FinishBattle(result);
    }

    public void HandleBattleAftermath(BattleResult result, Func<bool> condition)
    {
        // The state changes before the callback, since the owner's handler asks which places are
        // beaten. After a defeat it stays as it was until FinishBattleMessage.
        if (result.heroesWon)
        {
            TimesBeaten++;
            missionState = MissionState.Beaten;
        }
        if (result.heroesWon || !healEnemiesOnFailure) RemoveDeadEnemies(result.deadEnemies);
        else ReviveAndHealEnemies();
        OnHandleBattleAftermath?.Invoke(result, condition);
        CreateBattleReport(result, condition);
        // Saved last, when the counters, the enemy losses and the report are in place.
        Persistence.Instance?.Save(false, 1, false);
    }

    public void CreateBattleReport(BattleResult result, Func<bool>? condition)
    {
        Loot loot;
        if (result.heroesWon)
        {
            loot = GetLoot(AnyGreedyHeroes(Heroes), true);
            // Explicit loot is added before the greed correction, so the correction covers it too.
            loot.AddExplicitLoot(this);
            loot.CorrectForGreed();
        }
        else
        {
            loot = Loot.EmptyLoot;
        }
        if (MissionLocation is null) return;
        ReportList.Instance?.AddReport(new BattleReport(MissionLocation, MissionIndex, Heroes, loot, result), condition);
    }

    public void FinishBattle(BattleResult result)
    {
        // The owner reacts first, then FinishBattleMessage sets a lost mission to Idle, so
        // OnBattleFinished listeners see the final state.
        OnFinishBattle?.Invoke(result);
        FinishBattleMessage(result);
        OnBattleFinished?.Invoke();
    }

    /// <summary>
    /// Takes the same steps as FinishBattle but raises the other event, so the handler that sends a
    /// live party back doesn't run.
    /// </summary>
    public void FinishBattleIdle(BattleResult result)
    {
        OnFinishBattle?.Invoke(result);
        FinishBattleMessage(result);
        OnBattleFinishedIdle?.Invoke();
    }

    public virtual void FinishBattleMessage(BattleResult result)
    {
        // This is what makes a lost mission available again, so an override must keep it.
        if (!result.heroesWon) missionState = MissionState.Idle;
        Location? place = MissionLocation?.GetLocation();
        string term = result.heroesWon ? "Missions/Messages/Vanquished" : "Missions/Messages/Failure";
        MessageHandler.ShowMessage(Localization.Translate(term, "LOCATION_NAME", place?.LocationName() ?? ""),
            MessageType.Normal, MessageLocation.TopLeft, 7, place?.SceneObject);
    }

    /// <summary>A battle of a party that arrived while the game was closed; true when it was applied without a replay.</summary>
    public bool PerformIdleBattle(IMissionLocation location, List<Hero> heroes, float idleTimeLeft)
    {
        MissionLocation = location;
        Heroes = heroes;
        BattleResult result = StartBattle();
        // A replay of 20 seconds fits into 30 left, so the outcome is applied at once and the
        // replay skipped; with 10 left it is played live and the caller gets false.
        if (idleTimeLeft >= DisplayBattle.CalculateDisplayTime(result.battleLog))
        {
            HandleBattleAftermath(result, () => true);
            FinishBattleIdle(result);
            return true;
        }
        CoroutineManager.StartCoroutine(Battle(result));
        return false;
    }

    public virtual Loot GetLoot(bool greedy, bool useLootCallback)
    {
        // The owner's callback comes back here with useLootCallback false; with true the two would
        // call each other without end.
        if (useLootCallback && OnGetLoot is not null) return OnGetLoot(greedy);
        GameBalancer balancer = GameBalancer.Instance ?? throw new InvalidOperationException("Loot needs the balancer");
        return balancer.GetLoot(lootType, goldLootLevel, woodLootLevel, stoneLootLevel, fragmentLootLevel, itemLootLevel,
            potionLootLevel, experienceLootLevel, greedy);
    }

    // ---- Saving ----

    public virtual void Save(Func<string, string> keyGen, SaveFileSettings settings)
    {
        settings.Save(keyGen("MissionState"), missionState);
        settings.Save(keyGen("TimesBeaten"), TimesBeaten);
        settings.Save(keyGen("TimesAttempted"), TimesAttempted);
        var injured = new Dictionary<EnemyID, List<int>>();
        foreach ((EnemyID id, List<Enemy> group) in enemies)
            injured[id] = group.Where(enemy => enemy.IsInjured()).Select(enemy => enemy.Health).ToList();
        settings.Save(keyGen("InjuredEnemies"), injured);
        // The dead are stored as the default count less those left: 5 in the sheet and 3 left
        // saves 2, and a kind wiped out saves its full count.
        var dead = new Dictionary<EnemyID, int>();
        foreach ((EnemyID id, int count) in defaultEnemies)
            dead[id] = count - (enemies.TryGetValue(id, out List<Enemy>? group) ? group.Count : 0);
        settings.Save(keyGen("DeadEnemies"), dead);
    }

    public virtual void Load(Func<string, string> keyGen, SaveFileSettings settings)
    {
        // Init comes first so that it can't reset the values read below. The state must be read
        // before SpawnEnemies, which spawns nothing for a beaten mission.
        Init();
        missionState = settings.Load(keyGen("MissionState"), MissionState.Idle);
        TimesBeaten = settings.Load(keyGen("TimesBeaten"), 0);
        TimesAttempted = settings.Load(keyGen("TimesAttempted"), 0);
        SpawnEnemies(defaultEnemies);
        if (missionState == MissionState.Beaten) return;
        ApplyDeadEnemies(settings.Load(keyGen("DeadEnemies"), new Dictionary<EnemyID, int>()));
        ApplyInjuries(settings.Load(keyGen("InjuredEnemies"), new Dictionary<EnemyID, List<int>>()));
    }

    /// <summary>Ends a replay that the time away covers; answers the offline seconds left after it.</summary>
    public virtual Optional<float> LoadIdle(TimeSpan elapsedTime)
    {
        if (!IsShowingDisplayBattle || TempBattleLog is not { } log) return Optional<float>.Empty;
        float length = DisplayBattle.CalculateDisplayTime(log);
        // Away for 100 seconds with a replay of 40 answers 60; away for 30 seconds answers empty
        // and the replay goes on.
        if (length > elapsedTime.TotalSeconds) return Optional<float>.Empty;
        DisplayBattle.Instance?.ForceFinishDisplayBattle(log);
        return (float)elapsedTime.TotalSeconds - length;
    }
}
