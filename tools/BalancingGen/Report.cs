/*
 * Builds the Markdown text of the balance report: pacing targets, the model's numbers, enemy
 * strength by area, a simulated first run, the Brutals and the economy. Build calls one Append
 * method per section on a shared StringBuilder, so the order of the calls is the order of the
 * report. Win chances come from Sim.Fight with reference heroes. Progression carries levels,
 * experience and time from mission to mission, and its steps fill the tables of the first run. The
 * enemies handed in must already be calibrated and have their experience set, because the report
 * measures them and does not tune them.
 */
using System.Globalization;
using System.Text;

namespace Quarrowmere.Tools.BalancingGen;

/// <summary>
/// The balance report: per-area enemy strength, and the time a player needs to win the first
/// missions, from a simple progression model run with the estimated battle.
/// </summary>
public static class Report
{
    /// <summary>
    /// Handed to Sim.Fight for each win chance. More runs steady the percentages and slow the tool,
    /// as the area table and the first run both simulate mission by mission.
    /// </summary>
    private const int Runs = 2000;
    private const double WinChanceToGoOn = 0.5;

    /// <summary>
    /// Enemies and missions must belong together: fights look their foes up by id, and an id
    /// without an enemy throws. areaStrength is indexed by area, and its entry 0 is not printed.
    /// The text is returned; the caller writes it to disk.
    /// </summary>
    public static string Build(List<Design.EnemyStats> enemies, List<Missions.Mission> missions, double[] areaStrength, MapTimedPlaces timedPlaces)
    {
        var text = new StringBuilder();
        text.AppendLine("# Balance report");
        text.AppendLine();
        text.AppendLine("Written by `tools/BalancingGen` from its model (`tools/BalancingGen/Model.cs`); run `dotnet run --project tools/BalancingGen` to rebuild the sheets and this report after re-tuning.");
        text.AppendLine();
        AppendTargets(text);
        AppendModel(text, areaStrength);
        AppendAreas(text, enemies, missions);
        AppendFirstMissions(text, enemies, missions, timedPlaces);
        AppendBrutals(text, enemies);
        AppendEconomy(text);
        return text.ToString();
    }

    /// <summary>
    /// The section's heading says four weeks and its last line asks for day 28, both typed by hand,
    /// so change them together with this number.
    /// </summary>
    private const int EconomyDays = 28;

    private static void AppendEconomy(StringBuilder text)
    {
        // Quest income is read from disk under the repository root, not passed in. Without a
        // quests.json ByArea returns zeros, and the economy is then computed with no quest
        // rewards.
        EconomySim.Result run = EconomySim.Run(EconomyDays, QuestIncome.ByArea(Repository.Root));
        text.AppendLine("## The economy over four weeks");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"The economy alone, spent the way the simulated player spends it: three {EconomySim.SessionMinutes}-minute sessions a day from 8:00 to 22:00, each gap banking at most the idle cap ({Model.MaxIdleHours} hours, up to {Content.IdleResearchHours.Max()} with the lab's idle research), the cheapest affordable building level, place level or wagon bought every 20 seconds of play, places opening on the planned area days, the lab's output researches done as soon as its level allows, each area's quest rewards (content/quests) paid evenly over its planned days. It is a lower bound: the real game adds mission loot, ad and chest wagon buffs and resource events, and the simulated player reaches the castle's levels in about two thirds of the days below (see `docs/pacing-report.md`). The day of each building level (day 0 is the first session; - is never within {EconomyDays} days):");
        text.AppendLine();
        // The building with the most levels sets the number of columns for the whole table.
        int maxLevels = Economy.Buildings.Keys.Max(Economy.Levels);
        text.AppendLine("| building | " + string.Join(" | ", Enumerable.Range(1, maxLevels).Select(l => "level " + l)) + " |");
        text.AppendLine("|---|" + string.Concat(Enumerable.Repeat("---|", maxLevels)));
        foreach (string building in Economy.Buildings.Keys)
        {
            // An empty cell means the building has no such level, a dash that the run did not
            // reach it. The castle stands at level 1 from the beginning, so that cell is a word
            // and not a day.
            var cells = Enumerable.Range(1, maxLevels).Select(level =>
                level > Economy.Levels(building) ? "" : building == "Castle" && level == 1 ? "start" : Day(EconomySim.DayOf(run, building, level)));
            text.AppendLine("| " + building + " | " + string.Join(" | ", cells) + " |");
        }
        text.AppendLine();
        text.AppendLine("Resource places: what a wagon brings a minute at levels 1, 5 and 10, and the day each reaches levels 5 and 10:");
        text.AppendLine();
        text.AppendLine("| place | opens (area) | a minute at 1 / 5 / 10 | level 5 | level 10 |");
        text.AppendLine("|---|---|---|---|---|");
        foreach (Economy.Place place in Economy.Places)
        {
            // One cell holds the three rates, in the order its column heading names the levels.
            string rates = string.Join(" / ", new[] { 1, 5, 10 }.Select(l => Economy.RealRatePerMinute(place, l).ToString("0.#", CultureInfo.InvariantCulture)));
            text.AppendLine(CultureInfo.InvariantCulture, $"| {place.Id} | {place.Area} | {rates} | {Day(EconomySim.DayOf(run, place.Id, 5))} | {Day(EconomySim.DayOf(run, place.Id, 10))} |");
        }
        text.AppendLine();
        // EarnedByDay counts from zero, so day 1 is entry 0 and day 28 is entry 27.
        text.AppendLine("Wood, stone and gold gathered by the end of days 1, 3, 7, 14 and 28: " + string.Join("; ", new[] { 1, 3, 7, 14, 28 }
            .Select(d => run.EarnedByDay[d - 1]).Select(e => $"{e.wood:N0} / {e.stone:N0} / {e.gold:N0}")) + ".");
        text.AppendLine();
    }

    /// <summary>
    /// The first day gets two decimals because much happens within it: 0.25 prints as 0.25, 3.14 as
    /// 3.1. Null, a level not reached, prints as a dash.
    /// </summary>
    private static string Day(double? day) => day is { } d ? d.ToString(d < 1 ? "0.00" : "0.0", CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// Mostly fixed prose: apart from the session length and the area days, the numbers in it are
    /// typed as words and do not follow the model. Read it again after re-tuning.
    /// </summary>
    private static void AppendTargets(StringBuilder text)
    {
        text.AppendLine("## Pacing targets");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"What the tuning aims at for a player of three {EconomySim.SessionMinutes}-minute sessions a day, and why; `tools/PlayerSim` plays the real game that way and `docs/pacing-report.md` shows what it reaches.");
        text.AppendLine();
        // Nineteen in twenty is TargetWinChance of area 1, 0.95, written out by hand.
        text.AppendLine("- The first area in the first session: a new player sees the Blood Woods open before closing the game for the first time, tutorial included. The first fights hold one or two foes and are tuned to be won nineteen times in twenty (a lost one costs a new player minutes in the hospital), and the first sawmill's second level, which the tutorial asks for at once, costs a minute and a half of its wood.");
        text.AppendLine("- A new area every one to three days: often enough that each day of play brings something new, slowly enough that the heroes and buildings an area asks for are earned. The castle and tavern levels that grow the party (the fourth to seventh hero) are priced so that each comes about when the area needing it is reached. The early areas' fights are tuned hard (the planned party wins them half to three quarters of the time), so that levels, not the wallet, hold each for two to three days; the later areas' are tuned lighter and the top hospital levels heal fast, since their long roads and many missions already take the days.");
        // The party of seven repeats PartySize of area 8. The day 22 comes from area 2 on day 1
        // plus seven gaps of at most three days: 1 + 7 x 3.
        text.AppendLine("- The first new game plus after three to four weeks of daily play: the seventh hero is the dearest purchase of the game and the last area is tuned for a party of seven. Its first fight takes no party smaller than seven (the Dragonling Wastelands' first places five, the Korcha boss six), so heroes at the top level wait there for the tavern, and the simulated player takes new game plus on day 20. Later is not in reach with a new area at most every three days from the Blood Woods on day 1: seven such gaps end on day 22 at the latest.");
        text.AppendLine("- No stuck point: never two hours of play without a first win, a building level, a recruit or a mission newly in reach. A boss that walls its area for days is given fewer guards rather than more time.");
        // Skip(1) drops entry 0, a filler that lets the area number serve as the index; the other
        // per-area lists below do the same.
        text.AppendLine(CultureInfo.InvariantCulture, $"- The planned days of the areas (from the first start, areas 1 to 8): {string.Join(", ", Model.AreaEntryDay.Skip(1).Select(d => d.ToString("0.##", CultureInfo.InvariantCulture)))}; resource places open on them in the economy estimate below.");
        text.AppendLine();
    }

    private static void AppendModel(StringBuilder text, double[] areaStrength)
    {
        // Boss factors are read from Design, while the epic factors in the text below are typed in
        // and must be kept in step by hand.
        var (bossHealth, bossAttack) = (Design.BossHealth, Design.BossAttack);
        text.AppendLine("## Model");
        text.AppendLine();
        // Thresholds are totals, not costs per level, and reaching level n means leaving n - 1:
        // level 2 is reached at 8.4 x 1^2.4, rounded to 8.
        text.AppendLine(CultureInfo.InvariantCulture, $"- Heroes reach level {Model.MaxLevel}; leaving level k takes {Model.XpBase} x k^{Model.XpExponent} experience in total (level 2 at {Model.ExperienceToLeave(1)}, level 10 at {Model.ExperienceToLeave(9)}, level {Model.MaxLevel} at {Model.ExperienceToLeave(Model.MaxLevel - 1)}).");
        // The rule in words repeats Model.LevelGain, where k/3 is a whole-number division and
        // defence comes on odd rows: row 5 gives 2 + 1 = 3 health, 1 attack and 1 defence.
        text.AppendLine(CultureInfo.InvariantCulture, $"- Each level adds 2 + k/3 health, 1 attack and 1 defence every other level; a hero of level {Model.MaxLevel} has gained {Design.LevelStats(Model.MaxLevel).Health} health, {Design.LevelStats(Model.MaxLevel).Attack} attack and {Design.LevelStats(Model.MaxLevel).Defence} defence from levels.");
        // The budgets print as 2, 8 and 47: for level 5, 2 x 1.42^4 = 8.13 is rounded to 8. How
        // kinds spread the budget, and the levels of the two sets, are typed text.
        text.AppendLine(CultureInfo.InvariantCulture, $"- An item of level g has a stat budget of {Model.ItemBudgetBase} x {Model.ItemBudgetGrowth}^(g-1) ({Model.ItemBudget(1)} at level 1, {Model.ItemBudget(5)} at 5, {Model.ItemBudget(10)} at 10), spread by kind: chest armour twice the budget in health and once in defence, weapons the budget + 1 in attack, shields the budget in defence. The Rover set is level 4, the Brutal set level 8.");
        text.AppendLine(CultureInfo.InvariantCulture, $"- Area target levels (the hero level on entering an area): {string.Join(", ", Model.AreaTargetLevel.Skip(1))}; parties of {string.Join(", ", Model.PartySize.Skip(1))} heroes. The reference hero of an area wears only its starting weapon in the first area, a weapon, helm and cuirass in the second, later a full set.");
        text.AppendLine(CultureInfo.InvariantCulture, $"- A common enemy has {Model.EnemyHealthShare:0.##} of that hero's health and attack = the hero's defence + {Model.EnemyAttackOverDefence:0.##} x its attack, times the area's strength s (health x s, attack x sqrt(s)), and defence = {Model.EnemyDefenceShare:0.##} x its attack, each times the enemy's tier; epics have x1.7 health and x1.1 attack and defence, bosses x{bossHealth} and x{bossAttack}.");
        // Sets the goal beside the result: the chances are what calibration aims at, the strengths
        // what it found. The chances actually measured stand in the area table further down.
        text.AppendLine(CultureInfo.InvariantCulture, $"- The tool finds each area's strength by simulation: the party at the target level wins the area's regular fights this often on average, by area: {string.Join(", ", Model.TargetWinChance.Skip(1).Select(x => x.ToString("P0", CultureInfo.InvariantCulture)))}. Strengths found: {string.Join(", ", areaStrength.Skip(1).Select(x => x.ToString("0.00", CultureInfo.InvariantCulture)))}.");
        text.AppendLine(CultureInfo.InvariantCulture, $"- Enemies of an area share {Model.EnemyExperienceShare:P0} of the experience between its target level and the next area's over the kills its missions hold; loot experience comes on top.");
        text.AppendLine("- Battles here are an estimate without skills: heroes, then enemies, strike the nearest living foe; an attack rolls 1..attack against 0..defence; heroes crit one time in ten for attack + 1.");
        text.AppendLine(CultureInfo.InvariantCulture, $"- Economy: a place's income is set a minute, not a trip (a far place pays as well as a near one); each level brings x{Economy.RateGrowthPerLevel} and costs x{Economy.PlaceCostGrowth} the last, so every level waits longer than the one before; each later place of a kind brings x{Economy.RateGrowthPerPlace} and costs x{Economy.PlaceCostGrowthPerPlace}. Opening a place is free; buying a building costs wood only. Building prices are a table that follows the area days (below): a party grows by one hero with each castle and tavern level, and the store's level is the item level it sells, so these three gate the areas.");
        // The eight days for a level-6 piece repeat the sixth entry of ForgeSeconds: 691200 /
        // 86400 = 8. Change both together.
        text.AppendLine(CultureInfo.InvariantCulture, $"- The reference heroes of each area wear gear of item level {string.Join(", ", Model.AreaGearLevel.Skip(1))}: what the store sells by then (forging a level-6 piece takes eight days, so forged and looted gear is a bonus, not the yardstick).");
        text.AppendLine("- Research ids of the alchemist sheet: 1-3 hero health, 4-6 idle hours, 7-8 party speed, 9-12 resource output (wood, stone, wood, stone).");
        text.AppendLine();
    }

    private static void AppendAreas(StringBuilder text, List<Design.EnemyStats> enemies, List<Missions.Mission> missions)
    {
        text.AppendLine("## Enemy strength by area");
        text.AppendLine();
        text.AppendLine("Power = health x attack, a rough measure of how long an enemy lasts and how hard it hits. The last columns give the win chance of the area's party of reference heroes at the area's target level (its entry level) in the area's median regular fight, its hardest regular fight and its hardest boss; heroes gain levels inside the area, so they win more later.");
        text.AppendLine();
        text.AppendLine("| area | target level | party | enemies | health | attack | defence | power (median) | reference hero (hp/atk/def) | missions | median fight | hardest fight | boss |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        // Each area needs at least one enemy and one plain fight, since the medians below index
        // into their lists and would throw on an empty one.
        for (int area = 1; area <= 8; area++)
        {
            // The same filter as in Missions.EnemiesFor: Brutals do not stand in these fights, so
            // they must not count in the area's ranges and median.
            var list = enemies.Where(e => e.Area == area && !e.Id.StartsWith("Brutal", StringComparison.Ordinal)).ToList();
            // Sorted so that the middle entry can serve as the median; with an even count that is
            // the upper of the two middle ones, index 3 of 6.
            var powers = list.Select(e => e.Stats.Health * e.Stats.Attack).OrderBy(p => p).ToList();
            Design.Stats hero = Design.ReferenceHero(Design.AreaLevel(area), area);
            var areaMissions = missions.Where(m => m.Place.Area == area).ToList();
            // Area 1 is measured with two heroes rather than the three of PartySize; the party
            // column prints the number used here.
            var party = Enumerable.Repeat(hero, area == 1 ? 2 : Model.PartySize[area]).ToList();
            double Chance(Missions.Mission m) => Sim.Fight(party, Foes(m, enemies), Runs, area).WinRate;
            // Chests and paired fights are left out, though the missions column counts them.
            // Ascending order makes entry 0 the hardest fight and the middle entry the median.
            var fights = areaMissions.Where(m => m.Place.Kind == Places.PlaceKind.Fight).Select(Chance).OrderBy(w => w).ToList();
            // The lowest chance belongs to the hardest boss. An area without a boss place would
            // show 100 percent instead of throwing.
            double boss = areaMissions.Where(m => m.Place.Kind == Places.PlaceKind.Boss).Select(Chance).DefaultIfEmpty(1).Min();
            text.AppendLine(CultureInfo.InvariantCulture, $"| {area} | {Design.AreaLevel(area)} | {party.Count} | {list.Count} | {Span(list, e => e.Stats.Health)} | {Span(list, e => e.Stats.Attack)} | {Span(list, e => e.Stats.Defence)} | {powers[powers.Count / 2]} | {hero.Health}/{hero.Attack}/{hero.Defence} | {areaMissions.Count} | {fights[fights.Count / 2]:P0} | {fights[0]:P0} | {boss:P0} |");
        }
        text.AppendLine();
    }

    /// <summary>
    /// Seconds is the running total once this mission is won, including time added for a regrown
    /// place, while Took covers this mission's attempts alone. LevelsBefore holds the levels the
    /// party went in with, before the win paid experience.
    /// </summary>
    private sealed record Step(Missions.Mission Mission, int PartyCount, int[] LevelsBefore, Sim.Outcome Outcome, double Attempts, double Seconds)
    {
        /// <summary>The play time this mission's attempts took.</summary>
        public double Took { get; init; }
    }

    /// <summary>A place met after the regenerating place it is bound to: how long its win took, and what the countdown adds.</summary>
    private sealed record Regrowth(string First, string Second, double Countdown, double Gap, double Added);

    /// <summary>
    /// A first run through the map in order: one hero at first, a second after the third mission, a third
    /// after the eighth, then the area's party size; every hero gains the battle's experience.
    /// </summary>
    private static List<Step> Progression(List<Design.EnemyStats> enemies, List<Missions.Mission> missions, MapTimedPlaces timedPlaces,
        List<Regrowth> regrowths)
    {
        var steps = new List<Step>();
        // Levels and experience are parallel lists with one entry per hero; add to both or the
        // indexes drift apart. Experience is the total since level 1 and is not reduced on a
        // level-up.
        var levels = new List<int> { 1 };
        var experience = new List<int> { 0 };
        double seconds = 0;
        // Broken wagons are timed events off the road: the run does not wait for them.
        foreach (Missions.Mission mission in missions.Where(m => !timedPlaces.TimedEvents.Contains(m.Place.Id)))
        {
            int area = mission.Place.Area;
            // Counts missions already won in this run, so skipped timed events do not bring a hero
            // sooner. Missions 1 to 3 have one hero, 4 to 8 two, and from the ninth on the area's
            // party size applies. The party can grow but does not shrink.
            int wanted = steps.Count < 3 ? 1 : steps.Count < 8 ? 2 : Model.PartySize[area];
            while (levels.Count < wanted)
            {
                // A newly recruited hero is trained up to the weakest of the party.
                int join = levels.Min();
                // Read before the newcomer is added. It starts with the least experience its level
                // allows, which is 0 at level 1, so the level-up loop below treats it like the
                // others.
                levels.Add(join);
                experience.Add(Model.ExperienceToLeave(join - 1));
            }
            // Rebuilt for each mission, because both the levels and the area's gear may have
            // changed since the last one.
            var party = levels.Select(level => Design.ReferenceHero(level, area)).ToList();
            var foes = Foes(mission, enemies);
            Sim.Outcome outcome = Sim.Fight(party, foes, Runs, 7 + steps.Count);
            // The expected number of tries until the first win: a chance of 0.25 gives 4. The
            // floor of 0.01 caps it at 100; a chance of zero would otherwise make the time
            // infinite, which FormatTime cannot turn into a TimeSpan.
            double attempts = 1 / Math.Max(outcome.WinRate, 0.01);
            // Uses the average health, not the party's sum, so four equal heroes take as long as
            // one. Losing half of 40 health on average at 0.05 a second (hospital level 1) takes
            // 20 / 0.05 = 400 seconds.
            double heal = outcome.HealthLostShare * party.Average(h => h.Health) / Model.HealingPerSecond[Model.AreaHospitalLevel[area]];
            // The winning attempt pays for its trip and healing too. With a chance of 0.5, a trip
            // of 50 seconds and 400 of healing it comes to 2 x 450 = 900 seconds.
            double took = attempts * (Model.AreaRoundTripSeconds[area] + heal);
            seconds += took;
            // Called before this mission joins the steps, so the search sees earlier wins. The
            // extra time goes into the running total but not into Took, which stays the cost of
            // one round of attempts.
            seconds += RegrowthAdded(mission, took, steps, timedPlaces, regrowths);
            // A copy, because the loop below raises the levels in place.
            int[] before = levels.ToArray();
            // Paid once for the win, however many attempts it took, and in full to each hero
            // rather than shared out.
            int gained = EnemyExperience(mission, enemies) + LootExperience(mission.LootLevels["XPLevel"]);
            for (int i = 0; i < levels.Count; i++)
            {
                // One win can lift a hero several levels: with 50 experience it passes the totals
                // 8 and 44, but not 117, and goes from level 1 to 3. At the top level experience
                // still adds up without effect.
                experience[i] += gained;
                while (levels[i] < Model.MaxLevel && experience[i] >= Model.ExperienceToLeave(levels[i])) levels[i]++;
            }
            steps.Add(new Step(mission, party.Count, before, outcome, attempts, seconds) { Took = took });
        }
        return steps;
    }

    /// <summary>
    /// A place bound to a regenerating place won before it must fall while that one is still beaten. When one party
    /// cannot come back in time, the first place regrows and is fought once more, by a second party sent with the first.
    /// </summary>
    private static double RegrowthAdded(Missions.Mission mission, double took, List<Step> steps, MapTimedPlaces timedPlaces, List<Regrowth> regrowths)
    {
        string id = mission.Place.Id;
        // Finds the latest mission already won whose regenerating place lists this one as bound.
        // The binding is looked up from the earlier place to the later one, so the first of a pair
        // finds nothing here.
        Step? first = steps.LastOrDefault(s => timedPlaces.RegeneratingPlaces.TryGetValue(s.Mission.Place.Id, out MapTimedPlaces.Regenerating? earlier)
            && earlier.Bound.Contains(id));
        // Without such an earlier place nothing is added and no row is recorded.
        if (first is null) return 0;
        double countdown = timedPlaces.RegeneratingPlaces[first.Mission.Place.Id].Seconds;
        // Compares this mission's own play time with the countdown; missions fought between the
        // two do not count. With a countdown of 600 seconds, 700 for this place and 300 for the
        // first, 300 are added; a time of exactly 600 adds nothing.
        double added = took > countdown ? first.Took : 0;
        // Recorded even when nothing is added, so the table also shows the pairs that one party
        // manages.
        regrowths.Add(new Regrowth(first.Mission.Place.Id, id, countdown, took, added));
        return added;
    }

    private static void AppendFirstMissions(StringBuilder text, List<Design.EnemyStats> enemies, List<Missions.Mission> missions, MapTimedPlaces timedPlaces)
    {
        // Progression fills this list as a side effect while it walks the missions, so it has to
        // run before AppendRegrowths reads it.
        var regrowths = new List<Regrowth>();
        List<Step> steps = Progression(enemies, missions, timedPlaces, regrowths);
        text.AppendLine("## Time to win the first missions");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"A first run takes the missions in map order with one hero, a second after the third mission, a third after the eighth and later the party size of each area ({string.Join(", ", Model.PartySize.Skip(1))}); heroes wear the area's reference gear. Each attempt costs the round trip ({Model.AreaRoundTripSeconds[1]} s in the first area) plus the hospital time to heal what the fight cost at the hospital level of the area; a lost attempt is repeated after healing. Every hero gets the enemies' experience and the loot's. The time is the play time from the start of the game until the mission is won; it leaves out waiting for wood, stone and gold, which the idle wagons deliver meanwhile. The broken wagons, timed events that close no road, are left out.");
        text.AppendLine();
        text.AppendLine("| # | mission | enemies | party levels | win chance | expected attempts | time to win (cumulative) |");
        text.AppendLine("|---|---|---|---|---|---|---|");
        // The detailed table stops after 16 missions; the area table below covers the whole run.
        foreach (Step step in steps.Take(16))
        {
            string enemyText = string.Join(", ", step.Mission.Enemies.Select(e => $"{e.count} {e.enemy}"));
            // IndexOf compares records member by member. Each step has its own LevelsBefore array,
            // and arrays compare by reference, so a step finds itself and not a lookalike.
            text.AppendLine(CultureInfo.InvariantCulture, $"| {steps.IndexOf(step) + 1} | {step.Mission.Place.Id} | {enemyText} | {string.Join("/", step.LevelsBefore)} | {step.Outcome.WinRate:P0} | {step.Attempts:0.0} | {FormatTime(step.Seconds)} |");
        }
        text.AppendLine();
        text.AppendLine("### The whole first run by area");
        text.AppendLine();
        text.AppendLine("Fighting time only; the gear of an area also has to be forged or found (forging one item of that level takes the time in the last column, and the blacksmith forges one at a time).");
        text.AppendLine();
        text.AppendLine("| area | missions | party levels at the end | median win chance | hardest fight (win chance) | fighting time in the area | cumulative | forging one item of the area's gear |");
        text.AppendLine("|---|---|---|---|---|---|---|---|");
        // The running total at the end of the previous area; subtracting it from the area's last
        // total leaves the time spent inside the area.
        double before = 0;
        for (int area = 1; area <= 8; area++)
        {
            // Steps lack the timed events, so the count here can be lower than in the strength
            // table. An area with no steps left would throw below.
            var inArea = steps.Where(s => s.Mission.Place.Area == area).ToList();
            // The sort is stable, so among equal chances the mission met first is named.
            Step hardest = inArea.OrderBy(s => s.Outcome.WinRate).First();
            // Relies on the missions coming in area order: the last step must carry the highest
            // total of its area, or the differences go wrong.
            Step last = inArea[^1];
            int gear = Model.GearLevelFor(area);
            // The upper middle value when the count is even, as in the strength table.
            double median = inArea.Select(s => s.Outcome.WinRate).OrderBy(w => w).ElementAt(inArea.Count / 2);
            // Item levels start at 1 and the forge table at 0, hence the minus one.
            text.AppendLine(CultureInfo.InvariantCulture, $"| {area} | {inArea.Count} | {string.Join("/", last.LevelsBefore)} | {median:P0} | {hardest.Mission.Place.Id} ({hardest.Outcome.WinRate:P0}) | {FormatTime(last.Seconds - before)} | {FormatTime(last.Seconds)} | level {gear}: {FormatTime(ForgeSeconds[gear - 1])} |");
            before = last.Seconds;
        }
        text.AppendLine();
        // Comes last because it explains time already contained in the totals above.
        AppendRegrowths(text, regrowths);
    }

    private static void AppendRegrowths(StringBuilder text, List<Regrowth> regrowths)
    {
        text.AppendLine("### Regenerating places");
        text.AppendLine();
        text.AppendLine("A regenerating place and the places bound to it stay beaten only when they fall together: the next of them must be won within the first one's countdown. The gap is the play time of the next place's attempts with one party; when it is longer than the countdown, the first place regrows and is fought again by a second party sent alongside, which the run above counts as the time added.");
        text.AppendLine();
        text.AppendLine("| first won | then | countdown | gap with one party | time added |");
        text.AppendLine("|---|---|---|---|---|");
        foreach (Regrowth r in regrowths)
            text.AppendLine(CultureInfo.InvariantCulture, $"| {r.First} | {r.Second} | {FormatTime(r.Countdown)} | {FormatTime(r.Gap)} | {(r.Added > 0 ? FormatTime(r.Added) : "none")} |");
        // The sum of what the run really added; with no pairs at all it prints 0m 00s.
        text.AppendLine(CultureInfo.InvariantCulture, $"| all | | | | {FormatTime(regrowths.Sum(r => r.Added))} |");
        text.AppendLine();
    }

    /// <summary>
    /// Seconds to forge one item, with level 1 at index 0: 7200 is two hours, 172800 two days. It
    /// has ten entries, so a gear level above 10 would need another one.
    /// </summary>
    private static readonly double[] ForgeSeconds = { 7200, 18000, 28800, 86400, 172800, 691200, 1080000, 1440000, 1800000, 2160000 };

    private static void AppendBrutals(StringBuilder text, List<Design.EnemyStats> enemies)
    {
        text.AppendLine("## The Brutals");
        text.AppendLine();
        text.AppendLine("Each Brutal place holds its Brutal with two guards; the chance is six level-30 heroes in the last area's reference gear against the Brutal alone, before skills.");
        text.AppendLine();
        text.AppendLine("| Brutal | health | attack | defence | wins of 6 level-30 heroes (new game plus 0) |");
        text.AppendLine("|---|---|---|---|---|");
        // The top hero level in the gear of area 8; one hero stands for the whole party, repeated
        // six times below.
        Design.Stats hero = Design.ReferenceHero(Model.MaxLevel, 8);
        // The index counts Brutals, not enemies, because it belongs to the second filter. It keeps
        // every fourth one and the 24th: with 24 Brutals that is indexes 0, 4, 8, 12, 16, 20 and
        // 23.
        foreach (Design.EnemyStats brutal in enemies.Where(e => e.Id.StartsWith("Brutal", StringComparison.Ordinal)).Where((_, i) => i % 4 == 0 || i == 23))
        {
            // The Brutal fights without its guards here, so the chance is not that of the whole
            // place.
            Sim.Outcome outcome = Sim.Fight(Enumerable.Repeat(hero, 6).ToList(), new List<Design.Stats> { brutal.Stats }, Runs, 99);
            text.AppendLine(CultureInfo.InvariantCulture, $"| {brutal.Id} | {brutal.Stats.Health} | {brutal.Stats.Attack} | {brutal.Stats.Defence} | {outcome.WinRate:P0} |");
        }
        text.AppendLine();
    }

    /// <summary>
    /// Turns entries such as three of one enemy into one Stats per foe, in the order of the
    /// entries, so a boss comes before its guards. The lookup takes the first enemy with that id
    /// and throws when there is none.
    /// </summary>
    private static List<Design.Stats> Foes(Missions.Mission mission, List<Design.EnemyStats> enemies) =>
        mission.Enemies.SelectMany(e => Enumerable.Repeat(enemies.First(x => x.Id == e.enemy).Stats, e.count)).ToList();

    /// <summary>
    /// Counts each foe: three foes worth 4 experience pay 12. It needs the enemies that have been
    /// through Design.WithExperience.
    /// </summary>
    private static int EnemyExperience(Missions.Mission mission, List<Design.EnemyStats> enemies) =>
        mission.Enemies.Sum(e => enemies.First(x => x.Id == e.enemy).Experience * e.count);

    /// <summary>
    /// Indexed by the XPLevel that Missions.LootFor sets: level 2 pays 5, level 11 pays 200. Entry
    /// 0 stands for no experience loot.
    /// </summary>
    private static readonly int[] LootExperienceByLevel = { 0, 3, 5, 10, 15, 30, 40, 60, 80, 120, 160, 200, 250, 300, 400, 500 };

    /// <summary>
    /// The limit of 15 is the table's last index; a longer table needs it raised too, or the new
    /// entries are not reached.
    /// </summary>
    private static int LootExperience(int level) => LootExperienceByLevel[Math.Clamp(level, 0, 15)];

    /// <summary>
    /// Lowest and highest value of one stat. With a single enemy both ends are the same number; an
    /// empty list throws.
    /// </summary>
    private static string Span(List<Design.EnemyStats> list, Func<Design.EnemyStats, int> stat) =>
        $"{list.Min(stat)}-{list.Max(stat)}";

    /// <summary>
    /// Picks the unit by size: days from two days on, then hours and minutes, then minutes and
    /// seconds. So 25 hours print as 25h 00m, and 691200 seconds as 8 days.
    /// </summary>
    private static string FormatTime(double seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        if (span.TotalDays >= 2) return string.Format(CultureInfo.InvariantCulture, "{0:0.#} days", span.TotalDays);
        // Casting the totals keeps hours past a day, which the Hours property would drop. Parts
        // below the smallest unit are cut, not rounded: 59.9 seconds print as 0m 59s.
        return span.TotalHours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}h {1:00}m", (int)span.TotalHours, span.Minutes)
            : string.Format(CultureInfo.InvariantCulture, "{0}m {1:00}s", (int)span.TotalMinutes, span.Seconds);
    }
}
