namespace Quarrowmere.PlayerSim;

/// <summary>What a simulated run saw: its milestones, samples of the castle over time, quests per day, stuck points, errors and exceptions.</summary>
public sealed class PacingLog
{
    public sealed record Milestone(string Kind, string Name, DateTime At, TimeSpan Played);

    public sealed record Sample(DateTime At, TimeSpan Played, int NewGamePlus, int CastleLevel, int Heroes, int BestHeroLevel,
        double AverageHeroLevel, int ForgeQueue, int Researched, IReadOnlyDictionary<ResourceType, long> Resources);

    public sealed record StuckPoint(TimeSpan PlayedFrom, TimeSpan PlayedTo, DateTime AtFrom, string LastProgress);

    public List<Milestone> Milestones { get; } = new();
    public List<Sample> Samples { get; } = new();
    public SortedDictionary<int, DayTally> Days { get; } = new();
    public List<StuckPoint> StuckPoints { get; } = new();
    public List<string> CriticalErrors { get; } = new();

    /// <summary>Exceptions the engine caught in a frame, by their first line.</summary>
    public List<string> Exceptions { get; } = new();
    public TimeSpan Played { get; set; }
    public TimeSpan RealTime { get; set; }

    public int MissionsWon => Milestones.Count(m => m.Kind is ProgressWatch.MissionKind or ProgressWatch.BossKind);
}
