/*
 * Renders a run's options and log as one Markdown text and returns it, leaving the saving to the
 * caller. Write appends the sections from top to bottom to a single StringBuilder through Line,
 * and calls the Milestones helper once for each kind that has its own section. When, Hours and
 * Number format times and fractions with the invariant culture, so the machine's regional settings
 * don't alter them.
 */
using System.Globalization;
using System.Text;

namespace Quarrowmere.PlayerSim;

/// <summary>Writes a run's log as the pacing report: options, milestones, the castle over time, the days and stuck points.</summary>
public static class PacingReport
{
    public static string Write(SimOptions options, PacingLog log)
    {
        var text = new StringBuilder();
        Line(text, "# Pacing report");
        Line(text, "");
        // This paragraph is fixed prose, not derived from the options or the log, so it has to be
        // edited by hand when the simulated player's behaviour changes.
        Line(text, "Written by `dotnet run --project tools/PlayerSim -c Release` (options below; the defaults wrote this file): a");
        Line(text, "simulated player plays the real game headless on a driven clock, through the operations its buttons call. From a");
        Line(text, "new game with the tutorial it exploits and upgrades resource places, buys and upgrades buildings, recruits, buys");
        Line(text, "and wears the best store items, forges, researches, trains a spare hero, opens chests with fragments, takes the");
        Line(text, "shop's free offers, resource events and every ad that is ready (no purchases), hears story places, heals, fights");
        Line(text, "duels at weekends, sends the strongest healthy party to the easiest open mission it looks strong enough for (a");
        Line(text, "regenerating pair gets two parties at once when the heroes split into two strong enough, and heroes left over");
        Line(text, "go to a regenerating place whose partner is down), climbs the tournament ladder with the heroes still free,");
        Line(text, "claims reports and quests, and takes new game plus when offered. Within a session it acts in rounds and looks");
        Line(text, "away until its next party is due home; a fight replayed on the map, an ad or a chest's roulette is watched frame");
        Line(text, "by frame, all other time passes with the game in the background, so the game's own catch-up walks it. Between");
        Line(text, "sessions and over the nights the game is in the background or, every few nights, closed, so that morning loads");
        Line(text, "the save and catches up. What runs only while the game is open (map resource events, the arena's weekend check)");
        Line(text, "therefore comes less often than to a player who keeps the game open.");
        Line(text, "");
        Line(text, "## Options");
        Line(text, "");
        // Repeats the settings that shaped the run. The shortest wait is given in seconds and the
        // longest in minutes; the watched frame of 1/3 s prints as 0.33.
        Line(text, $"seed {options.Seed}, {options.Days} days, {options.SessionsPerDay} sessions a day of {options.SessionMinutes} minutes from {options.FirstSessionHour}:00 UTC, " +
            $"tutorial {(options.Tutorial ? "on" : "off")}, the game closed every {options.ReopenEveryDays} nights, looks away of {Number(options.ShortestWait.TotalSeconds)} s to {Number(options.LongestWait.TotalMinutes)} min, " +
            $"frames of {Number(GameHostExtensions.WatchedFrameSeconds)} s while watched, start {options.StartUtc.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)} UTC; " +
            $"{Hours(log.Played)} of play; a stuck point is {Hours(options.StuckAfter)} of play without progress.");
        Line(text, "");
        // Missions won equals the rows under "Bosses beaten" and "Other missions beaten" together,
        // as MissionsWon counts those two kinds. The tutorial sentence has three outcomes:
        // switched off, finished with its time, or not finished.
        Line(text, $"Missions won: {log.MissionsWon}. New game plus taken: {log.Milestones.Count(m => m.Kind == ProgressWatch.NewGamePlusKind)}. " +
            $"Stuck points: {log.StuckPoints.Count}. Critical errors: {log.CriticalErrors.Count}. Exceptions: {log.Exceptions.Count}. " +
            (!options.Tutorial ? "No tutorial."
                : log.Milestones.FirstOrDefault(m => m.Kind == ProgressWatch.TutorialKind) is { } tutorial
                    ? $"Tutorial finished at {When(options, tutorial.At)} ({Hours(tutorial.Played)} of play)."
                    : "Tutorial not finished."));
        Line(text, "");
        // The tail after the last new win: play there may still progress through buildings or missions in reach.
        if (log.Milestones.LastOrDefault(m => m.Kind is ProgressWatch.MissionKind or ProgressWatch.BossKind) is { } last)
        {
            // Relies on milestones being logged in time order, since the last in the list is taken
            // as the latest. With 40 h played and the last win at 31.5 h, the tail is 8.5 h. A run
            // without a win leaves the paragraph out.
            Line(text, $"Last first win: {last.Name} at {When(options, last.At)} ({Hours(last.Played)} of play); " +
                $"{Hours(log.Played - last.Played)} of play after it without a new mission won.");
            Line(text, "");
        }
        // Each call picks one kind by exact match, so a new kind stays out of these lists until it
        // gets a call of its own. The tutorial has none because the summary above already reports
        // it.
        Milestones(text, options, log, "Areas opened (their gates beaten)", ProgressWatch.AreaKind);
        Milestones(text, options, log, "Bosses beaten", ProgressWatch.BossKind);
        Milestones(text, options, log, "New game plus", ProgressWatch.NewGamePlusKind);
        Milestones(text, options, log, "Other missions beaten", ProgressWatch.MissionKind);
        Milestones(text, options, log, "Arena tournament tiers won", ProgressWatch.TournamentKind);
        Line(text, "## The castle over time");
        Line(text, "");
        // Nine fixed columns, then one for each ResourceType. The separator below and the sample
        // rows must keep the same count and order, so a new column means changing all three.
        Line(text, "| when | played | new game plus | castle level | heroes | best hero level | average hero level | forge queue | researched | " +
            string.Join(" | ", Enum.GetNames<ResourceType>()) + " |");
        Line(text, "|---|---|---|---|---|---|---|---|---|" + string.Concat(Enum.GetNames<ResourceType>().Select(_ => "---|")));
        foreach (PacingLog.Sample s in log.Samples)
        {
            // Resource figures meet their headings by position only, so a sample's Resources must
            // enumerate every ResourceType in the order of Enum.GetNames.
            Line(text, $"| {When(options, s.At)} | {Hours(s.Played)} | {s.NewGamePlus} | {s.CastleLevel} | {s.Heroes} | {s.BestHeroLevel} | {Number(s.AverageHeroLevel)} | " +
                $"{s.ForgeQueue} | {s.Researched} | " + string.Join(" | ", s.Resources.Values.Select(v => v.ToString(CultureInfo.InvariantCulture))) + " |");
        }
        Line(text, "");
        Line(text, "## Day by day");
        Line(text, "");
        Line(text, "| day | quests claimed | duels fought | tournament fights | chests opened | ads watched | items forged | research done | trainings |");
        Line(text, "|---|---|---|---|---|---|---|---|---|");
        // Days is a sorted dictionary, so the rows come out in ascending order without sorting
        // here; a day without a tally gets no row.
        foreach ((int day, DayTally t) in log.Days)
            Line(text, $"| {day} | {t.Quests} | {t.Duels} | {t.Tournaments} | {t.Chests} | {t.Ads} | {t.Forged} | {t.Researched} | {t.Trainings} |");
        Line(text, "");
        Line(text, "## Stuck points");
        Line(text, "");
        // Only the length comes from the options. The list of what counts as progress is plain
        // text, while the stuck points themselves arrive ready-made in the log, so the wording
        // must be kept in step with the code that records them.
        Line(text, $"Every stretch of {Hours(options.StuckAfter)} of play or more without progress. Progress is what a player feels as such: a");
        Line(text, "mission won for the first time (gates and bosses included), an arena tournament tier won, an area opened, new game plus taken, the tutorial");
        Line(text, "finished, a building level bought, a hero recruited, or the strongest party grown (hero levels, items) into a");
        Line(text, "match for an open mission it did not look a match for before. More gold, wood or stone, resource places levelled,");
        Line(text, "wagons, quests, research and hero levels that open nothing new are not progress on their own.");
        Line(text, "");
        // An empty section says so, which tells "nothing happened" apart from missing output; the
        // loop after it then adds nothing.
        if (log.StuckPoints.Count == 0) Line(text, "None.");
        foreach (PacingLog.StuckPoint p in log.StuckPoints)
            Line(text, $"- from {Hours(p.PlayedFrom)} to {Hours(p.PlayedTo)} of play (from {When(options, p.AtFrom)}), after {p.LastProgress}");
        Line(text, "");
        Line(text, "## Critical errors");
        Line(text, "");
        if (log.CriticalErrors.Count == 0) Line(text, "None.");
        foreach (string error in log.CriticalErrors) Line(text, "- " + error);
        Line(text, "");
        Line(text, "## Exceptions");
        Line(text, "");
        if (log.Exceptions.Count == 0) Line(text, "None.");
        // Identical texts are folded into one row with their count, in order of first appearance.
        // Three equal exceptions give one row starting "3 x", yet count as three in the summary.
        foreach (IGrouping<string, string> same in log.Exceptions.GroupBy(e => e)) Line(text, $"- {same.Count()} x {same.Key}");
        return text.ToString();
    }

    /// <summary>
    /// Writes one section, heading included, even when no milestone has this kind; the rows keep
    /// the log's order.
    /// </summary>
    private static void Milestones(StringBuilder text, SimOptions options, PacingLog log, string title, string kind)
    {
        Line(text, "## " + title);
        Line(text, "");
        List<PacingLog.Milestone> found = log.Milestones.Where(m => m.Kind == kind).ToList();
        if (found.Count == 0) Line(text, "None.");
        else
        {
            Line(text, "| name | when | played |");
            Line(text, "|---|---|---|");
            foreach (PacingLog.Milestone m in found) Line(text, $"| {m.Name} | {When(options, m.At)} | {Hours(m.Played)} |");
        }
        Line(text, "");
    }

    /// <summary>
    /// Counts calendar dates from 1, not spans of 24 hours: with a start at 20:00, an event at
    /// 07:30 the next morning is "day 2 07:30", though only 11.5 hours have passed.
    /// </summary>
    private static string When(SimOptions options, DateTime at) =>
        "day " + ((at.Date - options.StartUtc.Date).Days + 1).ToString(CultureInfo.InvariantCulture) + " " +
        at.ToString("HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// Uses the total, so days run on into hours: one day and 2.5 hours print as "26.5 h".
    /// </summary>
    private static string Hours(TimeSpan span) => Number(span.TotalHours) + " h";

    /// <summary>
    /// At most two decimals, with trailing zeros dropped: 3.0 prints as "3" and 2.50 as "2.5". An
    /// exact tie goes to the even digit, so 0.125 becomes "0.12".
    /// </summary>
    private static string Number(double value) => Math.Round(value, 2, MidpointRounding.ToEven).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Appends a bare line feed instead of using AppendLine, whose line ending depends on the
    /// platform.
    /// </summary>
    private static void Line(StringBuilder text, string line) => text.Append(line).Append('\n');
}
