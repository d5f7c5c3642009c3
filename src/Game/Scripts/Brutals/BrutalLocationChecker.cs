/*
 * Asks BrutalManager to test two places again for as long as they stay locked. At New Game Plus
 * level 0, or without a castle, it switches its object off and schedules nothing.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Re-checks the two time-based Brutal places every three minutes while they are shut.</summary>
public class BrutalLocationChecker : SceneComponent
{
    private const string CheckName = "CheckLocations";

    protected override void Start()
    {
        if ((Castle.Instance?.NewGamePlusLevel ?? 0) == 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        // Cancelling by name first keeps a single schedule running if one already exists.
        CancelInvoke(CheckName);
        InvokeRepeating(CheckName, CheckLocations, 1f, 180f);
    }

    public void CheckLocations()
    {
        foreach (LocationID id in new[] { LocationID.BrutalLocation17, LocationID.BrutalLocation18 })
        {
            if (LocationManager.Instance?.GetAllLocations().GetValueOrDefault(id) is { Unlocked: false })
                BrutalManager.TriggerBrutalRequirementCheck(id);
        }
    }
}
