namespace Quarrowmere;

/// <summary>Where a wagon was heading and how far along its leg it was.</summary>
public class WagonSaveData : SaveData
{
    public LocationID currentTarget;
    public float elapsedTravelTime;
}
