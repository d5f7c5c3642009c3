using Quarrowmere.Harness;

namespace Quarrowmere.PlayerSim;

/// <summary>
/// Climbs the arena's tournament ladder, open on every day, with the heroes the missions left free: the arena
/// opened from the map, the attack button, the hero picker filled with the strongest free party, and its send button.
/// </summary>
public sealed class ArenaTournaments(GameHost game)
{
    public DayTally Today { get; set; } = new();

    public void Fight(List<Hero> strongestFirst)
    {
        if (Arena.Instance is not { } arena || !arena.HasBeenPurchased() || !arena.CanScheduleTournament()
            || ArenaView.Instance is not { tournamentView: { } ladder } view || HeroSelectionView.Instance is not { } picker
            || arena.GetTournament(ladder.SelectedTournament)?.GetCurrentTier() is not { } tier) return;
        List<Hero> party = strongestFirst.Where(hero => hero.IsEligibleForMissions())
            .Take(Castle.Instance!.GetNumberOfHeroesThatCanBeSentOnMission()).ToList();
        if (party.Count == 0 || !PartyPower.LooksStrongEnough(party, tier)) return;
        view.Open();
        // The tap lands on a view the player has seen drawn, once it has started.
        game.RunFrames(1);
        if (Tap.On(ladder.attackButton))
        {
            foreach (Hero hero in party) picker.SelectHero(hero);
            if (Tap.On(picker.sendHeroesButton)) Today.Tournaments++;
            ViewStack.Instance?.CloseMenuIfShowing(picker.SceneObject);
        }
        ViewStack.Instance?.CloseMenuIfShowing(view.SceneObject);
        game.RunFrames(1);
    }
}
