namespace Quarrowmere;

/// <summary>Everything the Brutal places' opening rules look at, gathered once per evaluation.</summary>
public sealed record BrutalRuleContext(
    int NewGamePlusLevel,
    IReadOnlyCollection<BrutalExtraLocation> Discovered,
    DateTime LocalNow,
    DateTime UtcNow,
    bool FirstTournamentFinished,
    bool CastleAtMaxLevel,
    bool AnyHeroWithOnlyRoverItems,
    bool AllHeroesWithEmptyHands,
    Func<int, bool> IsBrutalPlaceBeaten);
