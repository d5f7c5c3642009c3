namespace Quarrowmere.Tools.BalancingGen;

/// <summary>
/// Plays the economy alone, the way the simulated player spends: three 20-minute sessions a day from 8:00 to 22:00,
/// the game away in between (its wagons bank at most the idle cap, which the lab's idle research raises as the lab
/// grows), and every 20 seconds of play the cheapest affordable building level, place level or wagon bought.
/// Places open on the days the areas are planned to open.
/// </summary>
public static class EconomySim
{
    public sealed record Purchase(string What, int Level, double Day);

    public sealed record Result(List<Purchase> Purchases, List<(long wood, long stone, long gold)> EarnedByDay);

    private const int SessionsPerDay = 3;
    public const double SessionMinutes = 20;
    private const double StepMinutes = 1.0 / 3;

    // Sessions start at 8:00, 14:50 and 21:40: two gaps of six and a half hours and a night of ten.
    private const double SessionSpacingHours = 6 + 50 / 60.0;

    // The last area's quests are paid over this many days after it opens.
    private const double LastAreaQuestDays = 4;

    public static Result Run(int days, (double wood, double stone)[] questIncome)
    {
        var purchases = new List<Purchase>();
        var earned = new List<(long, long, long)>();
        double totalWood = 0, totalStone = 0;
        var placeLevel = Economy.Places.ToDictionary(p => p.Id, _ => 0);
        var wagons = Economy.Places.ToDictionary(p => p.Id, _ => 0);
        var buildingLevel = Economy.Buildings.Keys.ToDictionary(b => b, b => b == "Castle" ? 1 : 0);
        double wood = 2, stone = 0, gold = 0;

        void Earn(double minutes)
        {
            foreach (Economy.Place place in Economy.Places)
            {
                double amount = Economy.RealRatePerMinute(place, placeLevel[place.Id]) * wagons[place.Id] * minutes
                    * (1 + OutputBonus(place.Kind, buildingLevel["AlchemistLab"]));
                if (place.Kind == Economy.Kind.Wood) { wood += amount; totalWood += amount; }
                else if (place.Kind == Economy.Kind.Stone) { stone += amount; totalStone += amount; }
                else gold += amount;
            }
        }

        // Each area's quest rewards come evenly over the play of the days the area is planned to last.
        void EarnQuests(double now)
        {
            for (int area = 1; area <= 8; area++)
            {
                double start = Model.AreaEntryDay[area], end = area < 8 ? Model.AreaEntryDay[area + 1] : start + LastAreaQuestDays;
                if (now < start || now >= end) continue;
                double share = StepMinutes / (Math.Max(end - start, 1.0 / SessionsPerDay) * SessionsPerDay * SessionMinutes);
                wood += questIncome[area].wood * share;
                stone += questIncome[area].stone * share;
                totalWood += questIncome[area].wood * share;
                totalStone += questIncome[area].stone * share;
            }
        }

        for (int day = 0; day < days; day++)
        {
            for (int session = 0; session < SessionsPerDay; session++)
            {
                if (day + session > 0)
                {
                    double gapHours = session == 0 ? 24 - (SessionsPerDay - 1) * SessionSpacingHours - SessionMinutes / 60 : SessionSpacingHours - SessionMinutes / 60;
                    Earn(Math.Min(gapHours, IdleCapHours(buildingLevel["AlchemistLab"])) * 60);
                }
                double sessionStart = day + session * SessionSpacingHours / 24;
                for (double t = 0; t < SessionMinutes; t += StepMinutes)
                {
                    double now = sessionStart + t / (24 * 60);
                    foreach (Economy.Place place in Economy.Places.Where(p => wagons[p.Id] == 0 && IsOpen(p, now)))
                    {
                        placeLevel[place.Id] = 1;
                        wagons[place.Id] = 1;
                    }
                    while (BuyCheapest(now)) { }
                    Earn(StepMinutes);
                    EarnQuests(now);
                }
            }
            earned.Add(((long)totalWood, (long)totalStone, (long)gold));
        }
        return new Result(purchases, earned);

        bool BuyCheapest(double now)
        {
            var options = new List<(long wood, long stone, Action buy)>();
            foreach (string building in Economy.Buildings.Keys)
            {
                int level = buildingLevel[building];
                if (level >= Economy.Levels(building)) continue;
                var (w, s) = Economy.BuildingCost(building, level);
                options.Add((w, s, () => { buildingLevel[building] = level + 1; purchases.Add(new(building, level + 1, now)); }));
            }
            foreach (Economy.Place place in Economy.Places.Where(p => wagons[p.Id] > 0))
            {
                int level = placeLevel[place.Id];
                if (level < Economy.PlaceLevels)
                {
                    var (w, s) = Economy.LevelCost(place, level + 1);
                    options.Add((w, s, () => { placeLevel[place.Id] = level + 1; purchases.Add(new(place.Id, level + 1, now)); }));
                }
                if (wagons[place.Id] < 3)
                {
                    var (w, s) = Economy.WagonCost(place, wagons[place.Id]);
                    options.Add((w, s, () => { wagons[place.Id]++; purchases.Add(new(place.Id + " wagon", wagons[place.Id], now)); }));
                }
            }
            var affordable = options.Where(o => o.wood <= wood && o.stone <= stone).ToList();
            if (affordable.Count == 0) return false;
            var cheapest = affordable.MinBy(o => o.wood + o.stone);
            wood -= cheapest.wood;
            stone -= cheapest.stone;
            cheapest.buy();
            return true;
        }
    }

    /// <summary>The idle cap with the lab's idle research done as soon as the lab's level allows it.</summary>
    private static double IdleCapHours(int labLevel) =>
        labLevel <= 0 ? Model.MaxIdleHours : Math.Max(Model.MaxIdleHours, Content.IdleResearchHours[Math.Min(labLevel, Content.IdleResearchHours.Length) - 1]);

    /// <summary>The share the lab's output researches add to a kind's wagons, each done as soon as the lab's level allows it.</summary>
    private static double OutputBonus(Economy.Kind kind, int labLevel) =>
        Content.OutputResearches().Where(r => r.kind == kind && Content.ResearchLabLevel(r.id) <= labLevel).Sum(r => r.share);

    private static bool IsOpen(Economy.Place place, double day) =>
        day >= Model.AreaEntryDay[place.Area] + place.OpensAfterMinutes / (24 * 60);

    /// <summary>The day a building first reaches a level, or null when the run never gets there.</summary>
    public static double? DayOf(Result result, string what, int level) =>
        result.Purchases.FirstOrDefault(p => p.What == what && p.Level == level)?.Day;
}
