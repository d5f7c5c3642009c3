namespace Quarrowmere;

/// <summary>A map place holding a mission.</summary>
public class MissionLocation : Location
{
    public Mission mission = new();
    public int minHeroes = 1;

    /// <summary>Raised when the mission has been won and its replay has ended; again at load for beaten missions.</summary>
    public event Action? onBattleWon;

    public int MinHeroes => minHeroes;

    public override bool IsBrutalsLocation() => locationID.IsBrutalLocation();

    public override bool checkSpecialRequirement(bool currentStatus) =>
        currentStatus && BrutalManager.IsBrutalUnlocked(locationID, true);

    public bool IsBeaten() => mission.missionState == MissionState.Beaten;

    public virtual bool AreAllBeaten() => IsBeaten();

    /// <summary>Puts the mission's default enemies in place; the enemies themselves come with the missions.</summary>
    public virtual void SpawnDefaultEnemies() { }

    protected void RaiseBattleWon() => onBattleWon?.Invoke();
}
