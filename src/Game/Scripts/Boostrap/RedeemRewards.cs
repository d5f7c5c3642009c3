namespace Quarrowmere;

/// <summary>
/// Grants a redeemed reward and tells the player: one popup per attempt. Rewards are checked before they are
/// granted (a known type, a quantity from 1 to <see cref="MaxAmount"/>, an item id that exists) and saved at once,
/// since the code is already spent on the server. The settings view hands its redeem answers here.
/// </summary>
public static class RedeemRewards
{
    public const string FailedToConnect = "RedeemCode/FailedToConnect";
    public const string InvalidCode = "RedeemCode/InvalidCode";
    public const string Redeemed = "RedeemCode/Redeemed";
    public const string UnknownRedeemType = "RedeemCode/UnknownRedeemType";

    /// <summary>The largest quantity one code may grant.</summary>
    public static int MaxAmount { get; set; } = 100_000;

    /// <summary>Hides the small loading overlay the settings view showed when the code was sent.</summary>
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
        bool granted = redeem.redeemType switch
        {
            RedeemType.GOLD => RedeemResource(ResourceType.Gold, redeem.amount),
            RedeemType.FRAGMENTS => RedeemResource(ResourceType.Fragment, redeem.amount),
            RedeemType.WOOD => RedeemResource(ResourceType.Wood, redeem.amount),
            RedeemType.STONE => RedeemResource(ResourceType.Stone, redeem.amount),
            RedeemType.ITEM => RedeemItem(redeem.amount),
            RedeemType.POTION => RedeemPotion(redeem.amount),
            _ => ShowUnknownType(),
        };
        if (granted)
            Persistence.Instance?.Save(false, 1, false);
    }

    public static bool RedeemResource(ResourceType resourceType, int amount)
    {
        if (!IsGrantable(amount) || Castle.Instance is not { } castle)
            return Refuse();
        var reward = new ResourceAmount(resourceType, amount);
        castle.Resources.Deposit(reward, pausePopups: false);
        ShowInfoPopup(Redeemed, reward.ToSpriteText(" ", false));
        return true;
    }

    public static bool RedeemItem(int itemID)
    {
        if (!ItemFactory.IsValidItemID(itemID) || Castle.Instance is not { } castle)
            return Refuse();
        Item item = ItemFactory.CreateItemCopy(itemID);
        castle.ItemInventory.Add(item);
        ShowInfoPopup(Redeemed, item.Name);
        return true;
    }

    public static bool RedeemPotion(int amount)
    {
        if (!IsGrantable(amount) || Castle.Instance is not { } castle)
            return Refuse();
        castle.AddPotions(PotionType.InstantHeal, amount);
        return true;
    }

    private static bool IsGrantable(int amount) => amount >= 1 && amount <= MaxAmount;

    // An answer the game cannot grant is reported like a code the server did not know.
    private static bool Refuse()
    {
        ShowInfoPopup(InvalidCode, null);
        return false;
    }

    private static bool ShowUnknownType()
    {
        ShowInfoPopup(UnknownRedeemType, null);
        return false;
    }
}
