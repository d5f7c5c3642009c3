/*
 * Turns resource amounts into rich text for labels. Format drops the zero entries and joins one
 * piece per remaining type, each built by FormatResourceString as padding, colour tag, sign,
 * quantity and closing tag. Only a withdrawal is checked against the castle's resources, so a
 * deposit is never red.
 */
namespace Quarrowmere;

/// <summary>Rich text of resource amounts: a price in red where the castle cannot pay it, signs and padding.</summary>
public static class ResourceAmountUI
{
    public const string defaultColor = "<color=white>";
    public const string canNotAffordColor = "<color=red>";
    public const string closeColor = "</color>";

    /// <summary>
    /// Both padding tables are indexed directly, so a type without an entry throws once padding
    /// applies to it; a new resource type needs a line in each.
    /// </summary>
    public static readonly IReadOnlyDictionary<ResourceType, string> paddingWithSign = new Dictionary<ResourceType, string>
    {
        [ResourceType.Gold] = "<space=0.5em>",
        [ResourceType.Wood] = "<space=0.8em>",
        [ResourceType.Stone] = "<space=0.5em>",
        [ResourceType.Fragment] = "<space=0.5em>",
    };

    public static readonly IReadOnlyDictionary<ResourceType, string> paddingWithoutSign = new Dictionary<ResourceType, string>
    {
        [ResourceType.Gold] = "<space=1em>",
        [ResourceType.Wood] = "<space=1.2em>",
        [ResourceType.Stone] = "<space=1em>",
        [ResourceType.Fragment] = "<space=1em>",
    };

    /// <summary>Removes the zero quantities from <paramref name="resources"/> itself, then formats the rest in order.</summary>
    public static string Format(ResourceAmount? resources, ResourceAmountType resourceAmountType, string separator, bool useSign,
        bool useColors, bool allowPadding, bool alwaysPadd)
    {
        if (resources is null) return "";
        resources.PruneZero();
        return string.Join(separator, resources.Keys.Select(type =>
            FormatResourceString(resources, type, resourceAmountType, useSign, useColors, allowPadding, alwaysPadd)));
    }

    public static string FormatResourceString(ResourceAmount resource, ResourceType type, ResourceAmountType resourceAmountType,
        bool useSign, bool useColors, bool allowPadding, bool alwaysPadd)
    {
        long quantity = resource[type];
        // With no castle present a withdrawal counts as unaffordable.
        bool affordable = resourceAmountType != ResourceAmountType.Withdrawal
            || (Castle.Instance is { } castle && castle.Resources.CanAfford(type, quantity));
        // Optional padding applies only to an amount that stands alone: with allowPadding, gold by
        // itself gets a space, gold beside wood gets none unless alwaysPadd is set.
        string space = alwaysPadd || (allowPadding && resource.Count == 1)
            ? (useSign ? paddingWithSign : paddingWithoutSign)[type]
            : "";
        string color = useColors && !affordable ? canNotAffordColor : defaultColor;
        string sign = !useSign ? "" : resourceAmountType == ResourceAmountType.Withdrawal ? "-" : "+";
        return space + color + sign + quantity.ToResourceString(type, false, false) + closeColor;
    }
}
