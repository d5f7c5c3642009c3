using Quarrowmere.Engine.Core;

// Temporary stand-ins for the castle's heal-all buttons and the Brutal rules the hero views call; each goes when the real one lands.
namespace Quarrowmere;

public class HealButtonsContainer : SceneComponent
{
    public void SetHealAllButtons() { }
}

public static class BrutalManager
{
    public static void TriggerBrutalRequirementCheck(LocationID locationID) { }

    public static EnemyID GetBrutalEnemyIdFromLocationID(LocationID id) =>
        id is >= LocationID.BrutalLocation1 and <= LocationID.BrutalLocation24
            ? EnemyID.Brutal1 + (id - LocationID.BrutalLocation1)
            : EnemyID.None;

    public static bool IsBrutalUnlocked(LocationID id, bool currentStatus) => currentStatus;
}
