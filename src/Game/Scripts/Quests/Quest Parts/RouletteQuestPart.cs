/*
 * Counts roulette spins while the part listens. Spun ignores other chest kinds when a specific one
 * is set, then raises FinishedSpins and rechecks. The total is saved, so a reload continues from
 * it.
 */
namespace Quarrowmere;

/// <summary>Spin the chest roulette, of any chest or of one kind.</summary>
public sealed class RouletteQuestPart : QuestPart
{
    public bool useSpecificChestType;
    public ChestType chestType;
    public int requiredSpins = 1;

    public int FinishedSpins { get; private set; }

    public override void AddListeners() => EventsManager.Instance?.OnChestRoulette.AddListener(Spun);

    public override void RemoveListeners() => EventsManager.Instance?.OnChestRoulette.RemoveListener(Spun);

    private void Spun(ChestType spun)
    {
        // The kind matters only with useSpecificChestType on; otherwise chestType is ignored and
        // any spin counts.
        if (useSpecificChestType && spun != chestType) return;
        FinishedSpins++;
        Recheck();
    }

    public override bool IsFinished() => FinishedSpins >= requiredSpins;

    public override int GetStep() => FinishedSpins;

    public override int GetSteps() => requiredSpins;

    public override void Save(QuestID id, int index, SaveFileSettings settings) =>
        settings.Save(MakeKey(id, index, "FinishedSpins"), FinishedSpins);

    public override void Load(QuestID id, int index, SaveFileSettings settings) =>
        FinishedSpins = settings.Load(MakeKey(id, index, "FinishedSpins"), 0);
}
