/*
 * Works out what a battle pays. The inherited ClaimRewards calls the overrides here: experience is
 * summed from dead enemies and loot, then cut for heroes who died, while resources, items and
 * potions are paid only after a win. Save keeps the loot seed and the ids of heroes, and the
 * second constructor rebuilds the loot and the party from them.
 */
namespace Quarrowmere;

/// <summary>
/// The report of one battle: the dead enemies' experience for the party (less for the heroes who died) and,
/// after a win, the loot.
/// </summary>
public class BattleReport : BaseReport
{
    private const float DeadHeroShare = 0.7f;
    private const int MostEchoesCounted = 3;

    public BattleReport(IMissionLocation missionLocation, int missionIndex, List<Hero> heroes, Loot loot, BattleResult battleResult)
        : base(missionLocation.GetLocation(), heroes, loot)
    {
        MissionIndex = missionIndex;
        BattleResult = battleResult;
    }

    /// <summary>Rebuilds a saved report; the caller has checked that its place still exists.</summary>
    public BattleReport(IMissionLocation missionLocation, BattleReportSaveData saveData)
        : base(missionLocation.GetLocation(), FindHeroes(saveData.heroIDs), Loot.EmptyLoot)
    {
        MissionIndex = saveData.missionIndex;
        // Replaces the empty loot given to the base constructor; the same seed that Save wrote
        // drives the generation.
        Loot = GameBalancer.Instance?.GetLootFromSeed(saveData.lootSeed) ?? Loot.EmptyLoot;
        BattleResult = new BattleResult(missionLocation, saveData.battleResultSaveData);
        if (BattleResult.heroesWon)
        {
            // The mission's explicit loot is added on top of the seeded loot, and before
            // CorrectForGreed, so that the correction works on the full loot.
            if (missionLocation.GetMission(MissionIndex) is { } mission) Loot.AddExplicitLoot(mission);
            Loot.CorrectForGreed();
        }
        Claimed = saveData.claimed;
    }

    public int MissionIndex { get; }

    public BattleResult BattleResult { get; }

    public IMissionLocation? MissionLocation => Location as IMissionLocation;

    public override ReportType ReportType => ReportType.Battle;

    /// <summary>
    /// Shrinks the missing part of the multiplier: 0.7 lacks 0.3, and a reduction of 0.5 halves
    /// that to 0.15, giving 0.85. A reduction of 0 changes nothing and 1 removes the penalty.
    /// </summary>
    public static float ReducePenalty(float currentMultiplier, float reductionPercent) =>
        1 - (1 - currentMultiplier) * (1 - reductionPercent);

    public override int GetTotalExperience()
    {
        // A lost arena battle pays nothing, even for enemies that were killed.
        if (!BattleResult.heroesWon && Location?.LocationID == LocationID.Arena) return 0;
        // A place whose enemies come back teaches its heroes once: a loss there, or any report after the second win, pays none.
        if (Location is TimedMissionLocation regenerating && (!BattleResult.heroesWon || regenerating.mission.TimesBeaten > 1)) return 0;
        int sum = BattleResult.deadEnemies.Sum(enemy => enemy.Experience);
        // Elsewhere a loss still pays for the dead enemies; only the loot's own experience needs a
        // win.
        if (BattleResult.heroesWon) sum += Loot.experience;
        Mission? mission = MissionLocation?.GetMission(MissionIndex);
        // The multiplier applies only to missions that scale with rebirth; with no mission or no
        // balancer the plain sum stands.
        if (mission is not { ScaleWithRebirth: true } || GameBalancer.Instance is not { } balancer) return sum;
        return RoundToEven(sum * balancer.GetExperienceMultiplier());
    }

    public override void AddExperienceToHeroes()
    {
        int experience = GetTotalExperience();
        // The first Remembrance found in party order serves all dead heroes, and its owner may be
        // dead too.
        HeroSkillRemembrance? remembrance = Heroes.Select(hero => hero.GetSkill<HeroSkillRemembrance>(HeroSkillID.Remembrance)).FirstOrDefault(skill => skill is not null);
        foreach (Hero hero in Heroes)
        {
            // Survivors get the full amount; with no skills in play, a dead hero gets 70 of 100.
            hero.AddExperience(BattleResult.deadHeroes.Contains(hero) ? RoundToEven(DeadHeroMultiplier(hero, remembrance) * experience) : experience);
            if (hero.IsEligibleForTreatment()) hero.SendToHospital();
        }
    }

    /// <summary>A dead hero's share: Echo skills of his own lessen the penalty, else the party's Remembrance.</summary>
    public static float DeadHeroMultiplier(Hero hero, HeroSkillRemembrance? remembrance)
    {
        List<HeroSkillEcho> echoes = hero.GetAllSkills().Where(skill => skill.ID == HeroSkillID.Echo).OfType<HeroSkillEcho>().ToList();
        if (echoes.Count > 0)
        {
            float reduction = echoes[0].XPPenaltyReduction;
            float multiplier = ReducePenalty(DeadHeroShare, reduction);
            // Each further Echo, up to the third, shrinks what is left of the penalty, using the
            // first one's reduction. At 0.5 the multiplier goes 0.85, 0.925, 0.9625, and a fourth
            // Echo adds nothing.
            for (int i = 1; i < Math.Min(echoes.Count, MostEchoesCounted); i++) multiplier = ReducePenalty(multiplier, reduction);
            return multiplier;
        }
        return remembrance is null ? DeadHeroShare : ReducePenalty(DeadHeroShare, remembrance.XPPenaltyReduction);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    private static int RoundToEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public override void AddResourcesToCastle()
    {
        if (BattleResult.heroesWon) base.AddResourcesToCastle();
    }

    public override void AddItemsToCastleInventory()
    {
        if (BattleResult.heroesWon) base.AddItemsToCastleInventory();
    }

    public override void AddPotionsToCastleInventory()
    {
        if (BattleResult.heroesWon) base.AddPotionsToCastleInventory();
    }

    public BattleReportSaveData Save() => new()
    {
        missionLocationID = Location?.LocationID ?? LocationID.None,
        missionIndex = MissionIndex,
        heroIDs = Heroes.Select(hero => hero.HeroID).ToList(),
        battleResultSaveData = BattleResult.Save(),
        lootSeed = Loot.lootSeed,
        claimed = Claimed,
    };
}
