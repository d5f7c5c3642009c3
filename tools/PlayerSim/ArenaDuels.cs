using Quarrowmere.Harness;

namespace Quarrowmere.PlayerSim;

/// <summary>At weekends, sends the strongest free party to the first duel not yet won.</summary>
public sealed class ArenaDuels(GameHost game)
{
    /// <summary>A game brought back into a weekend finds its duels within a minute of being open.</summary>
    private static readonly TimeSpan WeekendCheck = TimeSpan.FromSeconds(Arena.WeekendCheckSeconds + 1);

    private DateTime lookedForWeekend = DateTime.MinValue;

    public DayTally Today { get; set; } = new();

    public void Fight(List<Hero> strongestFirst)
    {
        if (Arena.Instance is not { } arena || !arena.HasBeenPurchased() || !arena.DuelsEnabled || !Arena.IsWeekend()) return;
        DateTime today = game.Host.Clock.UtcNow.Date;
        if (!arena.DuelsReady && lookedForWeekend != today)
        {
            lookedForWeekend = today;
            game.Watch(WeekendCheck);
        }
        if (!arena.CanScheduleDuel() || arena.GetFirstUnbeatenDuel() is not { missionState: MissionState.Idle } duel) return;
        List<Hero> party = strongestFirst.Where(hero => hero.IsEligibleForMissions())
            .Take(Castle.Instance!.GetNumberOfHeroesThatCanBeSentOnMission()).ToList();
        if (party.Count == 0 || !PartyPower.LooksStrongEnough(party, duel)) return;
        // What the hero picker answers once the player has chosen the duel's party.
        arena.SendHeroesToDuel(party, duel.id);
        Today.Duels++;
    }
}
