/*
 * Holds a finished training's heroes, loot and level, and converts them to and from save data.
 * Save writes the loot only as its seed; the loading constructor draws it again from that seed and
 * then adds the camp's explicit loot for the saved level.
 */
namespace Quarrowmere;

/// <summary>The report of a finished training: its level's experience for the trained heroes.</summary>
public class TrainingCampReport : BaseReport
{
    /// <summary>
    /// The hero list is copied, so later changes to the caller's list do not reach the report.
    /// </summary>
    public TrainingCampReport(List<Hero> heroes, Loot loot, int trainingLevel)
        : base(TrainingCamp.Instance, new List<Hero>(heroes), loot) => TrainingLevel = trainingLevel;

    public TrainingCampReport(TrainingCampReportSaveData saveData)
        : base(LocationManager.Instance?.GetLocation(saveData.location), FindHeroes(saveData.heroIDs), Loot.EmptyLoot)
    {
        TrainingLevel = saveData.trainingLevel;
        Loot = GameBalancer.Instance?.GetLootFromSeed(saveData.lootSeed) ?? Loot.EmptyLoot;
        if (TrainingCamp.Instance is { } camp) Loot.AddExplicitLoot(camp, TrainingLevel);
        Claimed = saveData.claimed;
    }

    public int TrainingLevel { get; }

    public override ReportType ReportType => ReportType.Training;

    public TrainingCampReportSaveData Save() => new()
    {
        location = Location?.LocationID ?? LocationID.None,
        heroIDs = Heroes.Select(hero => hero.HeroID).ToList(),
        trainingLevel = TrainingLevel,
        lootSeed = Loot.lootSeed,
        claimed = Claimed,
    };
}
