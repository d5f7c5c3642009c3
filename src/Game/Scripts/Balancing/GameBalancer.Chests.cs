/*
 * Builds the reward cards of a roulette chest, sizes resource prizes from what the exploited
 * locations yield, and rolls the booster chest to offer. The booster roll turns new-game-plus
 * progress, or the heroes' items, into a tier, fills a bag with that tier's types by weight and
 * draws one. The tier indexes the lists that LoadBalancing fills and checks, so a roll needs a
 * loaded sheet.
 */
namespace Quarrowmere;

// The chests' roulette cards and the booster chest offered after a battle report.
public partial class GameBalancer
{
    /// <summary>
    /// Tiers run from 0 to 3, and the tier is the index into every boost-chance list, so each needs
    /// at least this many entries.
    /// </summary>
    private const int BoosterTierCount = 4;

    /// <summary>
    /// Each branch returns ten cards. The recycle bin starts empty on each call and is shared by
    /// the Item() draws of one chest.
    /// </summary>
    public List<ChestReward> GetChestRewards(ChestType chestType)
    {
        MinMaxInt levels = GetItemLevelsForChestType(chestType);
        List<int> pool = ItemFactory.GetAllItemsFromToLevel(levels.min, levels.max)
            .Where(item => item.Type != ItemType.Ring)
            .Select(item => item.ItemID)
            .ToList();
        var recycleBin = new List<int>();
        ChestReward Item() => new ItemChestReward(chestType, pool.GetUniqueRandom(recycleBin));
        ChestReward Gold(long amount) => new ResourceChestReward(ResourceType.Gold, new ResourceAmount(ResourceType.Gold, amount));
        ChestReward Potion(int count) => new PotionChestReward(PotionType.InstantHeal, count);

        switch (chestType)
        {
            case ChestType.Common:
                return new List<ChestReward>
                {
                    new ResourceChestReward(ResourceType.Wood, 25), new BoostChestReward(),
                    new ResourceChestReward(ResourceType.Wood, 15), Item(), Gold(50), Gold(200),
                    new ResourceChestReward(ResourceType.Stone, 25), Potion(1),
                    new ResourceChestReward(ResourceType.Stone, 15), new BoostChestReward(),
                };
            case ChestType.Epic:
                return new List<ChestReward>
                {
                    Item(), Gold(200), Item(), Potion(2), Item(), Gold(500), Item(), Item(), Gold(300), Potion(3),
                };
            default:
                // Types other than Common and Epic land here. With one hero left, the first card
                // is that hero and the eighth an item; with none left, the first card is 1750
                // gold.
                List<HeroID> heroes = HeroFactory.GetAllChestExclusiveHeroesNotRecruited();
                ChestReward first = DrawHero(heroes) is { } firstHero ? new HeroChestReward(firstHero) : Gold(1750);
                var cards = new List<ChestReward> { first, Item(), Item(), Potion(10), Item(), Gold(2000), Item() };
                cards.Add(DrawHero(heroes) is { } secondHero ? new HeroChestReward(secondHero) : Item());
                cards.Add(Item());
                cards.Add(Gold(1500));
                return cards;
        }
    }

    /// <summary>
    /// Beyond Common and Epic, new-game-plus levels 0 to 2 give item level 5 only, 3 and 4 give 5
    /// to 6, and higher ones give 6 only.
    /// </summary>
    public MinMaxInt GetItemLevelsForChestType(ChestType chestType)
    {
        int ng = NewGamePlusLevel;
        return chestType switch
        {
            ChestType.Common => new MinMaxInt(1, 1),
            ChestType.Epic => new MinMaxInt(2, 4),
            _ => new MinMaxInt(ng < 5 ? 5 : 6, ng < 3 ? 5 : 6),
        };
    }

    public ResourceAmount GetResourceAmountForRouletteChest(ResourceType type, int multiplier)
    {
        long sum = 0;
        foreach (ResourceLocation place in LocationManager.Instance?.GetExploitedResourceLocationsOfType(type) ?? new List<ResourceLocation>())
        {
            Optional<ResourceAmount> perTrip = place.GetResources(1, false);
            if (perTrip.HasValue && perTrip.Value.TryGetValue(type, out long quantity)) sum += quantity;
        }
        // With no yield at all, 10 is used, so a multiplier of 3 gives 30 rather than nothing.
        if (sum == 0) sum = 10;
        // Amounts above 100 are rounded to hundreds, others to tens, with halves going to the even
        // side: 250 becomes 200, 350 becomes 400 and 45 becomes 40.
        double a = (double)multiplier * sum;
        long rounded = a > 100
            ? (long)Math.Round(a / 100, MidpointRounding.ToEven) * 100
            : (long)Math.Round(a / 10, MidpointRounding.ToEven) * 10;
        return new ResourceAmount(type, rounded);
    }

    public BoosterChestType RollForChestType()
    {
        int ng = NewGamePlusLevel;
        // Tier 3 starts at new-game-plus level 3 and tier 2 at level 1; below that, one hero with
        // an item of level 5 or more lifts tier 0 to 1.
        int tier = ng > 2 ? 3
            : ng >= 1 ? 2
            : AnyHeroHasItemOfLevel(5) ? 1 : 0;
        var bag = new List<BoosterChestType>();
        foreach (BoosterChestType type in BoosterTypesOfTier(tier)) AddToBag(type, BoostWeights(type)[tier], bag);
        return bag.GetRandomElement();
    }

    /// <summary>
    /// A weight is a number of copies: 6, 3 and 1 give the second type three of ten entries. Zero
    /// or a negative amount adds nothing.
    /// </summary>
    public void AddToBag(BoosterChestType type, int amount, List<BoosterChestType> rollbag)
    {
        for (int i = 0; i < amount; i++) rollbag.Add(type);
    }

    public int GetFragmentCostBoosterChest(BoosterChestType chestType) => chestType switch
    {
        BoosterChestType.Epic => EpicChestCost,
        BoosterChestType.Legendary => LegendaryChestCost,
        BoosterChestType.RoverBrutal => RoverBrutalChestCost,
        _ => 0,
    };

    public static List<int> GetBoosterChestEpicItemLevels() => new() { 3, 4 };

    public static List<int> GetBoosterChestLegendaryItemLevels() => new() { 4, 6 };

    public TimeSpan GetChestAdCooldown() => TimeSpan.FromHours(1);

    /// <summary>
    /// Removes the drawn hero from the caller's list, so that the next card drawn from it gets
    /// another hero; an empty list gives null.
    /// </summary>
    private static HeroID? DrawHero(List<HeroID> candidates)
    {
        if (candidates.Count == 0) return null;
        HeroID hero = candidates.GetRandomElement();
        candidates.Remove(hero);
        return hero;
    }

    private static bool AnyHeroHasItemOfLevel(int level) =>
        Castle.Instance?.RecruitedHeroes.Any(hero => hero.HasItemOfLevelOrHigher(level)) ?? false;

    private static BoosterChestType[] BoosterTypesOfTier(int tier) => tier switch
    {
        0 => new[] { BoosterChestType.None, BoosterChestType.Ad, BoosterChestType.Epic },
        1 => new[] { BoosterChestType.None, BoosterChestType.Ad, BoosterChestType.Epic, BoosterChestType.Legendary },
        _ => new[] { BoosterChestType.None, BoosterChestType.Ad, BoosterChestType.Epic, BoosterChestType.Legendary, BoosterChestType.RoverBrutal },
    };

    private List<int> BoostWeights(BoosterChestType type) => type switch
    {
        BoosterChestType.None => NoneBoostChance,
        BoosterChestType.Ad => AdBoostChance,
        BoosterChestType.Epic => EpicBoostChance,
        BoosterChestType.Legendary => LegendaryBoostChance,
        _ => RoverBrutalBoostChance,
    };
}
