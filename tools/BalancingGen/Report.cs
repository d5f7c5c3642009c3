using System.Globalization;
using System.Text;

namespace Quarrowmere.Tools.BalancingGen;

/// <summary>
/// The balance report: per-area enemy strength, and the time a player needs to win the first
/// missions, from a simple progression model run with the estimated battle.
/// </summary>
public static class Report
{
    private const int Runs = 2000;
    private const double WinChanceToGoOn = 0.5;

    public static string Build(List<Design.EnemyStats> enemies, List<Missions.Mission> missions)
    {
        var text = new StringBuilder();
        text.AppendLine("# Balance report");
        text.AppendLine();
        text.AppendLine("Written by `tools/BalancingGen` from its model (`tools/BalancingGen/Model.cs`); run `dotnet run --project tools/BalancingGen` to rebuild the sheets and this report after re-tuning.");
        text.AppendLine();
        AppendModel(text);
        AppendAreas(text, enemies, missions);
        AppendFirstMissions(text, enemies, missions);
        AppendBrutals(text, enemies);
        return text.ToString();
    }

    private static void AppendModel(StringBuilder text)
    {
        text.AppendLine("## Model");
        text.AppendLine();
        text.AppendLine($"- Heroes reach level {Model.MaxLevel}; leaving level k takes {Model.XpBase} x k^{Model.XpExponent} experience in total (level 2 at {Model.ExperienceToLeave(1)}, level 10 at {Model.ExperienceToLeave(9)}, level {Model.MaxLevel} at {Model.ExperienceToLeave(Model.MaxLevel - 1)}).");
        text.AppendLine($"- Each level adds 2 + k/3 health, 1 attack and 1 defence every other level; a hero of level {Model.MaxLevel} has gained {Design.LevelStats(Model.MaxLevel).Health} health, {Design.LevelStats(Model.MaxLevel).Attack} attack and {Design.LevelStats(Model.MaxLevel).Defence} defence from levels.");
        text.AppendLine($"- An item of level g has a stat budget of {Model.ItemBudgetBase} x {Model.ItemBudgetGrowth}^(g-1) ({Model.ItemBudget(1)} at level 1, {Model.ItemBudget(5)} at 5, {Model.ItemBudget(10)} at 10), spread by kind: chest armour twice the budget in health and once in defence, weapons the budget + 1 in attack, shields the budget in defence.");
        text.AppendLine("- Each area's enemies are tuned against a reference hero of the area's target level: in the first area it wears only its starting weapon, in the second a weapon, helm and cuirass, later a full set of the item level that hero level buys.");
        text.AppendLine($"- A common enemy has {Model.EnemyHealthShare:0.##} of that hero's health, attack = the hero's defence + {Model.EnemyAttackOverDefence:0.##} x its attack, defence = {Model.EnemyDefenceShare:0.##} x its attack, each times the enemy's tier (0.55 to 1.4); epics have x1.7 health and x1.1 attack and defence, bosses x2.6 and x1.2.");
        text.AppendLine("- Battles here are an estimate without skills: heroes, then enemies, strike the nearest living foe; an attack rolls 1..attack against 0..defence; heroes crit one time in ten for attack + 1.");
        text.AppendLine("- Research ids of the alchemist sheet: 1-3 hero health, 4-6 idle hours, 7-8 party speed, 9-12 resource output (wood, stone, wood, stone).");
        text.AppendLine();
    }

    private static void AppendAreas(StringBuilder text, List<Design.EnemyStats> enemies, List<Missions.Mission> missions)
    {
        text.AppendLine("## Enemy strength by area");
        text.AppendLine();
        text.AppendLine("Power = health x attack, a rough measure of how long an enemy lasts and how hard it hits. The party column is the smallest party of reference heroes at the area's target level that wins the area's hardest regular fight at least 80% of the time.");
        text.AppendLine();
        text.AppendLine("| area | target level | enemies | health | attack | defence | power (median) | reference hero (hp/atk/def) | missions | party for the hardest fight |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        for (int area = 1; area <= 8; area++)
        {
            var list = enemies.Where(e => e.Area == area && !e.Id.StartsWith("Brutal")).ToList();
            var powers = list.Select(e => e.Stats.Health * e.Stats.Attack).OrderBy(p => p).ToList();
            Design.Stats hero = Design.ReferenceHero(Design.AreaLevel(area), area);
            var areaMissions = missions.Where(m => m.Place.Area == area).ToList();
            Missions.Mission hardest = areaMissions.Where(m => m.Place.Kind == Places.PlaceKind.Fight)
                .OrderByDescending(m => Strength(m, enemies)).First();
            string party = SmallestWinningParty(hero, hardest, enemies, 0.8);
            text.AppendLine($"| {area} | {Design.AreaLevel(area)} | {list.Count} | {Span(list, e => e.Stats.Health)} | {Span(list, e => e.Stats.Attack)} | {Span(list, e => e.Stats.Defence)} | {powers[powers.Count / 2]} | {hero.Health}/{hero.Attack}/{hero.Defence} | {areaMissions.Count} | {party} ({hardest.Place.Id}) |");
        }
        text.AppendLine();
    }

    private static void AppendFirstMissions(StringBuilder text, List<Design.EnemyStats> enemies, List<Missions.Mission> missions)
    {
        text.AppendLine("## Time to win the first missions");
        text.AppendLine();
        text.AppendLine($"A new player with one hero (a second joins after the third mission, a third after the eighth) takes the missions in map order. Each attempt costs the round trip ({Model.AreaRoundTripSeconds[1]} s in the first area, {Model.AreaRoundTripSeconds[2]} s in the second) plus the hospital time to heal what the fight cost, at the hospital level of the area; a lost attempt is repeated after healing. Experience is the enemies' worth plus the loot's experience (heroes who fall get 70%). The time is the expected play time from the start of the game until the mission is won.");
        text.AppendLine();
        text.AppendLine("| # | mission | enemies | party (heroes x level) | win chance | expected attempts | time to win (cumulative) |");
        text.AppendLine("|---|---|---|---|---|---|---|");
        var levels = new List<int> { 1 };
        var experience = new List<int> { 0 };
        double seconds = 0;
        int shown = 0;
        foreach (Missions.Mission mission in missions.Where(m => m.Place.Area <= 2).Take(16))
        {
            if (shown == 3 || shown == 8)
            {
                levels.Add(1);
                experience.Add(0);
            }
            var party = levels.Select(level => Design.ReferenceHero(level, mission.Place.Area)).ToList();
            var foes = Foes(mission, enemies);
            Sim.Outcome outcome = Sim.Fight(party, foes, Runs, 7 + shown);
            double winRate = Math.Max(outcome.WinRate, 0.01);
            double attempts = 1 / winRate;
            int partyHealth = party.Sum(h => h.Health);
            double healSeconds = outcome.HealthLostShare * partyHealth / party.Count / Model.HealingPerSecond[Model.AreaHospitalLevel[mission.Place.Area]];
            seconds += attempts * (Model.AreaRoundTripSeconds[mission.Place.Area] + healSeconds);
            int gained = foes.Count == 0 ? 0 : EnemyExperience(mission, enemies) + LootExperience(mission.LootLevels["XPLevel"]);
            for (int i = 0; i < levels.Count; i++)
            {
                experience[i] += gained;
                while (levels[i] < Model.MaxLevel && experience[i] >= Model.ExperienceToLeave(levels[i])) levels[i]++;
            }
            shown++;
            string enemyText = string.Join(", ", mission.Enemies.Select(e => $"{e.count} {e.enemy}"));
            text.AppendLine($"| {shown} | {mission.Place.Id} | {enemyText} | {party.Count} x {string.Join("/", PartyLevelsBefore(levels, gained, experience))} | {outcome.WinRate:P0} | {attempts:0.0} | {FormatTime(seconds)} |");
        }
        text.AppendLine();
    }

    private static IEnumerable<int> PartyLevelsBefore(List<int> levels, int gained, List<int> experience) =>
        experience.Select(xp => LevelFor(xp - gained));

    private static int LevelFor(int experience)
    {
        int level = 1;
        while (level < Model.MaxLevel && experience >= Model.ExperienceToLeave(level)) level++;
        return level;
    }

    private static void AppendBrutals(StringBuilder text, List<Design.EnemyStats> enemies)
    {
        text.AppendLine("## The Brutals");
        text.AppendLine();
        text.AppendLine("| Brutal | health | attack | defence | wins of 6 level-30 heroes (new game plus 0) |");
        text.AppendLine("|---|---|---|---|---|");
        Design.Stats hero = Design.ReferenceHero(Model.MaxLevel, 8);
        foreach (Design.EnemyStats brutal in enemies.Where(e => e.Id.StartsWith("Brutal")).Where((_, i) => i % 4 == 0 || i == 23))
        {
            Sim.Outcome outcome = Sim.Fight(Enumerable.Repeat(hero, 6).ToList(), new List<Design.Stats> { brutal.Stats }, Runs, 99);
            text.AppendLine($"| {brutal.Id} | {brutal.Stats.Health} | {brutal.Stats.Attack} | {brutal.Stats.Defence} | {outcome.WinRate:P0} |");
        }
        text.AppendLine();
    }

    private static string SmallestWinningParty(Design.Stats hero, Missions.Mission mission, List<Design.EnemyStats> enemies, double chance)
    {
        var foes = Foes(mission, enemies);
        for (int size = 1; size <= 6; size++)
        {
            if (Sim.Fight(Enumerable.Repeat(hero, size).ToList(), foes, Runs, size).WinRate >= chance) return size + " heroes";
        }
        return "more than 6 heroes";
    }

    private static List<Design.Stats> Foes(Missions.Mission mission, List<Design.EnemyStats> enemies) =>
        mission.Enemies.SelectMany(e => Enumerable.Repeat(enemies.First(x => x.Id == e.enemy).Stats, e.count)).ToList();

    private static int EnemyExperience(Missions.Mission mission, List<Design.EnemyStats> enemies) =>
        mission.Enemies.Sum(e => enemies.First(x => x.Id == e.enemy).Experience * e.count);

    private static readonly int[] LootExperienceByLevel = { 0, 3, 5, 10, 15, 30, 40, 60, 80, 120, 160, 200, 250, 300, 400, 500 };

    private static int LootExperience(int level) => LootExperienceByLevel[Math.Clamp(level, 0, 15)];

    private static double Strength(Missions.Mission mission, List<Design.EnemyStats> enemies) =>
        Foes(mission, enemies).Sum(s => (double)s.Health * s.Attack);

    private static string Span(List<Design.EnemyStats> list, Func<Design.EnemyStats, int> stat) =>
        $"{list.Min(stat)}-{list.Max(stat)}";

    private static string FormatTime(double seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return span.TotalHours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}h {1:00}m", (int)span.TotalHours, span.Minutes)
            : string.Format(CultureInfo.InvariantCulture, "{0}m {1:00}s", (int)span.TotalMinutes, span.Seconds);
    }
}
