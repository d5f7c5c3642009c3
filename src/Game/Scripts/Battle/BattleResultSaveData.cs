namespace Quarrowmere;

/// <summary>A battle's outcome as the battle report saves it: ids and counts, no log.</summary>
public class BattleResultSaveData : SaveData
{
    public List<HeroID> deadHeroes = new();
    public Dictionary<HeroID, int> heroEndHealths = new();
    public OrderedDictionary<EnemyID, int> deadEnemies = new();
    public bool heroesWon;
}
