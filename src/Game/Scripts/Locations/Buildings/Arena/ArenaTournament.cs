namespace Quarrowmere;

/// <summary>A ladder of up to ten tiers, fought from the lowest up; open every day and never reset.</summary>
public sealed class ArenaTournament
{
    public enum ID
    {
        None = 0,
        One = 1000,
        Two = 2000,
        Three = 3000,
    }

    public ID id;

    /// <summary>Kept sorted by tier id, lowest first.</summary>
    public List<ArenaTournamentTier> tiers = new();

    public ArenaTournament(ID id) => this.id = id;

    public List<ArenaTournamentTier> GetTiers() => tiers;

    public ArenaTournamentTier? GetTier(ArenaTournamentTier.ID tierID) => tiers.FirstOrDefault(tier => tier.id == tierID);

    /// <summary>The lowest tier not yet won, counting one whose winning replay still shows as not won yet.</summary>
    public ArenaTournamentTier? GetCurrentTier() => tiers.FirstOrDefault(tier => !tier.IsVisuallyBeaten());

    public bool AnyBattlesScheduled() => tiers.Any(ArenaFightRules.IsBusy);

    public bool IsFinished() => tiers.All(tier => tier.missionState == MissionState.Beaten);

    /// <summary>Safe to run again: a second balancing load must not hear each finished battle twice.</summary>
    public void Init(Action onBattleFinishedCallback)
    {
        foreach (ArenaTournamentTier tier in tiers)
        {
            tier.Init(this);
            tier.OnBattleFinished -= onBattleFinishedCallback;
            tier.OnBattleFinished += onBattleFinishedCallback;
            tier.OnFinishBattle = result => TierFinished(tier, result);
        }
    }

    private void TierFinished(ArenaTournamentTier tier, BattleResult result)
    {
        if (!result.heroesWon) return;
        Analytics.TournamentTierCompleted((int)id, (int)tier.id);
        // The first ladder finished opens a Brutal place.
        if (id == ID.One) BrutalManager.TriggerBrutalRequirementCheck(LocationID.BrutalLocation19);
    }

    public void LoadTournamentBalancing(List<Dictionary<string, object>> rows)
    {
        foreach (Dictionary<string, object> row in rows)
        {
            if (ReadTournamentID(row) != id) continue;
            if (!row.TryGetValue("TierID", out object? cell) || !BalancingCells.TryParseEnum(cell, out ArenaTournamentTier.ID tierID)
                || tierID == ArenaTournamentTier.ID.None)
                throw new BalancingException("Tier ID not recognized");
            ArenaTournamentTier? tier = GetTier(tierID);
            if (tier is null)
            {
                tier = new ArenaTournamentTier(tierID);
                tiers.Add(tier);
            }
            tier.Init(this);
            tier.LoadMissionBalancing(row, LocationID.Arena);
        }
        tiers.Sort((a, b) => a.id.CompareTo(b.id));
    }

    public static ID ReadTournamentID(Dictionary<string, object> row)
    {
        if (!row.TryGetValue("TournamentID", out object? cell) || !BalancingCells.TryParseEnum(cell, out ID tournamentID) || tournamentID == ID.None)
            throw new BalancingException("Tournament ID not recognized");
        return tournamentID;
    }

    public void Save(Func<string, string> keyGen, SaveFileSettings settings)
    {
        foreach (ArenaTournamentTier tier in tiers) tier.Save(keyGen, settings);
    }

    public void Load(Func<string, string> keyGen, SaveFileSettings settings, bool heroesAtLocationOrComing)
    {
        foreach (ArenaTournamentTier tier in tiers)
        {
            tier.Load(keyGen, settings);
            ArenaFightRules.Repair(tier, heroesAtLocationOrComing);
        }
    }
}
