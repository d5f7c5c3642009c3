using System.Diagnostics;
using Quarrowmere.Engine.Randomness;
using Quarrowmere.Harness;

namespace Quarrowmere.PlayerSim;

/// <summary>
/// Plays the game day by day on one data folder. Within a session the player acts in rounds; while a fight is
/// replayed the game runs frame by frame, otherwise it goes to the background until the player's next event, so
/// the game's own catch-up walks the time. Between sessions and over most nights the game stays in the background;
/// every few nights it is closed, so that morning loads the save.
/// </summary>
public sealed class SimRun(SimOptions options)
{
    /// <summary>Game time played frame by frame at a time while a fight is replayed on the map.</summary>
    private static readonly TimeSpan ReplayStep = TimeSpan.FromSeconds(2);

    /// <summary>The player watches a fight's opening; the rest of a longer replay finishes in the background.</summary>
    private static readonly TimeSpan LongestReplay = TimeSpan.FromSeconds(20);

    private static readonly TimeSpan SampleSpan = TimeSpan.FromMinutes(15);

    public PacingLog Run()
    {
        var log = new PacingLog();
        var watch = new ProgressWatch(log, options.StuckAfter);
        var real = Stopwatch.StartNew();
        if (Directory.Exists(options.DataFolder)) Directory.Delete(options.DataFolder, recursive: true);
        TimeSpan played = TimeSpan.Zero;
        GameHost? game = null;
        SimPlayer? player = null;
        try
        {
            for (int day = 0; day < options.Days; day++)
            {
                List<DateTime> starts = options.SessionStarts(day).ToList();
                var today = new DayTally();
                log.Days[day + 1] = today;
                for (int s = 0; s < starts.Count; s++)
                {
                    if (game is null)
                    {
                        game = Open(starts[s], day);
                        game.Host.Runtime.OnException += e => log.Exceptions.Add(e.GetType().Name + ": " + e.Message);
                        if (player is null) watch.Begin(game, starts[s]);
                        player = new SimPlayer(game);
                    }
                    else LookAway(game, starts[s] - game.Host.Clock.UtcNow);
                    player!.Today = today;
                    played = PlaySession(game, player!, watch, log, played);
                }
                if ((day + 1) % options.ReopenEveryDays == 0)
                {
                    Close(game!, log);
                    game = null;
                }
            }
        }
        finally
        {
            if (game is not null) Close(game, log);
        }
        log.Played = played;
        log.RealTime = real.Elapsed;
        return log;
    }

    private GameHost Open(DateTime at, int day)
    {
        GameHost game = GameHost.Playing(options.DataFolder, at, new GameStart { Tutorial = options.Tutorial });
        // Nobody watches the simulated player: frames skip their draw lists.
        game.Host.Runtime.DrawsFrames = false;
        SharedRandom.InitState(options.Seed * 1000 + day);
        return game;
    }

    private static void Close(GameHost game, PacingLog log)
    {
        log.CriticalErrors.AddRange(game.CriticalErrors);
        game.Host.Runtime.QuitNow();
        game.Dispose();
    }

    /// <summary>The player leaves the game in the background for the span; on return the game catches up.</summary>
    private static void LookAway(GameHost game, TimeSpan span)
    {
        game.Pause();
        game.Resume(span > TimeSpan.Zero ? span : TimeSpan.Zero);
        // The catch-up is done once the game trusts its clock again. The time server answers from another thread:
        // on a busy machine a fixed count of frames can end before it does.
        game.RunUntil(() => !Globals.WaitingForTime);
    }

    private TimeSpan PlaySession(GameHost game, SimPlayer player, ProgressWatch watch, PacingLog log, TimeSpan played)
    {
        DateTime start = game.Host.Clock.UtcNow;
        DateTime end = start.AddMinutes(options.SessionMinutes);
        DateTime nextSample = start;
        while (game.Host.Clock.UtcNow < end)
        {
            player.Act();
            DateTime now = game.Host.Clock.UtcNow;
            watch.Observe(game, now, played + (now - start));
            if (now >= nextSample)
            {
                log.Samples.Add(Sample(now, played + (now - start)));
                nextSample = now + SampleSpan;
            }
            game.RunFrames(1);
            DateTime replayEnd = game.Host.Clock.UtcNow + LongestReplay;
            while (DisplayBattle.Instance?.IsCurrentlyDisplaying() == true && game.Host.Clock.UtcNow < replayEnd && game.Host.Clock.UtcNow < end)
                game.Watch(ReplayStep);
            TimeSpan left = end - game.Host.Clock.UtcNow;
            if (left <= TimeSpan.Zero) break;
            TimeSpan wait = NextEvent.Wait(options.ShortestWait, options.LongestWait);
            LookAway(game, wait < left ? wait : left);
        }
        DateTime finished = game.Host.Clock.UtcNow;
        watch.Observe(game, finished, played + (finished - start));
        return played + (finished - start);
    }

    private static PacingLog.Sample Sample(DateTime at, TimeSpan played)
    {
        Castle castle = Castle.Instance!;
        List<int> levels = castle.RecruitedHeroes.Select(hero => hero.Level).ToList();
        Blacksmith? forge = Blacksmith.Instance;
        int forgeQueue = forge is null ? 0 : forge.ForgeQueue.Count + (forge.ForgeState == ForgeState.Forging ? 1 : 0);
        return new PacingLog.Sample(at, played, castle.NewGamePlusLevel, castle.BuildingLevel, levels.Count, levels.DefaultIfEmpty(0).Max(),
            levels.Count == 0 ? 0 : levels.Average(), forgeQueue, AlchemistLab.Instance?.CountResearchedSkills() ?? 0,
            Enum.GetValues<ResourceType>().ToDictionary(type => type, type => castle.Resources[type].Balance));
    }
}
