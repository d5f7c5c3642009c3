namespace Quarrowmere;

/// <summary>The server's answer to a redeemed code.</summary>
public sealed class Redeem
{
    public RedeemType redeemType;

    /// <summary>The item id for <see cref="RedeemType.ITEM"/>, the quantity for every other type.</summary>
    public int amount;
}
