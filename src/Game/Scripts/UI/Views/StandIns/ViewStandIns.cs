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
}
