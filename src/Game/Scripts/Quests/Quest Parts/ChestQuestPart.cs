/*
 * Counts opened chests towards a quest, but only after the battle replay tied to each has ended.
 * ChestOpened books the event with DelayedCount, which calls OnChestCollected once the replay
 * condition holds. Until then the chest shows only in the pending number, and both numbers are
 * saved.
 */
namespace Quarrowmere;

/// <summary>Open chests on the map: each counts once the replay of the battle that freed it has ended.</summary>
public sealed class ChestQuestPart : QuestPart
{
    public int numberOfChests = 1;

    private readonly DelayedCount delayed = new();

    public int NumberOfChestsCollected { get; private set; }

    public int NumberOfDelayedChestsCollected => delayed.Pending;

    public override void AddListeners() => EventsManager.Instance?.OnChestOpened.AddListener(ChestOpened);

    public override void RemoveListeners() => EventsManager.Instance?.OnChestOpened.RemoveListener(ChestOpened);

    public override bool IsFinished() => NumberOfChestsCollected >= numberOfChests;

    private void ChestOpened(MissionLocation location, Func<bool> replayEnded) => delayed.Book(replayEnded, OnChestCollected);

    public void OnChestCollected()
    {
        NumberOfChestsCollected++;
        Recheck();
    }

    public override void OnPartFinished()
    {
        // Ends the waits still running, so that no later replay raises the count of a finished
        // part.
        delayed.Drop();
        base.OnPartFinished();
    }

    public override int GetStep() => NumberOfChestsCollected;

    public override int GetSteps() => numberOfChests;

    public override void Save(QuestID id, int index, SaveFileSettings settings)
    {
        settings.Save(MakeKey(id, index, "NumberOfChestsCollected"), NumberOfChestsCollected);
        settings.Save(MakeKey(id, index, "NumberOfDelayedChestsCollected"), NumberOfDelayedChestsCollected);
    }

    /// <summary>
    /// Waits are not restored, so pending chests count at once: 2 collected and 1 pending load as
    /// 3.
    /// </summary>
    public override void Load(QuestID id, int index, SaveFileSettings settings) =>
        NumberOfChestsCollected = settings.Load(MakeKey(id, index, "NumberOfChestsCollected"), 0)
            + settings.Load(MakeKey(id, index, "NumberOfDelayedChestsCollected"), 0);
}
