namespace Quarrowmere.PlayerSim;

/// <summary>
/// Sends the free healthy heroes on, as the hero picker allows (one party per send, at most the castle's party size):
/// the strongest party to the easiest open mission not yet won that takes a party of its size. A regenerating pair must fall within one countdown,
/// so when that mission is one of a pair and the heroes split into two parties that each look a match, both places
/// get one at once; heroes left over go to a regenerating place whose partners are already down or on their way.
/// </summary>
public static class MissionDispatch
{
    public static void Send(List<Hero> strongestFirst)
    {
        if (Castle.Instance is not { } castle || LocationManager.Instance is not { } places) return;
        List<Hero> free = strongestFirst.Where(hero => hero.IsEligibleForMissions()).ToList();
        if (free.Count == 0) return;
        int size = castle.GetNumberOfHeroesThatCanBeSentOnMission();
        List<MissionLocation> open = places.Locations.Values.OfType<MissionLocation>().Where(IsOpen)
            .OrderBy(place => PartyPower.Of(place.mission.AllEnemies())).ToList();
        if (open.Count == 0) return;
        MissionLocation target = open[0];
        if (target is TimedMissionLocation timed && timed.boundLocations.FirstOrDefault(open.Contains) is { } partner
            && TrySendPair(free, size, timed, partner)) return;
        if (TrySend(free.Take(size).ToList(), target)) free = free.Skip(size).ToList();
        if (free.Count == 0) return;
        MissionLocation? spare = open.OfType<TimedMissionLocation>().FirstOrDefault(place => place != target
            && place.boundLocations.All(bound => bound.IsBeaten() || bound.TravelingHeroes.Count > 0));
        if (spare is not null) TrySend(free.Take(size).ToList(), spare);
    }

    private static bool IsOpen(MissionLocation place) =>
        place.Unlocked && !place.IsBeaten() && place.MissionAvailable() && place.BuildingRequirementsFulfilled() && place.PartyRequirementFulfilled()
        && place.NGPlusRequirementsFulfilled() && place.TravelingHeroes.Count == 0;

    /// <summary>Deals the strongest heroes out in turn, so the two parties come out about equally strong.</summary>
    private static bool TrySendPair(List<Hero> free, int size, MissionLocation first, MissionLocation second)
    {
        List<Hero> dealt = free.Take(2 * size).ToList();
        List<Hero> one = dealt.Where((_, i) => i % 2 == 0).ToList();
        List<Hero> other = dealt.Where((_, i) => i % 2 == 1).ToList();
        if (!Ready(one, first) || !Ready(other, second)) return false;
        first.SendHeroesToLocation(one);
        second.SendHeroesToLocation(other);
        return true;
    }

    private static bool TrySend(List<Hero> party, MissionLocation place)
    {
        if (!Ready(party, place)) return false;
        place.SendHeroesToLocation(party);
        return true;
    }

    private static bool Ready(List<Hero> party, MissionLocation place) =>
        party.Count >= place.MinHeroes && PartyPower.LooksStrongEnough(party, place.mission);
}
