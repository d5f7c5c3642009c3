using Quarrowmere.PlayerSim;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>How the simulated player sends its heroes to a regenerating pair, which must fall within one countdown.</summary>
[Collection("Game")]
public sealed class PlayerSimPartiesTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 1, 6, 9, 0, 0, DateTimeKind.Utc);

    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-simparties-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(4, 2)] // two parties of two, one at each place
    [InlineData(1, 1)] // too few to split: the one party goes to the easier place
    public void The_heroes_split_over_both_places_of_a_pair_when_they_are_enough(int heroes, int partiesSent)
    {
        using Harness.GameHost game = Harness.GameHost.Playing(folder, Start);
        List<MissionLocation> missions = LocationManager.Instance!.Locations.Values.OfType<MissionLocation>().ToList();
        var first = (TimedMissionLocation)missions.Single(place => place.LocationID == LocationID.ChallengePlace2Area6);
        MissionLocation second = first.boundLocations.Single();
        // Everything else is won, so the pair is all that is left to send to.
        foreach (MissionLocation other in missions.Where(place => place != first && place != second)) other.mission.missionState = MissionState.Beaten;
        foreach (MissionLocation place in new[] { first, second })
        {
            place.FogOfWarUnlocked = true;
            place.Unlock();
            // One foe each, so that a single strong hero is a match.
            place.mission.enemies = EnemyFactory.GroupEnemiesByID(place.mission.AllEnemies().Take(1).ToList());
            Assert.True(place.Unlocked && place.MissionAvailable() && place.BuildingRequirementsFulfilled(), place.LocationID + " is not open");
        }
        Castle castle = Castle.Instance!;
        foreach (HeroID id in new[] { HeroID.Xin, HeroID.Aendia, HeroID.Melissa, HeroID.Aarga }.Take(heroes))
        {
            Hero hero = HeroFactory.CreateHero(id, true);
            hero.Location = LocationType.Castle;
            castle.AddRecruitedHero(hero);
            hero.Level = 30;
            hero.Health = hero.GetMaxHealth();
        }
        List<Hero> strongestFirst = castle.RecruitedHeroes.OrderByDescending(PartyPower.Of).ToList();
        Assert.Equal(2, castle.GetNumberOfHeroesThatCanBeSentOnMission());

        Assert.All(strongestFirst, hero => Assert.True(hero.IsEligibleForMissions(), hero.HeroID + " cannot go"));
        Assert.All(new[] { first, second }, place => Assert.True(PartyPower.LooksStrongEnough(strongestFirst.TakeLast(1), place.mission), "one hero is no match for " + place.LocationID));

        MissionDispatch.Send(strongestFirst);

        List<TravelingHeroes> sent = new[] { first, second }.SelectMany(place => place.TravelingHeroes).ToList();
        Assert.Equal(partiesSent, sent.Count);
        Assert.Equal(heroes, sent.SelectMany(party => party.GetHeroes()).Distinct().Count());
        Assert.Equal(partiesSent, new[] { first, second }.Count(place => place.TravelingHeroes.Count == 1));
    }
}
