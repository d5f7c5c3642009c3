/*
 * Carries the saved form of a BattleReport, with heroes as ids and loot as its seed.
 */
namespace Quarrowmere;

public class BattleReportSaveData : SaveData
{
    public LocationID missionLocationID;
    public int missionIndex;
    public List<HeroID> heroIDs = new();
    public BattleResultSaveData battleResultSaveData = new();
    public LootSeed lootSeed;
    public bool claimed;
}
