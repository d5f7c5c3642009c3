/*
 * Turns amounts into player-facing text. The preferred language picks a table, the first row whose
 * threshold the amount reaches gives divisor and suffix, and the scaled number goes into that
 * suffix's translation. Amounts below each threshold are written whole with group separators. The
 * resource overload adds an optional colour tag and the icon.
 */
using System.Globalization;

namespace Quarrowmere;

/// <summary>Resource amounts as the player reads them: abbreviated above 100,000 with a localized suffix.</summary>
public static class LongExtensions
{
    /// <summary>
    /// Threshold decides when the row applies, Divisor scales the amount, and Suffix completes the
    /// translation key. Rows must run from largest to smallest threshold, because the first match
    /// wins.
    /// </summary>
    public sealed record NumberRow(long Threshold, long Divisor, string Suffix);

    private const string NumberTermGroup = "Numbers/";
    private static readonly NumberFormatInfo numberFormat = CultureInfo.InvariantCulture.NumberFormat;

    // The last row starts at 100,000, not at its divisor: smaller amounts are always written in full.
    public static readonly IReadOnlyList<NumberRow> chiliaTable =
    [
        new(1_000_000_000_000_000_000, 1_000_000_000_000_000_000, "Quint"),
        new(1_000_000_000_000_000, 1_000_000_000_000_000, "Quad"),
        new(1_000_000_000_000, 1_000_000_000_000, "Tri"),
        new(1_000_000_000, 1_000_000_000, "Bil"),
        new(1_000_000, 1_000_000, "Mil"),
        new(100_000, 1_000, "k"),
    ];

    // Korean, Chinese and Japanese count in ten-thousands: the suffixes stand for 10^16, 10^12, 10^8 and 10^4.
    public static readonly IReadOnlyList<NumberRow> myriadTable =
    [
        new(10_000_000_000_000_000, 10_000_000_000_000_000, "Quint"),
        new(1_000_000_000_000, 1_000_000_000_000, "Quad"),
        new(100_000_000, 100_000_000, "Bil"),
        new(100_000, 10_000, "Mil"),
    ];

    public const string resourceFormatting = "N2";

    public static IReadOnlyList<NumberRow> GetNumberTable(Language language) =>
        language is Language.Korean or Language.SimplifiedChinese or Language.Japanese ? myriadTable : chiliaTable;

    public static string ToFormattedString(this long number)
    {
        foreach (NumberRow row in GetNumberTable(Localization.GetPreferredLanguage()))
        {
            // Testing both signs abbreviates negative amounts too, without an absolute value that
            // long.MinValue would overflow.
            if (number < row.Threshold && number > -row.Threshold) continue;
            // Cut before N2 can round: 999,999 reads 999.99 thousand, not 1,000.00.
            double value = ((double)number / row.Divisor).GetTruncatedTwoDecimals();
            string text = value.ToString(resourceFormatting, numberFormat);
            return Localization.Translate(NumberTermGroup + row.Suffix, "NUMBER", text);
        }
        return number.ToString("N0", numberFormat);
    }

    public static string ToResourceString(this long number) => number.ToFormattedString();

    public static readonly IReadOnlyDictionary<ResourceType, string> resourceColors = new Dictionary<ResourceType, string>
    {
        [ResourceType.Wood] = "#964B00",
        [ResourceType.Stone] = "#999999",
        [ResourceType.Gold] = "#FFD700",
        [ResourceType.Fragment] = "#6666ff",
    };

    /// <summary>
    /// A type missing from resourceColors throws, but only when useColor is set. The icon stays
    /// outside the colour tag.
    /// </summary>
    public static string ToResourceString(this long number, ResourceType resourceType, bool useColor, bool useSpaceBeforeIcon) =>
        (useColor ? "<color=" + resourceColors[resourceType] + ">" : "") + number.ToFormattedString() + (useColor ? "</color>" : "")
        + (useSpaceBeforeIcon ? " " : "") + resourceType.GetTextIcon();
}
