/*
 * Follows the forest's wagons through game time, a save and restart, and a credited absence. In
 * the fixture a leg takes about 10 seconds and a delivery brings 10 wood, so a wagon delivers
 * every 20 seconds after its first arrival.
 */
namespace Quarrowmere.Game.Tests.Map;

[Collection("Game")]
public class WagonDeliveryTests
{
    [Fact]
    public void A_wagon_delivers_one_trip_per_round_and_carries_cargo_only_homewards()
    {
        using var f = new MapFixture();
        f.Forest.Exploit();
        Wagon wagon = f.Forest.wagons[0];
        Assert.True(wagon.IsHeadingToCastle);
        // Half a second short of the first arrival, so nothing is booked yet.
        f.Host.Advance(TimeSpan.FromSeconds(9.5));
        Assert.Equal(0, f.Wood);
        f.Host.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(10, f.Wood);
        Assert.False(wagon.IsHeadingToCastle);
        // At 30.5 seconds the wagon has gone out and come back once more, which makes the second
        // delivery.
        f.Host.Advance(TimeSpan.FromSeconds(20));
        Assert.Equal(20, f.Wood);
    }

    [Fact]
    public void A_restart_restores_the_wagons_and_books_the_offline_trips_up_to_the_idle_cap()
    {
        using var f = new MapFixture();
        f.Forest.Exploit();
        f.Castle.Resources[ResourceType.Wood].Deposit(25, true);
        f.Forest.BuyWagon();
        // Both wagons are 4 seconds into their leg when saved, leaving the 6 seconds used in the
        // sum below.
        f.Host.Advance(TimeSpan.FromSeconds(4));
        f.Forest.Save(f.SaveFile);

        f.Restart();
        f.Forest.Load(f.SaveFile);
        Assert.Equal(2, f.Forest.GetWagonCount());
        Assert.Equal(1, f.Forest.ResourceLevel);
        Assert.Single(f.Places.ExploitedResourceLocations);
        Assert.All(f.Forest.wagons, wagon => Assert.True(wagon.IsHeadingToCastle));

        // Two hours are credited at most: each wagon first arrives after about 6 s, then every 20 s.
        f.Forest.LoadIdle(TimeSpan.FromDays(1));
        // Integer division: 7194 / 20 is 359, plus the first arrival makes 360 trips. Two wagons
        // with 10 wood a trip bring 7200.
        long perWagon = (7200 - 6) / 20 + 1;
        Assert.Equal(2 * perWagon * 10, f.Idle.IdleResources[ResourceType.Wood]);
    }

    [Fact]
    public void Saved_wagon_count_without_records_spawns_fresh_wagons_to_the_castle()
    {
        using var f = new MapFixture();
        f.SaveFile.Save(f.Forest.MakeKey("WagonsCount"), 2);
        f.SaveFile.Save(f.Forest.MakeKey("ResourceLevel"), 1);
        // One record for a count of two: the first wagon resumes its way to the sawmill, the
        // second has no record and starts towards the castle.
        f.SaveFile.Save(f.Forest.MakeKey("WagonsSaveData"),
            new List<WagonSaveData> { new() { currentTarget = LocationID.SawMill1, elapsedTravelTime = 3 } });
        f.Forest.Load(f.SaveFile);
        Assert.Equal(2, f.Forest.GetWagonCount());
        Assert.False(f.Forest.wagons[0].IsHeadingToCastle);
        Assert.True(f.Forest.wagons[1].IsHeadingToCastle);
    }
}
