namespace Quarrowmere;

/// <summary>
/// The first-play step a beaten place sends. Of each pair of places that end the same stretch of the road,
/// only the first one beaten sends the step.
/// </summary>
public static class MissionAnalytics
{
    private static readonly (LocationID Beaten, MainGameFunnel Step, LocationID[] NotBeaten, LocationID[] AlsoBeaten)[] Rules =
    {
        (LocationID.WatchTowerNorth, MainGameFunnel.ConquerWatchtower2, [], []),
        (LocationID.WallArea2, MainGameFunnel.ConquerWall2, [], []),
        (LocationID.WatchTowerArea2East, MainGameFunnel.LeaveArea2, [LocationID.WatchTowerArea2West], []),
        (LocationID.WatchTowerArea2West, MainGameFunnel.LeaveArea2, [LocationID.WatchTowerArea2East], []),
        (LocationID.WatchTowerArea7, MainGameFunnel.FinishArea3or5, [LocationID.BossFight1Area6], []),
        (LocationID.BossFight1Area6, MainGameFunnel.FinishArea3or5, [LocationID.WatchTowerArea7], []),
        (LocationID.BossFight1Area6, MainGameFunnel.FinishArea6or7, [LocationID.BossArea7], [LocationID.WatchTowerArea7]),
        (LocationID.BossArea7, MainGameFunnel.FinishArea6or7, [LocationID.BossFight1Area6], []),
        (LocationID.BossArea8, MainGameFunnel.FinishArea8, [], []),
    };

    /// <summary>The step for the place just beaten, given which places are beaten now; none for most places.</summary>
    public static MainGameFunnel? StepFor(LocationID beaten, Func<LocationID, bool> isBeaten)
    {
        foreach ((LocationID place, MainGameFunnel step, LocationID[] notBeaten, LocationID[] alsoBeaten) in Rules)
        {
            if (place == beaten && notBeaten.All(id => !isBeaten(id)) && alsoBeaten.All(isBeaten)) return step;
        }
        return null;
    }
}
