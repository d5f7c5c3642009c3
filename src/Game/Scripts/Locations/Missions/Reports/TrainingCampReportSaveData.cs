/*
 * Plain record that TrainingCampReport.Save fills and its loading constructor reads back.
 */
namespace Quarrowmere;

public class TrainingCampReportSaveData : SaveData
{
    public LocationID location;
    public List<HeroID> heroIDs = new();
    public int trainingLevel;
    public LootSeed lootSeed;
    public bool claimed;
}
