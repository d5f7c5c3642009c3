/*
 * Counts items forged at the blacksmith while the part listens, filtered by level. Forged passes
 * the item's level to Counts, and a match raises ForgedItems and triggers a recheck. The counter
 * is the part's only progress, so it is saved and loaded for all types.
 */
using System.Numerics;

namespace Quarrowmere;

/// <summary>Forge items at the blacksmith while the quest runs, of any level or of a chosen one.</summary>
public sealed class ForgeQuestPart : QuestPart
{
    public ForgeQuestType questType;
    public int requiredForgeLevel;
    public int requiredAmount = 1;

    public int ForgedItems { get; private set; }

    public override void AddListeners() => Blacksmith.Instance?.OnForgeFinished.AddListener(Forged);

    public override void RemoveListeners() => Blacksmith.Instance?.OnForgeFinished.RemoveListener(Forged);

    private void Forged(Item item)
    {
        if (!Counts(item.ItemLevel)) return;
        ForgedItems++;
        Recheck();
    }

    /// <summary>
    /// With requiredForgeLevel at 3, SpecificLevel takes only level 3, while AboveOrEqualLevel
    /// takes 3, 4 and up. An unknown type counts nothing.
    /// </summary>
    public bool Counts(int itemLevel) => questType switch
    {
        ForgeQuestType.AnyLevel => true,
        ForgeQuestType.SpecificLevel => itemLevel == requiredForgeLevel,
        ForgeQuestType.AboveOrEqualLevel => itemLevel >= requiredForgeLevel,
        _ => false,
    };

    public override bool IsFinished() => ForgedItems >= requiredAmount;

    public override int GetStep() => ForgedItems;

    public override int GetSteps() => requiredAmount;

    public override Optional<Vector3> GetAccurateLocation() =>
        Blacksmith.Instance is { } smith ? smith.GetMainSpriteBoundsCenter() : Optional<Vector3>.Empty;

    public override Optional<Vector3> GetCenterOfLocations() => GetAccurateLocation();

    public override void Save(QuestID id, int index, SaveFileSettings settings) =>
        settings.Save(MakeKey(id, index, "ForgedItems"), ForgedItems);

    public override void Load(QuestID id, int index, SaveFileSettings settings) =>
        ForgedItems = settings.Load(MakeKey(id, index, "ForgedItems"), 0);
}
