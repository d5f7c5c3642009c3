namespace Quarrowmere;

/// <summary>An owner of missions that parties travel to: mission places and the arena.</summary>
public interface IMissionLocation
{
    Mission GetMission(int index);

    /// <summary>The map place where the owner's battles are shown.</summary>
    Location GetLocation();

    /// <summary>Settles at once the battle of the heroes standing at the place; true when no replay is left to show.</summary>
    bool PerformIdleBattle(int missionIndex, float elapsedTime);
}
