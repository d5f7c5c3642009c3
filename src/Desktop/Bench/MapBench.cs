using System.Diagnostics;
using System.Numerics;
using Quarrowmere.Desktop.Demo.Map;
using Quarrowmere.Engine.Backend;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.RaylibBackend;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;
using Quarrowmere.Services;
using Quarrowmere.Engine.RaylibBackend.Bench;

namespace Quarrowmere.Desktop.Bench;

/// <summary>
/// `--bench map`: the whole map of a new game in view (fog over the locked areas) with a party walking. Frames
/// through the engine are measured in turns with the same frame's drawing replayed on its own, so the ratio
/// shows what the engine adds to Raylib's drawing; idle CPU at rest on the map is measured against a raw
/// Raylib window at the same 60 frames a second; the map's ground and roads kept as one picture against drawn every frame; the full HUD with popups in flight against the map alone (see
/// <see cref="HudBench"/>); then the route search between every pair of places once every mission is beaten;
/// and five battle replays at once.
/// </summary>
public static class MapBench
{
    private const int WarmUpFrames = 90, MeasuredFrames = 600, BlockFrames = 50, IdleFps = 60;
    private static readonly TimeSpan IdleTime = TimeSpan.FromSeconds(5);

    /// <param name="screenshotPath">Where to write the whole map as it is first drawn, before the party sets out; none: no picture.</param>
    public static int Run(int width, int height, string? screenshotPath = null)
    {
        // A new game every run: a run's own end (every mission beaten, saved) must not become the next run's map.
        AppPaths? chosen = AppPaths.Instance;
        string fresh = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quarrowmere-map-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(fresh);
        AppPaths.Instance = new AppPaths(fresh);
        try
        {
            return RunNewGame(width, height, screenshotPath);
        }
        finally
        {
            AppPaths.Instance = chosen;
            Directory.Delete(fresh, recursive: true);
        }
    }

    private static int RunNewGame(int width, int height, string? screenshotPath)
    {
        if (BenchWindow.Open(width, height) is not { } session) return 1;
        using (session)
        {
            session.Runtime.Scenes.Register(MapDemo.Name, MapDemo.Build);
            session.Runtime.Scenes.LoadSceneNow(MapDemo.Name);
            session.RunFrames(5);
            WholeMapInView();
            MapDebugActions? actions = session.Runtime.Scenes.FindObjectOfType<MapDebugActions>();
            session.RunFrames(2);
            if (screenshotPath is not null && !session.Screenshot(screenshotPath)) Console.Error.WriteLine($"Could not write the screenshot {screenshotPath}");

            (double idleEngine, double idleRaw, long idleDrawn, long idleRun) = IdleCores(session);

            IRenderBackend renderer = session.Runtime.Backend.Renderer;
            int frame = 0;
            void EngineFrame()
            {
                if (frame++ % 240 == 0) actions?.SendParty();
                // Every frame drawn, as while the map moves (a view coming to rest would lower the rate).
                session.Runtime.RenderInterval = 1;
                session.RunFrame();
            }
            FrameBench.Measure(EngineFrame, WarmUpFrames, null);
            RenderList replay = Copy(session.Runtime.LastRenderList);
            var engineTimes = new List<double>(MeasuredFrames);
            var replayTimes = new List<double>(MeasuredFrames);
            // Blocks taken in turns, so a busy machine slows both sides alike.
            for (int block = 0; block < MeasuredFrames / BlockFrames && !session.IsOver; block++)
            {
                FrameBench.Measure(EngineFrame, BlockFrames, engineTimes);
                FrameBench.Measure(() => renderer.Render(replay), BlockFrames, replayTimes);
            }
            var frames = new FrameTimes(engineTimes);
            var drawing = new FrameTimes(replayTimes);
            (FrameTimes kept, FrameTimes everyFrame) = StaticLayersKeptAndNot(session, EngineFrame);
            HudBenchTimes hud = HudBench.Run(session, EngineFrame, MeasuredFrames / BlockFrames, BlockFrames);
            FrameTimes withHud = hud.WithHud, mapAlone = hud.MapAlone;
            FrameTimes replays = FiveReplays(session);
            (FrameTimes roulette, FrameTimes underRoulette) = ChestRouletteBench.Run(session, EngineFrame, MeasuredFrames / BlockFrames, BlockFrames);
            MapDebugActions.BeatAllMissions();
            (FrameTimes routes, int searches, int found) = RouteSearches();

            Console.WriteLine($"Map benchmark: {LocationManager.Instance?.GetAllLocations().Count} places, {Pathing.AllNodes.Count} road nodes, {replay.Count} drawing steps, {MeasuredFrames} frames at {width}x{height}");
            Console.WriteLine($"  frame         median {frames.Median,8:0.000} ms   p99 {frames.P99,8:0.000} ms");
            Console.WriteLine($"  drawing alone median {drawing.Median,8:0.000} ms   p99 {drawing.P99,8:0.000} ms   (the same frame replayed with Raylib)");
            Console.WriteLine($"  ratio (median) {Ratio(frames.Median, drawing.Median):0.00}  (p99 {Ratio(frames.P99, drawing.P99):0.00})");
            Console.WriteLine($"  ground and roads kept as one picture median {kept.Median,8:0.000} ms   drawn every frame median {everyFrame.Median,8:0.000} ms   ratio {Ratio(kept.Median, everyFrame.Median):0.00}");
            Console.WriteLine($"  full HUD, {HudBench.PopupsInFlight} popups flying   median {withHud.Median,8:0.000} ms   p99 {withHud.P99,8:0.000} ms   map alone median {mapAlone.Median,8:0.000} ms   ratio {Ratio(withHud.Median, mapAlone.Median):0.00}");
            Console.WriteLine($"    processor time a frame (the engine's and the rasterizer's threads) full HUD {hud.HudWorkMs,8:0.000} ms   map alone {hud.MapAloneWorkMs,8:0.000} ms   ratio {Ratio(hud.HudWorkMs, hud.MapAloneWorkMs):0.00}");
            Console.WriteLine($"    the same without the vignette ratio {Ratio(hud.WithoutVignette.Median, mapAlone.Median):0.00}   the HUD without popups ratio {Ratio(hud.WithoutPopups.Median, mapAlone.Median):0.00}   drawn in tree order ratio {Ratio(hud.InTreeOrder.Median, mapAlone.Median):0.00}");
            Console.WriteLine($"  idle at rest  {idleEngine:0.00} cores   raw Raylib window {idleRaw:0.00} cores   ratio {Ratio(idleEngine, idleRaw):0.00}   ({IdleFps} fps, {IdleTime.TotalSeconds:0} s each; {idleDrawn} of {idleRun} frames drawn)");
            Console.WriteLine($"  chest spin    median {roulette.Median,8:0.000} ms   p99 {roulette.P99,8:0.000} ms   map alone median {underRoulette.Median,8:0.000} ms   ratio {Ratio(roulette.Median, underRoulette.Median):0.00}   ({(roulette.Median < ChestRouletteBench.FrameBudgetMs ? "under" : "over")} a 60 fps frame)");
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

    /// <summary>The same frames with the camera's static layers kept as one picture and drawn every frame, in turns.</summary>
    private static (FrameTimes Kept, FrameTimes EveryFrame) StaticLayersKeptAndNot(GameSession session, Action frame)
    {
        var kept = new List<double>(MeasuredFrames);
        var everyFrame = new List<double>(MeasuredFrames);
        if (Camera.Main is not { StaticLayersUpTo: { } layers } camera) return (new FrameTimes(kept), new FrameTimes(everyFrame));
        for (int block = 0; block < MeasuredFrames / BlockFrames && !session.IsOver; block++)
        {
            FrameBench.Measure(frame, BlockFrames, kept);
            camera.StaticLayersUpTo = null;
            FrameBench.Measure(frame, BlockFrames, everyFrame);
            camera.StaticLayersUpTo = layers;
        }
        return (new FrameTimes(kept), new FrameTimes(everyFrame));
    }

    private static double Ratio(double a, double b) => b > 0 ? a / b : double.NaN;

    private static RenderList Copy(RenderList list)
    {
        var copy = new RenderList { ClearColor = list.ClearColor };
        foreach (RenderCommand command in list.Commands) copy.Add(command);
        return copy;
    }

    /// <summary>CPU cores used at rest on the map at 60 frames a second, then by a raw Raylib window that only clears.</summary>
    private static (double Engine, double Raw, long Drawn, long Run) IdleCores(GameSession session)
    {
        session.Runtime.Backend.SetTargetFrameRate(IdleFps);
        SettingsManager.SetRenderIntervalReduced();
        session.RunFor(TimeSpan.FromSeconds(1));
        long drawnBefore = session.Runtime.FramesDrawn, run = 0;
        double engine = Cores(() =>
        {
            session.RunFrame();
            run++;
        });
        long drawn = session.Runtime.FramesDrawn - drawnBefore;
        double raw = Cores(RaylibBaseline.ClearFrame);
        session.Runtime.Backend.SetTargetFrameRate(0);
        return (engine, raw, drawn, run);
    }

    private static double Cores(Action frame)
    {
        using Process process = Process.GetCurrentProcess();
        TimeSpan cpuBefore = process.TotalProcessorTime;
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < IdleTime) frame();
        process.Refresh();
        return (process.TotalProcessorTime - cpuBefore).TotalSeconds / Stopwatch.GetElapsedTime(start).TotalSeconds;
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
