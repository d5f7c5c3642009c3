using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Map;

[Collection("Game")]
public sealed class PartyTests : IDisposable
{
    private readonly MapFixture map = new();

    public void Dispose() => map.Dispose();

    [Fact]
    public void A_party_walks_to_a_place_and_home_where_it_ends()
    {
        var tower = map.Place<MissionLocation>(LocationID.WatchTower);
        TravelingHeroes party = map.Send(tower, 3);
        Assert.Contains(party, tower.TravelingHeroes);
        Assert.All(party.GetHeroes(), h => Assert.Equal(LocationType.None, h.Location));

        Assert.True(map.Host.RunUntil(() => party.IsAtLocation, 2000));
        Assert.Contains(party, tower.HeroesAtLocation);
        Assert.All(party.GetHeroes(), h => Assert.Equal(LocationType.Mission, h.Location));

        tower.SendHeroesBack();
        Assert.Empty(tower.HeroesAtLocation);
        Assert.True(map.Host.RunUntil(() => !party.IsAlive(), 2000));
        Assert.All(party.GetHeroes(), h => Assert.Equal(LocationType.Castle, h.Location));
    }
}
