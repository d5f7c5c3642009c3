namespace Quarrowmere;

/// <summary>
/// What the summary rows share about an upgrade price: its text, and whether a balance change moves any of its
/// resources across the line between short and enough, which is when the text (red or not) must be written again.
/// </summary>
public static class SummaryRowCost
{
    public const string UpgradeCostTerm = "ResourceSummaryEntry/UpgradeCost";

    public static string Text(ResourceAmount cost) =>
        Localization.Translate(UpgradeCostTerm, "COST", ResourceAmountUI.Format(cost, ResourceAmountType.Withdrawal, " ", false, true, false, false));

    /// <summary>True when the change makes a resource of the cost affordable or unaffordable; landing exactly on the price counts.</summary>
    public static bool AffordabilityChanged(Optional<ResourceAmount> cost, ResourceType type, long balance, long difference)
    {
        if (!cost.HasValue || !cost.Value.TryGetValue(type, out long price)) return false;
        return (balance - difference >= price) != (balance >= price);
    }
}
