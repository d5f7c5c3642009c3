/*
 * Pays a bundle of resources into the castle once. For types other than gold, UpdateReward
 * recomputes the bundle from ResourceType and Multiplier through the balancer, and GetNewReward
 * does the same. Colour, text and icon are read from Resources, not from ResourceType.
 */
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;

namespace Quarrowmere;

/// <summary>Resources; wood and stone cards follow what the exploited places yield, gold cards keep their printed amount.</summary>
public sealed class ResourceChestReward : ChestReward
{
    public ResourceChestReward() { }

    public ResourceChestReward(ResourceType type, int multiplier)
    {
        ResourceType = type;
        Multiplier = multiplier;
        UpdateReward();
    }

    /// <summary>
    /// Takes the bundle as given without recomputing it; for a type other than gold, a later
    /// UpdateReward replaces it.
    /// </summary>
    public ResourceChestReward(ResourceType type, ResourceAmount resources)
    {
        ResourceType = type;
        Resources = resources;
    }

    public ResourceType ResourceType { get; set; } = ResourceType.Wood;

    public int Multiplier { get; set; } = 1;

    public ResourceAmount Resources { get; set; } = new();

    public override Color GetBackgroundColor()
    {
        // The first key with a colour that parses wins; an empty bundle falls through to white.
        foreach (ResourceType type in Resources.Keys)
            if (LongExtensions.resourceColors.TryGetValue(type, out string? html) && RichTextParser.TryParseColor(html, out Color color))
                return color;
        return Color.White;
    }

    public override string GetDescription() => Resources.ToSpriteText(" ", false);

    public override Sprite? GetSprite() => Resources.Count == 0 ? null : Resources.Keys.First().GetIcon();

    public override void ClaimReward()
    {
        if (Claimed) return;
        Castle.Instance?.Resources.Deposit(Resources, false);
        Claimed = true;
    }

    public override void UpdateReward()
    {
        // Gold, or a missing balancer, keeps the current bundle.
        if (ResourceType == ResourceType.Gold || GameBalancer.Instance is not { } balancer) return;
        Resources = balancer.GetResourceAmountForRouletteChest(ResourceType, Multiplier);
    }

    public override void GetNewReward() => UpdateReward();

    /// <summary>
    /// An empty bundle passes, since All is true on no entries.
    /// </summary>
    public override bool IsKnownRecord() =>
        Enum.IsDefined(ResourceType) && Resources.All(entry => Enum.IsDefined(entry.Key) && entry.Value >= 0);
}
