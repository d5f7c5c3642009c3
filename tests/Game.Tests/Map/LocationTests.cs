/*
 * Checks how places on the world map open, lock, register and send their heroes home.
 * WorldMapFixture supplies the map, castle, registry and host, and a new one is made for each
 * test, so changes to missions or parties do not carry over. Tests set the state of the locking
 * missions directly and then either call Unlock or raise the win event.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Map;

[Collection("Game")]
public sealed class LocationTests : IDisposable
{
    private readonly WorldMapFixture map = new();

    public void Dispose() => map.Dispose();

    [Theory]
    [InlineData(false, MissionState.Beaten, false, false)]
    [InlineData(true, MissionState.Idle, false, false)]
    [InlineData(true, MissionState.Beaten, true, false)] // beaten, but its replay still shows
    [InlineData(true, MissionState.Beaten, false, true)]
    public void A_place_opens_once_its_fog_is_lifted_and_its_locking_missions_are_beaten(
        bool fogLifted, MissionState state, bool replaying, bool unlocked)
    {
        var place = map.Place<MissionLocation>(LocationID.WatchTowerNorth);
        // Without a locking mission the loop below would do nothing and the rows could not tell
        // the conditions apart.
        Assert.NotEmpty(place.LockingMissions);
        place.FogOfWarUnlocked = fogLifted;
        foreach (MissionLocation guard in place.LockingMissions)
        {
            guard.mission.missionState = state;
            guard.mission.IsShowingDisplayBattle = replaying;
        }
        // Unlock is only a request: the place weighs its fog and its guards first, and stays shut
        // if one condition fails.
        place.Unlock();
        Assert.Equal(unlocked, place.Unlocked);
    }

    [Fact]
    public void Winning_a_locking_mission_opens_the_place_and_locking_it_again_deselects_it()
    {
        var place = map.Place<MissionLocation>(LocationID.WatchTowerNorth);
        Assert.False(place.Unlocked);
        foreach (MissionLocation guard in place.LockingMissions)
        {
            Assert.False(place.Unlocked);
            // Set before the event is raised, because the place looks at its guards' states when
            // it hears of the win. Unlock is not called here, and the place must stay shut until
            // the last guard falls.
            guard.mission.missionState = MissionState.Beaten;
            guard.RaiseBattleWon();
        }
        Assert.True(place.Unlocked);

        place.SelectLocation();
        Assert.True(map.Registry.IsLocationSelected(place));
        place.Lock();
        Assert.False(place.Unlocked);
        Assert.Null(map.Registry.SelectedLocation);
    }

    [Fact]
    public void A_second_place_with_a_taken_id_is_not_registered()
    {
        Location first = map.Registry.GetLocation(LocationID.Tavern)!;
        var copy = new SceneObject("Tavern copy").AddComponent(new DialogueLocation { locationID = LocationID.Tavern });
        // Gives the copy a frame to start and try to register under the taken id.
        map.Host.RunFrames(1);
        Assert.Same(first, map.Registry.GetLocation(LocationID.Tavern));
        Assert.NotSame(copy, map.Registry.GetLocation(LocationID.Tavern));
    }

    [Fact]
    public void Sending_heroes_back_starts_every_party_home_and_empties_the_place()
    {
        var tower = map.Place<MissionLocation>(LocationID.WatchTower);
        TravelingHeroes first = map.Send(tower, 1);
        tower.SendHeroesToLocation(map.Castle.RecruitedHeroes.Skip(1).Take(1).ToList());
        // The newest party is last in the list.
        TravelingHeroes second = tower.TravelingHeroes[^1];
        // A battle already running there: the parties arrive and wait instead of fighting.
        tower.MissionState = MissionState.Battling;
        // The limit makes the test fail, not hang, if a party never arrives.
        Assert.True(map.Host.RunUntil(() => first.IsAtLocation && second.IsAtLocation, 2000));

        tower.SendHeroesBack();
        Assert.Empty(tower.HeroesAtLocation);
        Assert.Empty(tower.TravelingHeroes);
        // The same party objects now belong to the castle, in the order they were sent out.
        Assert.Equal(new[] { first, second }, map.Castle.TravelingHeroes);
    }
}
