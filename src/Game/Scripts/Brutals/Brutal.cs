namespace Quarrowmere;

/// <summary>One Brutal boss of the roster and the place it guards.</summary>
public class Brutal
{
    public Brutal(string description, BrutalType type, LocationID missionLocationID, EnemyID enemyID)
    {
        Description = description;
        Type = type;
        MissionLocationID = missionLocationID;
        this.enemyID = enemyID;
    }

    public EnemyID enemyID;

    public string Description { get; }

    public BrutalType Type { get; }

    public LocationID MissionLocationID { get; }
}
