/*
 * Tracks resources for a quest through the balance events of the castle's wallet. TotalResources
 * compares the present balance with the targets, so spending can undo progress. Differential adds
 * up gains in CollectedResources, which spending does not reduce and which is saved with the
 * quest. Step numbers exist only for a single target resource, while the finish test covers all of
 * them.
 */
namespace Quarrowmere;

/// <summary>Hold amounts of resources in the wallet, or gather them while the quest runs.</summary>
public sealed class CollectResourcesQuestPart : QuestPart
{
    public CollectResourcesQuestType collectType;
    public ResourceAmount resourcesToCollect = new();

    public ResourceAmount CollectedResources { get; private set; } = new();

    private static ResourceDictionary? Wallet => Castle.Instance?.Resources;

    public override void AddListeners() => Wallet?.ListenOnBalanceChanged(BalanceChanged);

    public override void RemoveListeners() => Wallet?.RemoveListenerOnBalanceChanged(BalanceChanged);

    private void BalanceChanged(ResourceType type, long newBalance, long change)
    {
        // Only gains build Differential progress: changes of +50, -30 and +20 leave 70 collected.
        bool gained = change > 0;
        switch (collectType)
        {
            case CollectResourcesQuestType.Differential when gained:
                CollectedResources.AddResource(type, change);
                break;
            case CollectResourcesQuestType.Differential:
            case CollectResourcesQuestType.TotalResources:
                break;
            default:
                throw new NotImplementedException();
        }
        // Refreshes the shown step on a loss too, but only for the one resource that GetStep
        // reports.
        if (SingleTarget is { } target && target.Key == type) OnUpdated.Invoke();
        if (collectType == CollectResourcesQuestType.TotalResources || gained) CheckFinished();
    }

    private KeyValuePair<ResourceType, long>? SingleTarget => resourcesToCollect.Count == 1 ? resourcesToCollect.First() : null;

    /// <summary>
    /// Every target has to be met. A resource never gathered reads as 0, and an empty target list
    /// finishes Differential at once.
    /// </summary>
    public override bool IsFinished() => collectType switch
    {
        CollectResourcesQuestType.TotalResources => Wallet?.CanAfford(resourcesToCollect) ?? false,
        CollectResourcesQuestType.Differential => resourcesToCollect.All(target => CollectedResources.GetValueOrDefault(target.Key) >= target.Value),
        _ => throw new NotImplementedException(),
    };

    public override int GetStep()
    {
        if (SingleTarget is not { } target) return 0;
        long amount = collectType switch
        {
            CollectResourcesQuestType.TotalResources => Wallet is { } wallet && wallet.TryGetValue(target.Key, out Resource? resource) ? resource.Balance : 0,
            CollectResourcesQuestType.Differential => CollectedResources.GetValueOrDefault(target.Key),
            _ => throw new NotImplementedException(),
        };
        // Keeps the low 32 bits without an overflow exception, so an amount above 2147483647 wraps
        // in the shown step. IsFinished does not use this number.
        return unchecked((int)amount);
    }

    public override int GetSteps() => SingleTarget is { } target ? unchecked((int)target.Value) : 0;

    public override void Save(QuestID id, int index, SaveFileSettings settings)
    {
        if (collectType == CollectResourcesQuestType.Differential) settings.Save(MakeKey(id, index, "CollectedResource"), CollectedResources);
    }

    public override void Load(QuestID id, int index, SaveFileSettings settings)
    {
        if (collectType == CollectResourcesQuestType.Differential)
            CollectedResources = settings.Load(MakeKey(id, index, "CollectedResource"), new ResourceAmount());
    }
}
