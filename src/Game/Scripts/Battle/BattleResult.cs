namespace Quarrowmere;

/// <summary>
/// The outcome of one battle. A value whose copies share the same lists and log; the heroes and enemies
/// are the live objects that fought.
/// </summary>
public struct BattleResult
{
    public BattleLog battleLog;
    public List<Hero> deadHeroes;
    public Dictionary<Hero, int> heroEndHealths;
    public List<Enemy> deadEnemies;
    public bool heroesWon;

    public BattleResult(BattleLog battleLog, List<Hero> deadHeroes, List<Enemy> deadEnemies, Dictionary<Hero, int> heroEndHealths)
    {
        this.battleLog = battleLog;
        this.deadHeroes = deadHeroes;
        this.heroEndHealths = heroEndHealths;
        this.deadEnemies = deadEnemies;
        heroesWon = false;
    }

    /// <summary>
    /// A saved result without its log: the dead enemies are fresh ones for counting. A hero the castle no
    /// longer has is left out and reported once, so one stale id cannot break the whole load.
    /// </summary>
    public BattleResult(IMissionLocation mission, BattleResultSaveData saveData)
    {
        battleLog = new BattleLog(mission.GetLocation(), new List<Hero>(), new List<Enemy>());
        deadHeroes = new List<Hero>(saveData.deadHeroes.Count);
        heroEndHealths = new Dictionary<Hero, int>(saveData.heroEndHealths.Count);
        deadEnemies = new List<Enemy>();
        heroesWon = saveData.heroesWon;

        var missing = new List<HeroID>();
        foreach (HeroID id in saveData.deadHeroes)
        {
            if (FindHero(id, missing) is { } hero) deadHeroes.Add(hero);
        }
        foreach (KeyValuePair<HeroID, int> pair in saveData.heroEndHealths)
        {
            if (FindHero(pair.Key, missing) is { } hero) heroEndHealths[hero] = pair.Value;
        }
        foreach (KeyValuePair<EnemyID, int> pair in saveData.deadEnemies)
            deadEnemies.AddRange(EnemyFactory.GetEnemies(pair.Key, pair.Value));
        if (missing.Count > 0)
            DebugLog.ThrowAndLogException("A saved battle result names heroes the castle does not have; they were left out: " + string.Join(", ", missing));
    }

    public readonly BattleResultSaveData Save()
    {
        var saveData = new BattleResultSaveData();
        foreach (Hero hero in deadHeroes) saveData.deadHeroes.Add(hero.HeroID);
        foreach (KeyValuePair<Hero, int> pair in heroEndHealths) saveData.heroEndHealths[pair.Key.HeroID] = pair.Value;
        foreach (KeyValuePair<EnemyID, List<Enemy>> group in EnemyFactory.GroupEnemiesByID(deadEnemies))
            saveData.deadEnemies.Add(group.Key, group.Value.Count);
        saveData.heroesWon = heroesWon;
        return saveData;
    }

    private static Hero? FindHero(HeroID id, List<HeroID> missing)
    {
        Hero? hero = Castle.Instance?.FindHero(id);
        if (hero is null && !missing.Contains(id)) missing.Add(id);
        return hero;
    }
}
