using System.Diagnostics;
using Quarrowmere.Engine.Randomness;
using Quarrowmere.Harness;

namespace Quarrowmere.PlayerSim;

/// <summary>
/// Plays the game day by day: each day opens the game on its data folder, plays the day's sessions with the
/// game in the background between them, and closes it for the night, so every morning loads and catches up.
/// </summary>
public sealed class SimRun(SimOptions options)
{
    /// <summary>Game time between two rounds of the player's choices.</summary>
    private static readonly TimeSpan RoundSpan = TimeSpan.FromSeconds(20);

    private static readonly TimeSpan SampleSpan = TimeSpan.FromMinutes(15);

    public PacingLog Run()
    {
        var log = new PacingLog();
        var watch = new ProgressWatch(log, options.StuckAfter);
        var real = Stopwatch.StartNew();
        if (Directory.Exists(options.DataFolder)) Directory.Delete(options.DataFolder, recursive: true);
        TimeSpan played = TimeSpan.Zero;
        bool begun = false;
        for (int day = 0; day < options.Days; day++)
        {
            List<DateTime> starts = options.SessionStarts(day).ToList();
            using GameHost game = GameHost.Playing(options.DataFolder, starts[0]);
            SharedRandom.InitState(options.Seed * 1000 + day);
            var player = new SimPlayer(game);
            if (!begun)
            {
                watch.Begin(game, starts[0]);
                begun = true;
            }
            for (int s = 0; s < starts.Count; s++)
            {
                if (s > 0)
                {
                    game.Pause();
                    game.Resume(starts[s] > game.Host.Clock.UtcNow ? starts[s] - game.Host.Clock.UtcNow : TimeSpan.Zero);
                    game.RunFrames(10);
                }
                played = PlaySession(game, player, watch, log, played);
            }
            log.QuestsPerDay[day + 1] = player.QuestsCollected;
            log.CriticalErrors.AddRange(game.CriticalErrors);
            game.Host.Runtime.QuitNow();
        }
        log.Played = played;
        log.RealTime = real.Elapsed;
        return log;
    }

    private TimeSpan PlaySession(GameHost game, SimPlayer player, ProgressWatch watch, PacingLog log, TimeSpan played)
    {
        TimeSpan session = TimeSpan.FromMinutes(options.SessionMinutes);
        TimeSpan nextSample = TimeSpan.Zero;
        for (TimeSpan t = TimeSpan.Zero; t < session; t += RoundSpan)
        {
            player.Act();
            DateTime now = game.Host.Clock.UtcNow;
            watch.Observe(game, now, played + t);
            if (t >= nextSample)
            {
                log.Samples.Add(Sample(now, played + t));
                nextSample += SampleSpan;
            }
            game.Host.Advance(RoundSpan, options.FrameSeconds);
        }
        watch.Observe(game, game.Host.Clock.UtcNow, played + session);
        return played + session;
    }

    private static PacingLog.Sample Sample(DateTime at, TimeSpan played)
    {
        Castle castle = Castle.Instance!;
        List<int> levels = castle.RecruitedHeroes.Select(hero => hero.Level).ToList();
        return new PacingLog.Sample(at, played, castle.BuildingLevel, levels.Count, levels.DefaultIfEmpty(0).Max(),
            levels.Count == 0 ? 0 : levels.Average(),
            Enum.GetValues<ResourceType>().ToDictionary(type => type, type => castle.Resources[type].Balance));
    }
}
