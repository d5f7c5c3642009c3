namespace Quarrowmere;

/// <summary>The purchase reward table: store product id to the amount the product grants.</summary>
public sealed class IapRewardSettings
{
    /// <summary>The largest pack a remote value may set; a larger one is taken for a typing slip and ignored.</summary>
    public const int MaxRemoteAmount = 1_000_000;

    private static readonly (string RemoteKey, string ProductId, int Amount)[] Defaults =
    {
        ("IAP_REWARD_GOLD_1", IAPConstants.GOLD_COINS_1, 200),
        ("IAP_REWARD_GOLD_2", IAPConstants.GOLD_COINS_2, 1250),
        ("IAP_REWARD_GOLD_3", IAPConstants.GOLD_COINS_3, 2500),
        ("IAP_REWARD_GOLD_4", IAPConstants.GOLD_COINS_4, 10000),
        ("IAP_REWARD_GOLD_5", IAPConstants.GOLD_COINS_5, 25000),
        ("IAP_REWARD_FRAGMENT_1", IAPConstants.FRAGMENTS_1, 100),
        ("IAP_REWARD_FRAGMENT_2", IAPConstants.FRAGMENTS_2, 600),
        ("IAP_REWARD_FRAGMENT_3", IAPConstants.FRAGMENTS_3, 3000),
    };

    private readonly Dictionary<string, int> rewards = Defaults.ToDictionary(d => d.ProductId, d => d.Amount);

    public IReadOnlyDictionary<string, int> Rewards => rewards;

    public int GetRewardAmountForSKU(string productId)
    {
        if (rewards.TryGetValue(productId, out int amount))
            return amount;
        DebugLog.Error("IAP SKU not found in iap rewards settings");
        return 0;
    }

    /// <summary>A remote amount counts only as a whole number (a fraction is cut off) from 1 to <see cref="MaxRemoteAmount"/>.</summary>
    public void PopulateWithRemoteConfig(IRemoteValues remote)
    {
        if (!remote.IsBackendConfigFetched)
            return;
        foreach ((string remoteKey, string productId, _) in Defaults)
        {
            if (!remote.DoesKeyExist(remoteKey))
                continue;
            float amount = MathF.Truncate(remote.GetStringForKey(remoteKey).FloatValue());
            if (amount >= 1 && amount <= MaxRemoteAmount)
                rewards.AddOrUpdate(productId, (int)amount);
            else
                DebugLog.Warning($"Ignored the remote pack amount {remoteKey}; the default holds");
        }
    }
}
