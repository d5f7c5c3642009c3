using System.Diagnostics;
using System.Numerics;
using Quarrowmere.Desktop.Demo.Map;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.RaylibBackend;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Desktop.Bench;

/// <summary>
/// `--bench map`: the whole map in view with a party walking, then the route search between every pair
/// of places once every mission is beaten, and five battle replays at once; reports median and 99th-percentile times.
/// </summary>
public static class MapBench
{
    private const int WarmUpFrames = 90, MeasuredFrames = 600;

    /// <param name="screenshotPath">Where to write the whole map as it is first drawn, before the party sets out; none: no picture.</param>
    public static int Run(int width, int height, string? screenshotPath = null)
    {
        if (BenchWindow.Open(width, height) is not { } session) return 1;
        using (session)
        {
            session.Runtime.Scenes.Register(MapDemo.Name, MapDemo.Build);
            session.Runtime.Scenes.LoadSceneNow(MapDemo.Name);
            session.RunFrames(5);
            // The frames as a new game shows them, fog over every area still locked.
            WholeMapInView();
            MapDebugActions? actions = session.Runtime.Scenes.FindObjectOfType<MapDebugActions>();
            session.RunFrames(2);
            if (screenshotPath is not null && !session.Screenshot(screenshotPath)) Console.Error.WriteLine($"Could not write the screenshot {screenshotPath}");

            var times = new List<double>(MeasuredFrames);
            for (int frame = 0; frame < WarmUpFrames + MeasuredFrames && !session.IsOver; frame++)
            {
                if (frame % 240 == 0) actions?.SendParty();
                long start = Stopwatch.GetTimestamp();
                session.RunFrame();
                if (frame >= WarmUpFrames) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            var frames = new FrameTimes(times);
            FrameTimes replays = FiveReplays(session);
            MapDebugActions.BeatAllMissions();
            (FrameTimes routes, int searches, int found) = RouteSearches();

            Console.WriteLine($"Map benchmark: {LocationManager.Instance?.GetAllLocations().Count} places, {Pathing.AllNodes.Count} road nodes, {MeasuredFrames} frames at {width}x{height}");
            Console.WriteLine($"  frame         median {frames.Median,8:0.000} ms   p99 {frames.P99,8:0.000} ms");
            Console.WriteLine($"  five replays  median {replays.Median,8:0.000} ms   p99 {replays.P99,8:0.000} ms   (35 battle cards beside five places near the castle)");
            Console.WriteLine($"  route search  median {routes.Median,8:0.000} ms   p99 {routes.P99,8:0.000} ms   max {routes.Percentile(1),8:0.000} ms   ({searches} searches, {found} routes)");
            return 0;
        }
    }

    /// <summary>Five battles replayed at once beside places in view, each three heroes against four goblins trading blows.</summary>
    private static FrameTimes FiveReplays(GameSession session)
    {
        LocationID[] at = [LocationID.WatchTower, LocationID.WatchTowerSouth, LocationID.BrokenWagon1, LocationID.GoblinLair2, LocationID.Chest2Area1];
        if (PanAndZoom.Instance is { } pan && Castle.Instance is { } castle && Camera.Main is { } camera)
        {
            pan.MoveCameraTo(castle.Transform.Position);
            camera.OrthographicSize = 9;
        }
        List<Hero> heroes = Castle.Instance?.RecruitedHeroes.Take(3).ToList() ?? [];
        foreach (LocationID id in at)
        {
            if (LocationManager.Instance?.GetLocation(id) is not { } place || DisplayBattle.Instance is not { } replay) continue;
            var log = new BattleLog(place, heroes, EnemyFactory.GetEnemies(EnemyID.TinyGoblin, 4));
            for (int i = 0; i < 60; i++)
            {
                Being hero = heroes[i % heroes.Count], enemy = log.Enemies[i % log.Enemies.Count];
                log.BattleLogEntries.Add(i % 2 == 0
                    ? new BattleLogAttackEntry(hero, enemy, i % 5 == 0 ? DamageType.Crit : DamageType.Normal, 0)
                    : new BattleLogAttackEntry(enemy, hero, DamageType.Normal, 0));
            }
            replay.DisplayBattleAtLocation(log);
        }
        session.RunFrames(120);
        var times = new List<double>(MeasuredFrames);
        for (int frame = 0; frame < MeasuredFrames && !session.IsOver; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            session.RunFrame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return new FrameTimes(times);
    }

    private static void WholeMapInView()
    {
        if (PanAndZoom.Instance is not { } pan || Camera.Main is not { } camera) return;
        pan.Zoom(-1000);
        var c = pan.panConstraints;
        pan.MoveCameraTo(new Vector3(c.X + c.Width / 2, c.Y + c.Height / 2, 0));
        camera.OrthographicSize = Math.Max(camera.OrthographicSize, 24);
    }

    private static (FrameTimes Times, int Searches, int Found) RouteSearches()
    {
        List<Location> places = LocationManager.Instance?.GetAllLocations().Values.ToList() ?? [];
        var times = new List<double>(places.Count * places.Count);
        int found = 0;
        foreach (Location from in places)
        foreach (Location to in places)
        {
            long start = Stopwatch.GetTimestamp();
            if (Pathing.FindPathFromTo(from.SceneObject, to.SceneObject).HasValue) found++;
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return (new FrameTimes(times), times.Count, found);
    }
}
