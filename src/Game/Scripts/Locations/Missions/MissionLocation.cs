namespace Quarrowmere;

/// <summary>A map place holding a mission. The battle itself comes with the missions' issue.</summary>
public class MissionLocation : Location, IMissionLocation
{
    public Mission mission = new();
    public int minHeroes = 1;

    /// <summary>Raised when the mission has been won and its replay has ended; again at load for beaten missions.</summary>
    public event Action? onBattleWon;

    /// <summary>The smallest party the place accepts.</summary>
    public int MinHeroes => minHeroes;

    public override bool IsBrutalsLocation() => locationID.IsBrutalLocation();

    public override bool checkSpecialRequirement(bool currentStatus) =>
        currentStatus && BrutalManager.IsBrutalUnlocked(locationID, true);

    public bool IsBeaten() => mission.missionState == MissionState.Beaten;

    public virtual bool AreAllBeaten() => IsBeaten();

    public Mission GetMission(int index) => mission;

    public Location GetLocation() => this;

    /// <summary>Until battles exist a party standing here has nothing left to wait for.</summary>
    public virtual bool PerformIdleBattle(int missionIndex, float elapsedTime) => true;

    /// <summary>Puts the mission's default enemies in place; the enemies themselves come with the missions.</summary>
    public virtual void SpawnDefaultEnemies() { }

    /// <summary>The hero picker's answer: a party leaves the castle for this place, and the game saves.</summary>
    public void SendHeroesToLocation(List<Hero> heroes)
    {
        TravelingHeroes? party = Quarrowmere.TravelingHeroes.SpawnEmpty();
        if (party is null || Castle.Instance is not { } castle) return;
        foreach (Hero hero in heroes)
        {
            if (hero.Location == LocationType.Hospital) Hospital.Instance?.CheckOutPatient(hero);
            party.AddHero(hero);
        }
        AudioManager.Instance?.PlayOneShot(ClipType.SendOnMission, 1f);
        party.MoveToLocation(castle, this, 0);
        Persistence.Instance?.Save(false, 1, false);
    }

    /// <summary>Tells the places and road nodes this mission locks to look at their lock again.</summary>
    public void RaiseBattleWon() => onBattleWon?.Invoke();
}
