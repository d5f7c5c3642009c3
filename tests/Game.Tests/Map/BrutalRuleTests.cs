/*
 * Tests when each of the 24 brutal places on the map opens, at two levels. The first class hands
 * made-up contexts straight to the rule function, mostly on either side of a threshold. The second
 * goes through the manager, which takes the same kind of facts from the castle, the registered
 * places, the settings and the device clock. That state is largely static, so the second class
 * resets it before and after each test.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Map;

public class BrutalRuleTests
{
    // Sunday 2027-01-03, 12:00 UTC and local: no time rule holds.
    private static readonly DateTime Noon = new(2027, 1, 3, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The defaults describe a player at New Game Plus level 1 who has found nothing, beaten
    /// nothing and meets no special condition. Each row changes at most one of these facts, so its
    /// result can be put down to that fact. A beatenUpTo of 22 makes the callback report numbers 1
    /// to 22 as beaten.
    /// </summary>
    private static BrutalRuleContext Context(
        int ngp = 1,
        BrutalExtraLocation[]? found = null,
        DateTime? local = null,
        DateTime? utc = null,
        bool tournament = false,
        bool castleMax = false,
        bool rover = false,
        bool emptyHands = false,
        int beatenUpTo = 0) =>
        new(ngp, found ?? Array.Empty<BrutalExtraLocation>(), local ?? Noon, utc ?? Noon, tournament, castleMax, rover, emptyHands,
            number => number <= beatenUpTo);

    /// <summary>
    /// Builds an inclusive run of enum members from their numeric values: ClickMountain1 to
    /// ClickMountain3 gives 3 spots. It relies on the members being numbered in sequence, so
    /// inserting or reordering members changes which spots the rows contain.
    /// </summary>
    private static BrutalExtraLocation[] Spots(BrutalExtraLocation first, BrutalExtraLocation last) =>
        Enumerable.Range((int)first, last - first + 1).Select(i => (BrutalExtraLocation)i).ToArray();

    /// <summary>
    /// Places 1 to 12 open in pairs by New Game Plus level: level 3 opens place 6 but not 7, and
    /// level 6 opens 12. From 13 on each place has a condition of its own, tested at level 1. Many
    /// rows stand right at an edge: 21:59:59 against 22:00, the last second of Friday against the
    /// first of Saturday, or 22 beaten against 23. A new rule needs a row on both sides of its
    /// edge.
    /// </summary>
    public static TheoryData<string, int, BrutalRuleContext, bool> Rows() => new()
    {
        { "ngp 1 opens 1", 1, Context(ngp: 1), true },
        { "ngp 1 opens 2", 2, Context(ngp: 1), true },
        { "ngp 1 keeps 3 shut", 3, Context(ngp: 1), false },
        { "ngp 2 opens 4", 4, Context(ngp: 2), true },
        { "ngp 3 opens 6", 6, Context(ngp: 3), true },
        { "ngp 3 keeps 7 shut", 7, Context(ngp: 3), false },
        { "ngp 4 opens 8", 8, Context(ngp: 4), true },
        { "ngp 5 opens 10", 10, Context(ngp: 5), true },
        { "ngp 5 keeps 11 shut", 11, Context(ngp: 5), false },
        { "ngp 6 opens 12", 12, Context(ngp: 6), true },
        { "two mountains keep 13 shut", 13, Context(found: Spots(BrutalExtraLocation.ClickMountain1, BrutalExtraLocation.ClickMountain2)), false },
        { "three mountains open 13", 13, Context(found: Spots(BrutalExtraLocation.ClickMountain1, BrutalExtraLocation.ClickMountain3)), true },
        { "three blood trees keep 14 shut", 14, Context(found: Spots(BrutalExtraLocation.ClickBloodTree1, BrutalExtraLocation.ClickBloodTree3)), false },
        { "four blood trees open 14", 14, Context(found: Spots(BrutalExtraLocation.ClickBloodTree1, BrutalExtraLocation.ClickBloodTree4)), true },
        { "burning tree opens 15", 15, Context(found: new[] { BrutalExtraLocation.ClickBurningTree }), true },
        { "no burning tree keeps 15 shut", 15, Context(found: Spots(BrutalExtraLocation.ClickMountain1, BrutalExtraLocation.ClickBloodTree4)), false },
        { "six torches keep 16 shut", 16, Context(found: Spots(BrutalExtraLocation.ClickTorch1, BrutalExtraLocation.ClickTorch6)), false },
        { "seven torches open 16", 16, Context(found: Spots(BrutalExtraLocation.ClickTorch1, BrutalExtraLocation.ClickTorch7)), true },
        { "21:59 local keeps 17 shut", 17, Context(local: new DateTime(2027, 1, 3, 21, 59, 59)), false },
        { "22:00 local opens 17", 17, Context(local: new DateTime(2027, 1, 3, 22, 0, 0)), true },
        { "23:59 local opens 17", 17, Context(local: new DateTime(2027, 1, 3, 23, 59, 0)), true },
        { "Saturday UTC opens 18", 18, Context(utc: new DateTime(2027, 1, 2, 0, 0, 0, DateTimeKind.Utc)), true },
        { "Friday UTC keeps 18 shut", 18, Context(utc: new DateTime(2027, 1, 1, 23, 59, 59, DateTimeKind.Utc)), false },
        { "finished tournament opens 19", 19, Context(tournament: true), true },
        { "unfinished tournament keeps 19 shut", 19, Context(), false },
        { "castle at the top opens 20", 20, Context(castleMax: true), true },
        { "castle below the top keeps 20 shut", 20, Context(), false },
        { "a Rover-only hero opens 21", 21, Context(rover: true), true },
        { "no Rover-only hero keeps 21 shut", 21, Context(), false },
        { "empty hands open 22", 22, Context(emptyHands: true), true },
        { "a hero holding something keeps 22 shut", 22, Context(), false },
        { "the watcher opens 23", 23, Context(found: new[] { BrutalExtraLocation.HiddenWatcher }), true },
        { "no watcher keeps 23 shut", 23, Context(found: Spots(BrutalExtraLocation.ClickMountain1, BrutalExtraLocation.ClickTorch7)), false },
        { "22 beaten keep 24 shut", 24, Context(beatenUpTo: 22), false },
        { "23 beaten open 24", 24, Context(beatenUpTo: 23), true },
    };

    /// <summary>
    /// The first value of a row only serves as the failure message, so a failing row names the rule
    /// it broke.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_place_opens_by_its_own_rule(string why, int place, BrutalRuleContext context, bool open) =>
        Assert.True(BrutalUnlockRules.IsOpen(place, context) == open, why);
}

[Collection("Game")]
public class BrutalManagerTests : IDisposable
{
    /// <summary>
    /// A Saturday at 22:30 UTC, chosen so that the evening rule of place 17 and the weekend rule of
    /// place 18 both hold when local time is UTC.
    /// </summary>
    private readonly HeadlessHost host = new(new DateTime(2027, 1, 2, 22, 30, 0, DateTimeKind.Utc));
    private readonly Castle castle;
    private readonly LocationManager places = new();

    public BrutalManagerTests()
    {
        GameStatics.ResetForNewProcess();
        castle = new SceneObject("Castle").AddComponent<Castle>();
        castle.RegisterStatic();
        StaticReference<LocationManager>.Register(places);
        BrutalFactory.CreateBrutals();
        // The discovered spots are held statically, so loading an empty list drops those an
        // earlier test clicked.
        BrutalManager.Load(new List<BrutalExtraLocation>());
    }

    public void Dispose()
    {
        BrutalManager.Load(new List<BrutalExtraLocation>());
        host.Dispose();
        GameStatics.ResetForNewProcess();
    }

    /// <summary>
    /// Registers a place by hand under its location ID. The IDs run in sequence from
    /// BrutalLocation1, so number 16 becomes BrutalLocation1 + 15.
    /// </summary>
    private MissionLocation Place(int number, bool beaten = false)
    {
        var place = new SceneObject("Brutal" + number).AddComponent<MissionLocation>();
        place.locationID = LocationID.BrutalLocation1 + number - 1;
        place.mission.missionState = beaten ? MissionState.Beaten : MissionState.Idle;
        place.FogOfWarUnlocked = true;
        places.Locations[place.locationID] = place;
        return place;
    }

    [Fact]
    public void Nothing_opens_before_the_first_new_game_plus_or_with_the_remote_switch()
    {
        castle.NewGamePlusLevel = 0;
        // For a brutal place the second argument doesn't decide: true is passed here and the
        // answer is no, while false is passed at level 3 and the answer is yes.
        Assert.False(BrutalManager.IsBrutalUnlocked(LocationID.BrutalLocation17, true));
        castle.NewGamePlusLevel = 3;
        Assert.True(BrutalManager.IsBrutalUnlocked(LocationID.BrutalLocation17, false));
        GameSettings.get().BrutalRemoveSwitch = true;
        // Place 1 would be open at level 3, so only the switch can have shut it.
        Assert.False(BrutalManager.IsBrutalUnlocked(LocationID.BrutalLocation1, true));
    }

    [Fact]
    public void Time_rules_read_the_device_clock_local_hour_and_utc_weekday()
    {
        castle.NewGamePlusLevel = 1;
        // 22:30 UTC on a Saturday; in a zone two hours behind it is 20:30 local, still Saturday in UTC.
        host.Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("minus2", TimeSpan.FromHours(-2), "minus2", "minus2");
        Assert.False(BrutalManager.IsBrutalUnlocked(LocationID.BrutalLocation17, false));
        Assert.True(BrutalManager.IsBrutalUnlocked(LocationID.BrutalLocation18, false));
        host.Clock.LocalZone = TimeZoneInfo.Utc;
        // One day later at the same hour: the evening rule now holds in local time, but the day is
        // a Sunday, so the two answers swap.
        host.Clock.SetDeviceTime(new DateTime(2027, 1, 3, 22, 30, 0));
        Assert.True(BrutalManager.IsBrutalUnlocked(LocationID.BrutalLocation17, false));
        Assert.False(BrutalManager.IsBrutalUnlocked(LocationID.BrutalLocation18, false));
    }

    [Fact]
    public void Other_places_keep_their_own_answer()
    {
        castle.NewGamePlusLevel = 2;
        // For a place that isn't a brutal one, the second argument comes back unchanged.
        Assert.True(BrutalManager.IsBrutalUnlocked(LocationID.SawMill1, true));
        Assert.False(BrutalManager.IsBrutalUnlocked(LocationID.SawMill1, false));
    }

    [Fact]
    public void The_seventh_torch_opens_place_16_at_once_and_a_second_click_changes_nothing()
    {
        castle.NewGamePlusLevel = 1;
        MissionLocation place = Place(16);
        // Six torches are one short of what place 16 needs.
        for (var torch = BrutalExtraLocation.ClickTorch1; torch <= BrutalExtraLocation.ClickTorch6; torch++)
            BrutalManager.OnClickBrutalLocation(torch, place);
        Assert.False(place.Unlocked);
        // The click checks the given place again within the same call, so it is open before any
        // frame has run.
        BrutalManager.OnClickBrutalLocation(BrutalExtraLocation.ClickTorch7, place);
        Assert.True(place.Unlocked);
        BrutalManager.OnClickBrutalLocation(BrutalExtraLocation.ClickTorch7, place);
        // The repeated torch isn't listed twice: the count stays at 7.
        Assert.Equal(7, BrutalManager.GetDiscoveredBrutalsLocations().Count);
        Assert.Throws<InvalidOperationException>(() => BrutalManager.OnClickBrutalLocation(BrutalExtraLocation.ClickMountain1, null));
    }

    [Fact]
    public void Roster_lookups_and_the_beaten_count()
    {
        Place(1, beaten: true);
        Place(2, beaten: true);
        Place(3);
        // Only registered places in the Beaten state count. Place 3 is idle and the other 21 have
        // no place object at all.
        Assert.Equal(2, BrutalManager.BeatenBrutalCount);
        Assert.True(BrutalManager.IsBrutalKilled(EnemyID.Brutal2));
        Assert.False(BrutalManager.IsBrutalKilled(EnemyID.Brutal3));
        Assert.Equal(BrutalType.Epic, BrutalManager.GetBrutalType(EnemyID.Brutal20));
        Assert.Equal(BrutalType.Rare, BrutalManager.GetBrutalType(EnemyID.Brutal22));
        // An ID outside the roster falls back to Common, so that answer alone doesn't prove that
        // the enemy is a brutal one.
        Assert.Equal(BrutalType.Common, BrutalManager.GetBrutalType(EnemyID.None));
        Assert.Equal(EnemyID.Brutal24, BrutalManager.GetBrutalEnemyIdFromLocationID(LocationID.BrutalLocation24));
        Assert.Equal(EnemyID.None, BrutalManager.GetBrutalEnemyIdFromLocationID(LocationID.SawMill1));
        Assert.Equal(24, BrutalFactory.GetAllBrutals().Count);
    }
}
