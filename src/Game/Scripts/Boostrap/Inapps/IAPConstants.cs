/*
 * Holds the product ids that IapRewardSettings keys its amounts by, and groups them into ordered
 * lists. An id added here also needs a row in that settings table, or its reward lookup logs an
 * error and returns 0.
 */
namespace Quarrowmere;

/// <summary>The product ids of the fixed gold and fragment packs.</summary>
public static class IAPConstants
{
    public const string GOLD_COINS_1 = "com.velquist.qorm.gold1";
    public const string GOLD_COINS_2 = "com.velquist.qorm.gold2";
    public const string GOLD_COINS_3 = "com.velquist.qorm.gold3";
    public const string GOLD_COINS_4 = "com.velquist.qorm.gold4";
    public const string GOLD_COINS_5 = "com.velquist.qorm.gold5";
    public const string FRAGMENTS_1 = "com.velquist.qorm.fragment1";
    public const string FRAGMENTS_2 = "com.velquist.qorm.fragment2";
    public const string FRAGMENTS_3 = "com.velquist.qorm.fragment3";

    /// <summary>
    /// Static fields initialise in textual order, so this list and the fragment list must stay
    /// above the catalog that spreads them.
    /// </summary>
    public static readonly IReadOnlyList<string> GoldPacks = [GOLD_COINS_1, GOLD_COINS_2, GOLD_COINS_3, GOLD_COINS_4, GOLD_COINS_5];

    public static readonly IReadOnlyList<string> FragmentPacks = [FRAGMENTS_1, FRAGMENTS_2, FRAGMENTS_3];

    /// <summary>The store catalog: every pack, gold first.</summary>
    public static readonly IReadOnlyList<string> Packs = [.. GoldPacks, .. FragmentPacks];
}
