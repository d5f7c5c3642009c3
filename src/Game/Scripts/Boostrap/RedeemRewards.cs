namespace Quarrowmere;

/// <summary>
/// Grants a redeemed reward and tells the player: one popup per attempt. Rewards are checked before they are
/// granted (a known type, a quantity from 1 to <see cref="MaxAmount"/>, an item id that exists) and saved at once.
/// The settings view hands its redeem answers here; start-up wires the castle, item and popup calls.
/// </summary>
public static class RedeemRewards
{
    public const string FailedToConnect = "RedeemCode/FailedToConnect";
    public const string InvalidCode = "RedeemCode/InvalidCode";
    public const string Redeemed = "RedeemCode/Redeemed";
    public const string UnknownRedeemType = "RedeemCode/UnknownRedeemType";

    /// <summary>The largest quantity one code may grant.</summary>
    public static int MaxAmount { get; set; } = 100_000;

    /// <summary>Deposits gold, fragments, wood or stone into the castle's wallet; answers the amount's sprite text.</summary>
    public static Func<RedeemType, int, string> DepositResource { get; set; } = (_, amount) => amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Func<int, bool> IsValidItemID { get; set; } = _ => false;

    /// <summary>Adds a copy of the item to the castle's inventory; answers the item's name.</summary>
    public static Func<int, string> AddItemCopy { get; set; } = id => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Action<int> AddInstantHealPotions { get; set; } = _ => { };

    public static Action HideLoadingPopup { get; set; } = () => { };

    /// <summary>Shows an info popup with the translation of the term, its ITEM parameter set when given.</summary>
    public static Action<string, string?> ShowInfoPopup { get; set; } = (_, _) => { };

    public static void HandleRedeemResponse(bool serverResponded, Redeem? redeem)
    {
        HideLoadingPopup();
        if (!serverResponded)
        {
            ShowInfoPopup(FailedToConnect, null);
            return;
        }
        if (redeem is null)
        {
            ShowInfoPopup(InvalidCode, null);
            return;
        }
        switch (redeem.redeemType)
        {
            case RedeemType.GOLD or RedeemType.FRAGMENTS or RedeemType.WOOD or RedeemType.STONE when IsGrantable(redeem.amount):
                ShowInfoPopup(Redeemed, DepositResource(redeem.redeemType, redeem.amount));
                SaveNow();
                break;
            case RedeemType.ITEM when IsValidItemID(redeem.amount):
                ShowInfoPopup(Redeemed, AddItemCopy(redeem.amount));
                SaveNow();
                break;
            case RedeemType.POTION when IsGrantable(redeem.amount):
                AddInstantHealPotions(redeem.amount);
                SaveNow();
                break;
            case RedeemType.GOLD or RedeemType.FRAGMENTS or RedeemType.WOOD or RedeemType.STONE or RedeemType.ITEM or RedeemType.POTION:
                ShowInfoPopup(InvalidCode, null);
                break;
            default:
                ShowInfoPopup(UnknownRedeemType, null);
                break;
        }
    }

    private static bool IsGrantable(int amount) => amount >= 1 && amount <= MaxAmount;

    // The code is spent on the server, so the reward must not wait for the next save of the game.
    private static void SaveNow() => Persistence.Instance?.Save(false, 1, false);
}
