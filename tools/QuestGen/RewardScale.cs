using Quarrowmere.Tools.BalancingGen;

namespace Quarrowmere.Tools.QuestGen;

/// <summary>
/// What a quest pays, as shares of the prices the player meets in its area: wood and stone from the castle level the
/// area's own party needs, gold from the research ladder of the alchemist's lab, items from the area's loot level.
/// </summary>
public sealed class RewardScale(Economy economy, QuestMap map)
{
    public const int Areas = 8;

    // Wood and stone rewards as a share of the prices they are measured on: quests top up the wagons, they do not
    // pay the castle, or the castle outruns the areas it opens.
    private const double WoodStoneShare = 0.3;

    /// <summary>The castle level that leads the area's own party.</summary>
    public int CastleLevelFor(int area) => Math.Clamp(Model.PartySize[area] - 1, 2, economy.TopLevel("Castle"));

    /// <summary>
    /// The price of the castle level of the area's own party, which the wood and stone rewards are shares of: a share
    /// of the next area's would pay the first quests more than the first days' wagons bring.
    /// </summary>
    public (long Wood, long Stone) AreaPrice(int area) => economy.Levels["Castle"][CastleLevelFor(area) - 1];

    public long AreaGold(int area)
    {
        List<long> ladder = economy.Researches.Select(r => r.Cost).Order().ToList();
        return ladder[Math.Min(area, ladder.Count) - 1];
    }

    public Reward Road(int area) => Share(area, 0.2, 0.5);

    public Reward Boss(int area, IReadOnlyList<string> bosses) => Share(area, 0.4, 1) with
    {
        Fragment = 2 * bosses.Max(id => economy.MissionLoot[id].Fragment),
        Items = [AreaItem(area)],
        Potions = 1 + area / 2,
    };

    /// <summary>A quarter of what the asked upgrades cost, and half the area's gold.</summary>
    public Reward Growth(int area, (long Wood, long Stone) price) =>
        new() { Wood = Nice(price.Wood * 0.25 * WoodStoneShare), Stone = Nice(price.Stone * 0.25 * WoodStoneShare), Gold = Nice(AreaGold(area) * 0.5) };

    public Reward Upgrades((long Wood, long Stone) price) =>
        new() { Wood = Nice(price.Wood * 0.5 * WoodStoneShare), Stone = Nice(price.Stone * 0.5 * WoodStoneShare) };

    public Reward Chests(int area, int chests) => new() { Gold = Nice(AreaGold(area) * 0.5), Fragment = chests };

    public Reward TimedEvents(int area) => Share(area, 0.2, 0.5) with { Stone = 0 };

    public Reward Forge(int area) => new() { Gold = Nice(AreaGold(area)) };

    public Reward Research(int researches) => new() { Gold = Nice(economy.Researches.Select(r => r.Cost).Order().Take(researches).Sum() * 0.5) };

    public Reward Roulette(string chest) => new()
    {
        Fragment = Nice((chest == "Legendary" ? economy.LegendaryChestCost : economy.EpicChestCost) * 0.5),
    };

    public Reward Dialogue() => new() { Fragment = Nice(economy.EpicChestCost * 0.25) };

    public Reward Fights(int area) => new() { Gold = Nice(AreaGold(area) * 0.25) };

    public Reward HeroLevel(int area) => new() { Gold = Nice(AreaGold(area) * 0.5), Potions = 1 + area / 3 };

    /// <summary>The amount of a resource an area's collecting task asks for.</summary>
    public long Target(int area, string resource) => resource switch
    {
        "Wood" => AreaPrice(area).Wood,
        "Stone" => AreaPrice(area).Stone,
        _ => AreaGold(area),
    };

    /// <summary>Half of the collected amount, paid in the next resource of wood, stone and gold.</summary>
    public Reward Collected(int area, string resource) => resource switch
    {
        "Wood" => new() { Stone = Nice(AreaPrice(area).Stone * 0.5 * WoodStoneShare) },
        "Stone" => new() { Gold = Nice(AreaGold(area) * 0.5) },
        _ => new() { Wood = Nice(AreaPrice(area).Wood * 0.5 * WoodStoneShare) },
    };

    private Reward Share(int area, double resources, double gold)
    {
        (long wood, long stone) = AreaPrice(area);
        return new Reward { Wood = Nice(wood * resources * WoodStoneShare), Stone = Nice(stone * resources * WoodStoneShare), Gold = Nice(AreaGold(area) * gold) };
    }

    /// <summary>An item of the best level the area's missions drop, a different kind in each area.</summary>
    private int AreaItem(int area)
    {
        int level = map.In(area).Where(place => place.IsOnRoad).Max(place => economy.MissionLoot[place.Id].Item);
        int available = economy.Items.Where(item => item.Level <= Math.Max(level, 1)).Max(item => item.Level);
        List<Economy.Item> items = economy.Items.Where(item => item.Level == available).ToList();
        return items[(area - 1) % items.Count].Id;
    }

    /// <summary>Rounds to a number a player reads at a glance: whole units below 100, tens below 1000, fifties above.</summary>
    public static long Nice(double amount)
    {
        double step = amount >= 1000 ? 50 : amount >= 100 ? 10 : 1;
        return (long)(Math.Round(amount / step, MidpointRounding.ToEven) * step);
    }
}
