namespace Quarrowmere;

/// <summary>The saved record of one party on the road or standing at its destination.</summary>
public class TravelingHeroesSaveData : SaveData
{
    public bool arrivedAtLocation;
    public float elapsedTravelTime;
    public string guid = "";
    public LocationID fromLocationID;
    public LocationID toLocationID;
    public int missionIndex;
    public List<HeroID> heroIDs = new();
}
