namespace Quarrowmere.PlayerSim;

/// <summary>
/// How long the player can look away before the game has something new for it: the earliest party home
/// (a party still walking to its fight also fights and walks back) or hero healed, within the round's bounds.
/// A player new to the game, still in its first area, looks back as a party reaches its fight, and knows a fight
/// it has watched the start of runs as long as its replay.
/// </summary>
public static class NextEvent
{
    /// <summary>A guess at a fight's replay, so a wait ends after the party has turned home, not at its arrival.</summary>
    private const double FightSeconds = 60;

    /// <summary>A new player follows the tutorial's prompts as they come, so it never looks away long while they run.</summary>
    private static readonly TimeSpan LongestDuringTutorial = TimeSpan.FromMinutes(1);

    public static TimeSpan Wait(TimeSpan shortest, TimeSpan longest)
    {
        if (TutorialManager.Instance is { IsActive: true } && longest > LongestDuringTutorial) longest = LongestDuringTutorial;
        bool attentive = IsInFirstArea();
        double seconds = longest.TotalSeconds;
        foreach (TravelingHeroes party in Parties())
        {
            if (party.ToLocation is null) continue;
            PathTraverser road = party.PathTraverser;
            if (party.IsAtLocation)
            {
                if (attentive && Fight(party) is { } log) seconds = Math.Min(seconds, DisplayBattle.CalculateDisplayTime(log) + road.TraversalTime);
                continue;
            }
            double left = Math.Max(0, road.TraversalTime - road.ElapsedTime);
            if (party.ToLocation is not Castle && !attentive) left += FightSeconds + road.TraversalTime;
            seconds = Math.Min(seconds, left);
        }
        if (Hospital.Instance is { } hospital)
            foreach (Hero hero in Castle.Instance?.RecruitedHeroes ?? [])
                if (hospital.GetPatientDataForPatient(hero) is not null) seconds = Math.Min(seconds, hospital.GetTotalTimeLeftForPatient(hero));
        return TimeSpan.FromSeconds(Math.Clamp(seconds, shortest.TotalSeconds, longest.TotalSeconds));
    }

    private static bool IsInFirstArea() =>
        Castle.Instance is { NewGamePlusLevel: 0 } && LocationManager.Instance?.GetLocation(LocationID.MiniBossArea1) is MissionLocation gate && !gate.IsBeaten();

    private static BattleLog? Fight(TravelingHeroes party) =>
        party.ToLocation is IMissionLocation place ? place.GetMission(party.MissionIndex)?.TempBattleLog : null;

    private static IEnumerable<TravelingHeroes> Parties() =>
        LocationManager.Instance?.Locations.Values.SelectMany(place => place.TravelingHeroes).Distinct() ?? [];
}
