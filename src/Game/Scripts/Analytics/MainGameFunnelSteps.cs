namespace Quarrowmere;

/// <summary>Which funnel step a beaten mission place sends, judged by which of its rivals are beaten already.</summary>
public static class MainGameFunnelSteps
{
    public static MainGameFunnel? ForBeatenLocation(LocationID beaten, Func<LocationID, bool> isBeaten) => beaten switch
    {
        LocationID.WatchTowerNorth => MainGameFunnel.ConquerWatchtower2,
        LocationID.WallArea2 => MainGameFunnel.ConquerWall2,
        LocationID.WatchTowerArea2East => FirstOf(LocationID.WatchTowerArea2West, MainGameFunnel.LeaveArea2, isBeaten),
        LocationID.WatchTowerArea2West => FirstOf(LocationID.WatchTowerArea2East, MainGameFunnel.LeaveArea2, isBeaten),
        LocationID.WatchTowerArea7 => FirstOf(LocationID.BossFight1Area6, MainGameFunnel.FinishArea3or5, isBeaten),
        LocationID.BossFight1Area6 when !isBeaten(LocationID.WatchTowerArea7) => MainGameFunnel.FinishArea3or5,
        LocationID.BossFight1Area6 => FirstOf(LocationID.BossArea7, MainGameFunnel.FinishArea6or7, isBeaten),
        LocationID.BossArea7 => FirstOf(LocationID.BossFight1Area6, MainGameFunnel.FinishArea6or7, isBeaten),
        LocationID.BossArea8 => MainGameFunnel.FinishArea8,
        _ => null,
    };

    /// <summary>The send-to-place steps: a party sent to the first watch tower, or to the northern one.</summary>
    public static MainGameFunnel? ForPartySent(LocationID destination) => destination switch
    {
        LocationID.WatchTower => MainGameFunnel.HeroesSent,
        LocationID.WatchTowerNorth => MainGameFunnel.HeroesSentWatchTower2,
        _ => null,
    };

    private static MainGameFunnel? FirstOf(LocationID rival, MainGameFunnel step, Func<LocationID, bool> isBeaten) =>
        isBeaten(rival) ? null : step;
}
