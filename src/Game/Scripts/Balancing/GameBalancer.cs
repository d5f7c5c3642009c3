/*
 * Stores the balancing numbers and answers questions about levels, stats, skills and experience.
 * LoadBalancing fills the sheet-driven lists and properties and ends by checking the booster
 * weights, while CreateLevelUpTable supplies the table that the level and stat methods work on.
 * The formulas for chests, events and new game plus read the same fields, together with the two
 * castle levels fetched at the end of the class. RegisterStatic puts the object behind Instance,
 * so it has to run before other code looks there.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

/// <summary>
/// The game's one tuning object: defaults, then the scene's values, then the balancing sheets. Every
/// formula reads the castle's levels when it is asked, so nothing here is cached.
/// </summary>
public partial class GameBalancer : SceneComponent, IStaticReference
{
    /// <summary>
    /// Entry n holds the experience at which level n ends, while the stats that level n adds sit in
    /// entry n - 1. The last index is the highest level.
    /// </summary>
    public List<LevelUp> levelUpTable = new();
    public List<int> skillAtLevels = new() { 1, 5, 10, 15 };
    public List<float> healingPerSecond = new();
    /// <summary>
    /// This list and the five below are indexed by new-game-plus level; where one is too short, a
    /// formula takes over.
    /// </summary>
    public List<float> experienceMultipliers = new();
    public List<float> enemyAttackMultipliers = new();
    public List<float> enemyDefenceMultipliers = new();
    public List<float> enemyMaxHealthMultipliers = new();
    public List<float> woodCollectMultipliers = new();
    public List<float> stoneCollectMultipliers = new();
    /// <summary>
    /// The five boost-chance lists hold whole-number weights, indexed by booster tier 0 to 3. They
    /// count bag entries and aren't percentages, so the weights of a tier needn't add up to 100.
    /// </summary>
    public List<int> LegendaryBoostChance = new();
    public List<int> EpicBoostChance = new();
    public List<int> AdBoostChance = new();
    public List<int> RoverBrutalBoostChance = new();
    public List<int> NoneBoostChance = new();
    /// <summary>
    /// A floor for GetMaxIdleTime: a skill can raise the hours but not lower them.
    /// </summary>
    public int startingMaxIdleHours = 2;
    public Dictionary<ResourceType, float> resourceLocationWagonSpeeds = new()
    {
        [ResourceType.Gold] = 1.1f,
        [ResourceType.Stone] = 3f,
        [ResourceType.Wood] = 3f,
    };
    public int maxTimeBetweenResourceEvents = 150;
    public float minSecondsForNewEventAfterMissingEvent = 30f;
    public float minSecondsForNewEventAfterFinishedEvent = 45f;
    public float timeBetweenResourceEventChecks = 10f;
    public float probabilityPerResourceEventCheck = 0.06f;
    public float timeOutTimeForResourceEvents = 60f;
    public float wagonSpeedMultiplier = 1.3f;
    public float wagonResourceMultiplier = 1f;
    public float wagonDurationInSeconds = 20f;
    public float superWagonSpeedMultiplier = 2.5f;
    public float superWagonResourceMultiplier = 5f;
    public float superWagonDurationInSeconds = 30f;
    public float chestSuperWagonSpeedMultiplier = 6f;
    public float chestSuperWagonResourceMultiplier = 6f;
    public float chestSuperWagonDurationInSeconds = 45f;
    public float staminaSpeedMultiplier = 1.3f;
    public int ironSkinDefence = 1;
    public int tankHealth = 1;
    public int thickSkinHealth = 2;
    public int strongArmAttack = 1;
    public int hardHitterAttack = 2;
    public int bloodlustHealOnCrit = 1;
    public int bloodstealHealOnCrit = 1;
    public float greedyGoldMultiplier = 0.15f;
    public float echoXPPenaltyReduction = 0.75f;
    public float remembranceXPPenaltyReduction = 0.25f;
    public float smashChance = 0.05f;
    public int cannibalHealOnEnemyDeath = 1;
    public int revengeHealOnFriendlyDeath = 1;
    public float cleaveChance = 0.3f;
    public int cleaveDamage = 1;
    public int vengeanceAttack = 1;
    public int loneWolfAttack = 2;
    public int desolateWolfAttack = 3;
    public int inspiredAttack = 1;
    public int berserkAttack = 2;
    public float berserkHealthPercent = 0.25f;
    public int coverDefence = 2;
    public float coverHealthPercent = 0.2f;
    public int pumpedAttack = 2;
    public float pumpedHealthPercent = 1f;
    public int leaderAttack = 1;
    public int valorousAttack = 1;
    public float ripostePercentChance = 0.1f;
    public List<long> GoldPerAdIncreasePerNG = new();

    public static GameBalancer? Instance => StaticReference<GameBalancer>.Instance;

    public void RegisterStatic() => StaticReference<GameBalancer>.Register(this);

    protected override void OnDestroy()
    {
        // Only the registered balancer unregisters itself; otherwise destroying an older one would
        // drop its replacement.
        if (StaticReference<GameBalancer>.Instance == this) StaticReference<GameBalancer>.Unregister(this);
    }

    /// <summary>
    /// From here to RoverBrutalChestCost the values start at 0 and are set by LoadBalancing; a
    /// column without a value leaves the earlier number in place.
    /// </summary>
    public long GoldPerAd { get; set; }
    public float GoldAdCooldown { get; set; }
    public float HealAllCooldown { get; set; }
    public float ChestBoosterAdCooldown { get; set; }
    public int MaxAdsPerDay { get; set; }
    public int MaxGoldAdsPerDay { get; set; }
    public int MaxWagonAdsPerDay { get; set; }
    public int MaxChestAdsPerDay { get; set; }
    public int MaxDoubleIdleRewardPerDay { get; set; }
    public int MaxInstaHealPerDay { get; set; }
    public int MaxBoosterChestPerDay { get; set; }
    public int EpicChestCost { get; set; }
    public int LegendaryChestCost { get; set; }
    public int RoverBrutalChestCost { get; set; }

    public float StaminaSpeedMultiplier => staminaSpeedMultiplier;
    public int IronSkinDefence => ironSkinDefence;
    public int TankHealth => tankHealth;
    public int ThickSkinHealth => thickSkinHealth;
    public int StrongArmAttack => strongArmAttack;
    public int HardHitterAttack => hardHitterAttack;
    public int BloodlustHealOnCrit => bloodlustHealOnCrit;
    public int BloodstealHealOnCrit => bloodstealHealOnCrit;
    public float GreedyGoldMultiplier => greedyGoldMultiplier;
    public float EchoXPPenaltyReduction => echoXPPenaltyReduction;
    public float RemembranceXPPenaltyReduction => remembranceXPPenaltyReduction;
    public float SmashChance => smashChance;
    public int CannibalHealOnEnemyDeath => cannibalHealOnEnemyDeath;
    public int RevengeHealOnFriendlyDeath => revengeHealOnFriendlyDeath;
    public float CleaveChance => cleaveChance;
    public int CleaveDamage => cleaveDamage;
    public int VengeanceAttack => vengeanceAttack;
    public int LoneWolfAttack => loneWolfAttack;
    public int DesolateWolfAttack => desolateWolfAttack;
    public int InspiredAttack => inspiredAttack;
    public int BerserkAttack => berserkAttack;
    public float BerserkHealthPercent => berserkHealthPercent;
    public int CoverDefence => coverDefence;
    public float CoverHealthPercent => coverHealthPercent;
    public int PumpedAttack => pumpedAttack;
    public float PumpedHealthPercent => pumpedHealthPercent;
    public int LeaderAttack => leaderAttack;
    public int ValorousAttack => valorousAttack;
    public float RipostePercentChance => ripostePercentChance;

    /// <summary>
    /// The misc sheet. Every list the sheet fills is emptied first, so a second load (the built-in
    /// sheets after a failed remote attempt) never appends to what the first one left.
    /// </summary>
    public void LoadBalancing(List<Dictionary<string, object>> rows)
    {
        // The pairs refer to the lists themselves, so adding through them fills the fields.
        // Emptying the lists, not replacing them, also keeps references handed out earlier up to
        // date.
        var floatLists = new (string column, List<float> list)[]
        {
            ("NGPExperienceMultiplier", experienceMultipliers),
            ("NGPEnemyAttackMultiplier", enemyAttackMultipliers),
            ("NGPEnemyDefenceMultiplier", enemyDefenceMultipliers),
            ("NGPEnemyHealthMultiplier", enemyMaxHealthMultipliers),
            ("NGPWoodCollectMultiplier", woodCollectMultipliers),
            ("NGPStoneCollectMultiplier", stoneCollectMultipliers),
        };
        var boostLists = new (string column, List<int> list)[]
        {
            ("LegendaryBoostChance", LegendaryBoostChance),
            ("EpicBoostChance", EpicBoostChance),
            ("AdBoostChance", AdBoostChance),
            ("RoverBrutalBoostChance", RoverBrutalBoostChance),
            ("NoneBoostChance", NoneBoostChance),
        };
        foreach (var (_, list) in floatLists) list.Clear();
        foreach (var (_, list) in boostLists) list.Clear();
        healingPerSecond.Clear();
        GoldPerAdIncreasePerNG.Clear();

        for (int i = 0; i < rows.Count; i++)
        {
            Dictionary<string, object> row = rows[i];
            try
            {
                // A row without a value adds nothing, so an entry's index counts the filled cells
                // above it, not the rows: values in rows 1, 2 and 4 land at 0, 1 and 2. A gap in a
                // column therefore moves later values to lower levels.
                foreach (var (column, list) in floatLists)
                    if (row.TryGetBalancing(column, out _)) list.Add(row.GetPositiveFloat(column));
                // Single values have no index: if several rows fill the column, the last one wins.
                if (row.TryGetBalancing("GoldPerAd", out _)) GoldPerAd = row.GetNumberAsLong("GoldPerAd");
                if (row.TryGetBalancing("GoldPerAdIncreasePerNG", out _)) GoldPerAdIncreasePerNG.Add(row.GetNumberAsLong("GoldPerAdIncreasePerNG"));
                if (row.TryGetBalancing("GoldAdCooldown", out _)) GoldAdCooldown = row.GetFloat("GoldAdCooldown");
                if (row.TryGetBalancing("HealAllCooldown", out _)) HealAllCooldown = row.GetFloat("HealAllCooldown");
                if (row.TryGetBalancing("ChestBoosterAdCooldown", out _)) ChestBoosterAdCooldown = row.GetFloat("ChestBoosterAdCooldown");
                if (row.TryGetBalancing("MaxAdsPerDay", out _)) MaxAdsPerDay = row.GetInt("MaxAdsPerDay");
                if (row.TryGetBalancing("MaxGoldAdsPerDay", out _)) MaxGoldAdsPerDay = row.GetInt("MaxGoldAdsPerDay");
                if (row.TryGetBalancing("MaxWagonAdsPerDay", out _)) MaxWagonAdsPerDay = row.GetInt("MaxWagonAdsPerDay");
                if (row.TryGetBalancing("MaxChestAdsPerDay", out _)) MaxChestAdsPerDay = row.GetInt("MaxChestAdsPerDay");
                if (row.TryGetBalancing("MaxDoubleIdleRewardPerDay", out _)) MaxDoubleIdleRewardPerDay = row.GetInt("MaxDoubleIdleRewardPerDay");
                if (row.TryGetBalancing("MaxInstaHealPerDay", out _)) MaxInstaHealPerDay = row.GetInt("MaxInstaHealPerDay");
                if (row.TryGetBalancing("MaxBoosterChestPerDay", out _)) MaxBoosterChestPerDay = row.GetInt("MaxBoosterChestPerDay");
                if (row.TryGetBalancing("HealingPerSecond", out _)) healingPerSecond.Add(row.GetPositiveFloat("HealingPerSecond"));
                if (row.TryGetBalancing("EpicChestCost", out _)) EpicChestCost = row.GetInt("EpicChestCost");
                if (row.TryGetBalancing("LegendaryChestCost", out _)) LegendaryChestCost = row.GetInt("LegendaryChestCost");
                if (row.TryGetBalancing("RoverBrutalChestCost", out _)) RoverBrutalChestCost = row.GetInt("RoverBrutalChestCost");
                foreach (var (column, list) in boostLists)
                    if (row.TryGetBalancing(column, out _)) list.Add(row.GetInt(column));
            }
            catch (BalancingException e)
            {
                // The number counts from 1 over the rows passed in, which leave out the header and
                // the lines CSVReader skipped. Exceptions of other types pass through without a
                // row number.
                throw new BalancingException($"row {i + 1}: {e.Message}", e);
            }
        }
        // Has to wait for the last row, when the weight lists are complete. If it throws, the
        // values just read stay in place.
        CheckBoosterWeights();
    }

    /// <summary>Every booster tier needs a weight in each list and at least one type it can give.</summary>
    private void CheckBoosterWeights()
    {
        foreach (var list in new[] { NoneBoostChance, AdBoostChance, EpicBoostChance, LegendaryBoostChance, RoverBrutalBoostChance })
        {
            // Must come before the sums below, which index the lists up to tier 3 and would fail
            // on a short one with a plain range error.
            if (list.Count < BoosterTierCount) throw new BalancingException($"every boost-chance column needs {BoosterTierCount} entries");
        }
        for (int tier = 0; tier < BoosterTierCount; tier++)
        {
            // Negative weights count as 0 because AddToBag adds nothing for them: -5 and 3 make a
            // bag of 3 entries, though their plain sum is -2. An empty bag would leave
            // RollForChestType nothing to draw from.
            if (BoosterTypesOfTier(tier).Sum(type => Math.Max(0, BoostWeights(type)[tier])) <= 0)
                throw new BalancingException($"booster tier {tier} has no positive weight");
        }
    }

    /// <summary>
    /// Keeps the caller's list and makes no copy, so later changes to that list show up here.
    /// </summary>
    public void CreateLevelUpTable(List<LevelUp> levelUpTable) => this.levelUpTable = levelUpTable;

    /// <summary>
    /// With 5 entries the maximum is level 4; with an empty table, level 0 already counts as the
    /// maximum.
    /// </summary>
    public bool IsMaxLevel(int currentLevel) => currentLevel >= levelUpTable.Count - 1;

    /// <summary>
    /// Gives the total experience at which the current level ends, not the amount still missing.
    /// The maximum level has no next one and gives Empty.
    /// </summary>
    public Optional<int> GetExperienceNeededToLevelUp(int currentLevel) =>
        IsMaxLevel(currentLevel) ? Optional<int>.Empty : levelUpTable[currentLevel].experienceNeeded;

    /// <summary>
    /// Looks for the first need above the experience, so the needs must rise with the index. With
    /// 100, 250 and 500 at indexes 1 to 3, an experience of 99 gives level 1, 100 gives level 2,
    /// and 600 gives 3, the last index.
    /// </summary>
    public int GetLevelFromExperience(int experience)
    {
        for (int i = 1; i < levelUpTable.Count; i++)
        {
            if (levelUpTable[i].experienceNeeded > experience) return i;
        }
        return levelUpTable.Count - 1;
    }

    public int SumAttackStatsToLevel(int level) => SumToLevel(level, stats => stats.attack);

    public int SumDefenceStatsToLevel(int level) => SumToLevel(level, stats => stats.defence);

    public int SumMaxHealthStatsToLevel(int level) => SumToLevel(level, stats => stats.maxHealth);

    /// <summary>The three sums above in one pass.</summary>
    public Stats SumStatsToLevel(int level)
    {
        var sum = new Stats();
        for (int i = 0; i < level && i < levelUpTable.Count; i++) sum.AddStats(levelUpTable[i].statsFromLevelUp);
        return sum;
    }

    /// <summary>
    /// The gain of this one level, not the sum up to it. The level must lie between 1 and the
    /// table's count, as nothing clamps it here.
    /// </summary>
    public int GetRawAttackStatForLevel(int level) => levelUpTable[level - 1].statsFromLevelUp.attack;

    public int GetRawDefenceStatForLevel(int level) => levelUpTable[level - 1].statsFromLevelUp.defence;

    public int GetRawMaxHealthStatForLevel(int level) => levelUpTable[level - 1].statsFromLevelUp.maxHealth;

    public float GetHeroCritRate(int level) => 0.1f;

    public float GetHeroCritDamage(int level) => 0f;

    public float GetDeadHeroExperienceMultiplier() => 0.7f;

    /// <summary>
    /// With unlocks at 1, 5, 10 and 15, level 10 has three skills and level 0 none.
    /// </summary>
    public int GetSkillsForLevel(int level) => skillAtLevels.Count(unlock => unlock <= level);

    public List<int> GetUpgradeSkillsAtLevel() => skillAtLevels;

    /// <summary>
    /// Both ends can come up, because the added one makes up for Range's exclusive upper bound: an
    /// average of 10 with an offset of 2 gives 8 to 12.
    /// </summary>
    public int GetRandomValueFromAverage(int average, int minMaxoffset) =>
        SharedRandom.Range(average - minMaxoffset, average + minMaxoffset + 1);

    /// <summary>
    /// Adds entries 0 to level - 1, so level 3 takes the first three. A level past the table takes
    /// the whole table, and 0 or less gives 0.
    /// </summary>
    private int SumToLevel(int level, Func<Stats, int> stat)
    {
        int sum = 0;
        for (int i = 0; i < level && i < levelUpTable.Count; i++) sum += stat(levelUpTable[i].statsFromLevelUp);
        return sum;
    }

    /// <summary>
    /// Without a castle the level is 0, so the formulas give their starting values instead of
    /// failing.
    /// </summary>
    private static int NewGamePlusLevel => Castle.Instance?.NewGamePlusLevel ?? 0;

    private static int CastleLevel => Castle.Instance?.BuildingLevel ?? 0;
}
