namespace Quarrowmere;

/// <summary>What a wagon did while the game was closed, and where it stands afterwards.</summary>
public readonly record struct WagonIdleData(
    Optional<ResourceAmount> gatheredResources,
    int totalArrivals,
    int totalDeliveries,
    float newTravelTime,
    bool headingToCastle);
