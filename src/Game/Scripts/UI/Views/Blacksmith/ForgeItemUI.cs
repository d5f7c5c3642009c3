using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One forge order of an item level: its forge time and price, locked until the blacksmith reaches that level.</summary>
public sealed class ForgeItemUI : BuildingLevelEntry
{
    public int itemLevel = 1;
    public Label? forgeTimeText;

    protected override Building? Building => Blacksmith.Instance;

    public override bool IsUnlocked() => Blacksmith.Instance is { } blacksmith && blacksmith.BuildingLevel >= itemLevel;

    public override Optional<ResourceAmount> GetCost() =>
        IsUnlocked() ? new ResourceAmount(ResourceType.Gold, Blacksmith.GetForgePrice(itemLevel)) : Optional<ResourceAmount>.Empty;

    protected override void RefreshLines(bool unlocked) =>
        forgeTimeText?.SetLocText(unlocked ? TimeSpan.FromSeconds(GameBalancer.GetForgeTime(itemLevel)).ToTwoUnitString(false, true, false) : "");

    /// <summary>Pays first, all or nothing; without the gold the view stays open and nothing is queued.</summary>
    public override void Purchase()
    {
        Optional<ResourceAmount> cost = GetCost();
        if (!cost.HasValue || Castle.Instance?.Resources.Withdraw(cost.Value) != true) return;
        Blacksmith.Instance?.AddItemToForgeQueue(itemLevel);
        ViewStack.Instance?.CloseMenu();
        Persistence.Instance?.Save(false, 1, false);
    }
}
