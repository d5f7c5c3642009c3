namespace Quarrowmere;

/// <summary>A map place holding a mission.</summary>
public class MissionLocation : Location
{
    public const int FirstBrutalID = 211;
    public const int LastBrutalID = 234;

    public Mission mission = new();

    /// <summary>The smallest party the place accepts.</summary>
    public int MinHeroes = 1;

    /// <summary>Raised when the mission has been won and its replay has ended; again at load for beaten missions.</summary>
    public event Action? onBattleWon;

    public bool IsBeaten() => mission.missionState == MissionState.Beaten;

    public virtual bool AreAllBeaten() => IsBeaten();

    /// <summary>Puts the mission's default enemies in place; the enemies themselves come with the missions.</summary>
    public virtual void SpawnDefaultEnemies() { }

    public bool IsBrutalsLocation() => (int)LocationID is >= FirstBrutalID and <= LastBrutalID;

    protected void RaiseBattleWon() => onBattleWon?.Invoke();
}
