namespace Quarrowmere;

/// <summary>The uses of a rewarded ad; each has one placement and one daily cap.</summary>
public enum AdType
{
    /// <summary>No ad is being shown.</summary>
    None = -1,
    Chest = 0,
    Gold = 1,
    Wagon = 2,
    DoubleIdleReward = 3,
    InstaHeal = 4,
    BoosterChest = 5,
}
