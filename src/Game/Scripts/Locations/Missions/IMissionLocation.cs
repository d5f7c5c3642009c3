namespace Quarrowmere;

/// <summary>An owner of missions that parties travel to: mission places and the arena.</summary>
public interface IMissionLocation
{
    /// <summary>The fight named by the index; none when the owner has no such fight.</summary>
    Mission? GetMission(int index);

    /// <summary>The map place where the owner's battles are shown and reported.</summary>
    Location GetLocation();

    /// <summary>Fights the battle of a party that arrived while the game was closed; true when it was applied within the time left.</summary>
    bool PerformIdleBattle(int missionIndex, float elapsedTime);
}
