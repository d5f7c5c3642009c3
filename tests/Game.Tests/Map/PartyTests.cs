/*
 * Tests the life of a hero party on the world map: setting out, arriving, turning home, and being
 * saved, loaded and moved on by offline time. A party is listed at the place it is heading for, in
 * TravelingHeroes on the road and in HeroesAtLocation after arrival, so a party going home is
 * found at the castle. Tests that restore a party either go through SaveAndLoad or write a
 * hand-made TravelingHeroesSaveData under the place's key and call Load. Each test has its own
 * map, save folder and crash reporter, and the reporter's lines show whether a load ran into
 * trouble.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Saving;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Map;

[Collection("Game")]
public sealed class PartyTests : IDisposable
{
    private readonly WorldMapFixture map = new();
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-party-" + Guid.NewGuid().ToString("N"));
    private readonly SaveFileSettings file;
    private readonly RecordingCrashReporter reports = new();

    public PartyTests()
    {
        // Field initialisers run before this body, so the map already exists and this store
        // replaces whichever one was set while it was built.
        SaveFileSettings.Store = new SaveFileStore(folder);
        file = new SaveFileSettings("fds_0", SaveFileLocation.Memory, SaveFileEncryption.None, "");
        ServiceLinks.CrashReporter = reports;
    }

    public void Dispose()
    {
        ServiceLinks.ResetForNewProcess();
        map.Dispose();
        // Nothing here creates the folder, and Directory.Delete throws on a missing one, hence the
        // check.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private MissionLocation Tower => map.Place<MissionLocation>(LocationID.WatchTower);

    /// <summary>Saves and loads the place as a game load does: the parties' set-up waits until the load has ended.</summary>
    private TravelingHeroes SaveAndLoad(Location place, bool travelling = true)
    {
        place.Save(file);
        Persistence persistence = Persistence.Instance!;
        // The state has to be Loading during Load and Free before the frame runs, because the
        // restored party finishes its set-up only once loading has ended.
        persistence.SaveState = SaveState.Loading;
        place.Load(file);
        persistence.SaveState = SaveState.Free;
        map.Host.RunFrames(1);
        // Single throws unless exactly one party is listed, so this also proves that the load
        // replaced the old party instead of adding a second one beside it.
        return travelling ? place.TravelingHeroes.Single() : place.HeroesAtLocation.Single();
    }

    [Fact]
    public void A_party_walks_to_a_place_and_home_where_it_ends()
    {
        TravelingHeroes party = map.Send(Tower, 3);
        Assert.Contains(party, Tower.TravelingHeroes);
        // Heroes on the road belong to no place: their location goes from Castle to None, then to
        // Mission on arrival and back to Castle at the end.
        Assert.All(party.GetHeroes(), h => Assert.Equal(LocationType.None, h.Location));

        Assert.True(map.Host.RunUntil(() => party.IsAtLocation, 2000));
        Assert.Contains(party, Tower.HeroesAtLocation);
        Assert.DoesNotContain(party, Tower.TravelingHeroes);
        Assert.All(party.GetHeroes(), h => Assert.Equal(LocationType.Mission, h.Location));

        Tower.SendHeroesBack();
        Assert.Empty(Tower.HeroesAtLocation);
        // The same party object makes the return trip; it only changes lists, from the tower's
        // arrivals to the castle's travellers.
        Assert.Contains(party, map.Castle.TravelingHeroes);
        // Reaching the castle destroys the party, yet its hero list can still be read afterwards,
        // which the next check relies on.
        Assert.True(map.Host.RunUntil(() => !party.IsAlive(), 2000));
        Assert.All(party.GetHeroes(), h => Assert.Equal(LocationType.Castle, h.Location));
        Assert.Empty(map.Castle.TravelingHeroes);
        Assert.Empty(map.Castle.HeroesAtLocation);
    }

    [Fact]
    public void Markers_set_out_a_quarter_second_apart_and_the_last_one_makes_the_arrival()
    {
        TravelingHeroes party = map.Send(Tower, 3);
        map.Host.Advance(TimeSpan.FromSeconds(0.1));
        // Markers start at 0, 0.25 and 0.5 s. At 0.1 s only the first is out, and at 0.3 s the
        // second has joined it.
        Assert.Equal(new[] { true, false, false }, party.Markers.Select(m => m.SceneObject.ActiveSelf));
        map.Host.Advance(TimeSpan.FromSeconds(0.2));
        Assert.Equal(new[] { true, true, false }, party.Markers.Select(m => m.SceneObject.ActiveSelf));

        float trip = party.PathTraverser.GetSecondsToTraverse();
        // The clock now stands at trip + 0.3 s. The first two markers have covered the road, but
        // the third left at 0.5 s and needs until trip + 0.5 s, so the party has not arrived. The
        // next 0.3 s brings the clock to trip + 0.6 s, just past that moment.
        map.Host.Advance(TimeSpan.FromSeconds(trip - 0.3 + 0.3));
        Assert.False(party.IsAtLocation);
        map.Host.Advance(TimeSpan.FromSeconds(0.3));
        Assert.True(party.IsAtLocation);
    }

    [Fact]
    public void A_party_saved_mid_road_comes_back_where_it_was()
    {
        TravelingHeroes party = map.Send(Tower, 2);
        map.Host.Advance(TimeSpan.FromSeconds(0.8));
        // Read before SaveAndLoad, which destroys this party and returns another object in its
        // place.
        float elapsed = party.PathTraverser.ElapsedTime;

        TravelingHeroes restored = SaveAndLoad(Tower);
        Assert.False(party.IsAlive());
        Assert.Equal(party.GetHeroes(), restored.GetHeroes());
        Assert.Equal(map.Castle, restored.FromLocation);
        // Four decimals must agree even though SaveAndLoad runs a frame, so restoring may neither
        // restart the walk nor skip ahead.
        Assert.Equal(elapsed, restored.PathTraverser.ElapsedTime, 4);
        Assert.True(map.Host.RunUntil(() => restored.IsAtLocation, 2000));
    }

    public enum AwayOutcome { StillOnTheWay, WalkingHome, Home }

    [Theory]
    [InlineData(0.3, AwayOutcome.StillOnTheWay)]
    [InlineData(1.0, AwayOutcome.WalkingHome)] // arrives while away and starts back
    [InlineData(60.0, AwayOutcome.Home)] // the way there and back both fit into the time away
    public void Offline_time_moves_a_restored_party_on(double extraSeconds, AwayOutcome outcome)
    {
        // A beaten place has nothing to fight: a party reaching it while away turns back at once.
        Tower.MissionState = MissionState.Beaten;
        TravelingHeroes party = map.Send(Tower, 3);
        map.Host.Advance(TimeSpan.FromSeconds(0.5));
        TravelingHeroes restored = SaveAndLoad(Tower);
        float t = restored.PathTraverser.ElapsedTime, s = restored.PathTraverser.GetSecondsToTraverse();
        // For the two later outcomes the time away is the rest of the road plus the extra. If the
        // road took 10 s and 0.5 s were walked, 1.0 extra would give 10.5 s away: 9.5 s to reach
        // the tower and 1.0 s of the way back. The first outcome uses the extra alone, which must
        // be shorter than the rest of the road.
        double away = outcome == AwayOutcome.StillOnTheWay ? extraSeconds : s - t + extraSeconds;

        Tower.LoadIdle(TimeSpan.FromSeconds(away));
        // Taken before the next frame, which would add its own time to the value compared below.
        float afterCatchUp = restored.PathTraverser.ElapsedTime;
        map.Host.RunFrames(1);

        switch (outcome)
        {
            case AwayOutcome.StillOnTheWay:
                Assert.Contains(restored, Tower.TravelingHeroes);
                Assert.Equal(t + (float)extraSeconds, afterCatchUp, 3);
                break;
            case AwayOutcome.WalkingHome:
                Assert.Empty(Tower.TravelingHeroes);
                Assert.Empty(Tower.HeroesAtLocation);
                Assert.Contains(restored, map.Castle.TravelingHeroes);
                Assert.Equal(Tower, restored.FromLocation);
                // The elapsed time starts again from zero at the turn, so only the extra seconds
                // count towards the way home.
                Assert.Equal((float)extraSeconds, afterCatchUp, 3);
                break;
            case AwayOutcome.Home:
                Assert.False(restored.IsAlive());
                Assert.All(restored.GetHeroes(), h => Assert.Equal(LocationType.Castle, h.Location));
                Assert.Empty(map.Castle.TravelingHeroes);
                break;
        }
    }

    [Fact]
    public void A_party_walking_home_while_away_arrives_during_the_catch_up()
    {
        TravelingHeroes party = map.Send(Tower, 1);
        Assert.True(map.Host.RunUntil(() => party.IsAtLocation, 2000));
        Tower.SendHeroesBack();
        map.Host.Advance(TimeSpan.FromSeconds(0.4));
        // The castle is saved here, not the tower, because a party walking home is listed at its
        // destination.
        TravelingHeroes restored = SaveAndLoad(map.Castle);

        // Five minutes far exceed what is left of the road, so the party must arrive inside the
        // catch-up and be gone a frame later.
        map.Castle.LoadIdle(TimeSpan.FromMinutes(5));
        map.Host.RunFrames(1);
        Assert.False(restored.IsAlive());
        Assert.Equal(LocationType.Castle, restored.GetHeroes()[0].Location);
    }

    [Fact]
    public void A_party_saved_on_a_one_node_route_is_reported_and_sent_home()
    {
        TravelingHeroes party = map.Send(Tower, 1);
        Assert.True(map.Host.RunUntil(() => party.IsAtLocation, 2000));
        TravelingHeroesSaveData record = party.Save();
        // With the castle as both start and goal, the route shrinks to a single node, which cannot
        // be walked.
        record.toLocationID = LocationID.Castle;
        map.Castle.HeroesAtLocation.Add(party);
        Tower.HeroesAtLocation.Remove(party);
        map.Castle.Save(file);
        // Has to follow Castle.Save, which writes the same key; the altered record then replaces
        // the list while the rest of the castle's data stays as saved.
        file.Save(map.Castle.MakeKey("HeroesAtLocation"), new List<TravelingHeroesSaveData> { record });
        map.Castle.Load(file);
        map.Host.RunFrames(2);

        // Only the start of the line is compared, up to the label of the elapsed time, so the time
        // itself may vary.
        Assert.Contains(reports.Lines, line => line.StartsWith("Couldn't resume position during Load of TravelingHeroes.\nGUID: " + record.guid
            + "\nIsAtLocation: True\nFromLocation: Castle\nToLocation: Castle\nElapsedTime: ", StringComparison.Ordinal));
        Assert.Contains("Single Node", reports.NonFatals);
        Assert.Empty(map.Castle.HeroesAtLocation);
        Assert.Equal(LocationType.Castle, map.Castle.FindHero(party.GetHeroes()[0].HeroID)!.Location);
    }

    [Fact]
    public void A_party_whose_places_are_gone_does_not_break_the_load()
    {
        // LocationID.None stands for a destination that cannot be found, which the report shows as
        // "WasNull". The hero is a real recruit, so the missing place is the only thing wrong with
        // the record.
        var record = new TravelingHeroesSaveData
        {
            guid = Guid.NewGuid().ToString("D"), fromLocationID = LocationID.Castle, toLocationID = LocationID.None,
            heroIDs = { map.Castle.RecruitedHeroes[0].HeroID },
        };
        file.Save(Tower.MakeKey("TravelingHeroes"), new List<TravelingHeroesSaveData> { record });
        Tower.Load(file);
        map.Host.RunFrames(2);
        Assert.Contains(reports.Lines, line => line.Contains("ToLocation: WasNull", StringComparison.Ordinal));
        Assert.Empty(Tower.TravelingHeroes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_party_whose_heroes_are_all_gone_is_removed_at_load(bool arrived)
    {
        var record = new TravelingHeroesSaveData
        {
            guid = Guid.NewGuid().ToString("D"), fromLocationID = LocationID.Castle, toLocationID = LocationID.WatchTower,
            arrivedAtLocation = arrived, heroIDs = { (HeroID)9 },
        };
        // Guards the set-up: if the castle knew hero 9, the party would not be empty and the test
        // would prove nothing.
        Assert.Null(map.Castle.FindHero((HeroID)9));
        map.Host.Runtime.Templates.Register(PrefabManager.TemplateName(PrefabID.HeroSummaryEntry), HeroSummaryEntryTemplate.Build);
        var summary = new SceneObject("Summary").AddComponent(new SummaryMenu { heroSummaryContainer = new SceneObject("Parties") });
        // The menu is registered before the load so that a summary entry made for the empty party,
        // and not removed again, would show up in the check below.
        summary.RegisterStatic();
        file.Save(Tower.MakeKey(arrived ? "HeroesAtLocation" : "TravelingHeroes"), new List<TravelingHeroesSaveData> { record });
        Tower.Load(file);
        map.Host.RunFrames(2);

        Assert.Empty(Tower.TravelingHeroes);
        Assert.Empty(Tower.HeroesAtLocation);
        Assert.Empty(summary.heroSummaryEntries);
        // Being absent from both lists is not enough; no living party object may remain in the
        // scene either.
        Assert.DoesNotContain(map.Host.Runtime.Scenes.FindObjectsOfType<TravelingHeroes>(true), p => !p.IsDestroyed);
        // The hand-made record is still stored under one of these keys, so finding both empty
        // shows that saving overwrites it and the party does not return at the next load.
        Tower.Save(file);
        Assert.Empty(file.Load(Tower.MakeKey("TravelingHeroes"), new List<TravelingHeroesSaveData>()));
        Assert.Empty(file.Load(Tower.MakeKey("HeroesAtLocation"), new List<TravelingHeroesSaveData>()));
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(29, false)]
    public void An_instant_return_costs_ten_gold_a_hero(long gold, bool returned)
    {
        // Three heroes cost 30 gold, so 30 is just enough and leaves 0, while 29 is refused and
        // stays untouched. GetValueOrDefault counts a missing gold entry as 0.
        map.Castle.Resources.Deposit(new ResourceAmount(ResourceType.Gold, gold), true);
        TravelingHeroes party = map.Send(Tower, 3);
        map.Host.Advance(TimeSpan.FromSeconds(0.5));
        party.PurchaseInstantReturnToCastle();
        map.Host.RunFrames(1);
        Assert.Equal(!returned, party.IsAlive());
        Assert.Equal(returned ? 0 : gold, map.Castle.Resources.GetBalance().GetValueOrDefault(ResourceType.Gold));
    }

    [Fact]
    public void A_party_without_health_never_walks()
    {
        List<Hero> heroes = map.Heroes(2);
        foreach (Hero hero in heroes) hero.Health = 0;
        Tower.SendHeroesToLocation(heroes);
        map.Host.RunFrames(1);
        Assert.Empty(Tower.TravelingHeroes);
        Assert.Null(map.Host.Find<TravelingHeroes>());
        // They stay home, where the fallen go straight into the hospital.
        Assert.All(heroes, h => Assert.Equal(LocationType.Hospital, h.Location));
    }

    [Fact]
    public void A_party_behind_roads_that_reopen_during_the_load_keeps_walking()
    {
        // Beating every mission opens the guarded roads, without which no party could set out for
        // this place.
        MapDebugActions.BeatAllMissions();
        var far = map.Place<MissionLocation>(LocationID.BossArea4);
        TravelingHeroes party = map.Send(far, 2);
        map.Host.Advance(TimeSpan.FromSeconds(1));
        far.Save(file);
        // No time passes between the save and this reading, so it equals the saved progress.
        float elapsed = party.PathTraverser.ElapsedTime;

        // A fresh scene: every guarded road is closed until the missions have loaded.
        List<MissionLocation> missions = map.Registry.GetAllLocations().Values.OfType<MissionLocation>().ToList();
        // All states are set before any event is raised, so that a road checking its missions sees
        // the final state of each. Raising the event makes the roads check again, which here
        // closes them.
        foreach (MissionLocation mission in missions) mission.mission.missionState = MissionState.Idle;
        foreach (MissionLocation mission in missions) mission.RaiseBattleWon();
        // Proves the premise: at the moment of loading there is no route to the place.
        Assert.False(Pathing.FindPathFromTo(map.Castle.SceneObject, far.SceneObject).HasValue);

        Persistence persistence = Persistence.Instance!;
        persistence.SaveState = SaveState.Loading;
        far.Load(file);
        // The roads reopen while the state is still Loading. A party looking for its route inside
        // Load would find none; one that waits until the state is Free does.
        foreach (MissionLocation mission in missions) mission.mission.missionState = MissionState.Beaten;
        foreach (MissionLocation mission in missions) mission.RaiseBattleWon();
        persistence.SaveState = SaveState.Free;
        map.Host.RunFrames(2);

        TravelingHeroes restored = far.TravelingHeroes.Single();
        Assert.NotNull(restored.PathTraverser.Path);
        // Strictly greater, because the frames after the load must already have carried the party
        // further.
        Assert.True(restored.PathTraverser.ElapsedTime > elapsed);
        Assert.Empty(reports.Lines);
    }
}
