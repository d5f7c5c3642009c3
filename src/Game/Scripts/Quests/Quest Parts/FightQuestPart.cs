/*
 * Counts won fights anywhere the events manager reports them, each after its replay has ended.
 * FightBeaten hands the replay condition to DelayedCount, which calls OnFightBeaten when it holds.
 * A fight is thus either pending or beaten, not both, which lets Load add the two saved numbers.
 */
namespace Quarrowmere;

/// <summary>Win fights: each won fight counts once its replay has ended.</summary>
public sealed class FightQuestPart : QuestPart
{
    public int numberOfFights = 1;

    private readonly DelayedCount delayed = new();

    public int NumberOfFightsBeaten { get; private set; }

    public int NumberOfDelayedFightsBeaten => delayed.Pending;

    public override void AddListeners() => EventsManager.Instance?.OnFightBeatenWithDelay.AddListener(FightBeaten);

    public override void RemoveListeners() => EventsManager.Instance?.OnFightBeatenWithDelay.RemoveListener(FightBeaten);

    public override bool IsFinished() => NumberOfFightsBeaten >= numberOfFights;

    /// <summary>
    /// If the replay has already ended, OnFightBeaten runs before this returns.
    /// </summary>
    private void FightBeaten(MissionLocation location, Func<bool> replayEnded) => delayed.Book(replayEnded, OnFightBeaten);

    public void OnFightBeaten()
    {
        NumberOfFightsBeaten++;
        Recheck();
    }

    public override void OnPartFinished()
    {
        // Stops the waits of fights won but not yet counted, so that the finished part no longer
        // changes.
        delayed.Drop();
        base.OnPartFinished();
    }

    public override int GetStep() => NumberOfFightsBeaten;

    public override int GetSteps() => numberOfFights;

    public override void Save(QuestID id, int index, SaveFileSettings settings)
    {
        settings.Save(MakeKey(id, index, "NumberOfFightsBeaten"), NumberOfFightsBeaten);
        settings.Save(MakeKey(id, index, "NumberOfDelayedFightsBeaten"), NumberOfDelayedFightsBeaten);
    }

    // A win whose replay had not ended at the save counts now.
    public override void Load(QuestID id, int index, SaveFileSettings settings) =>
        NumberOfFightsBeaten = settings.Load(MakeKey(id, index, "NumberOfFightsBeaten"), 0)
            + settings.Load(MakeKey(id, index, "NumberOfDelayedFightsBeaten"), 0);
}
