namespace Quarrowmere;

/// <summary>The purchase reward table: store product id to the amount the product grants.</summary>
public sealed class IapRewardSettings
{
    private static readonly (string RemoteKey, string ProductId, int Amount)[] Defaults =
    {
        ("IAP_REWARD_GOLD_1", "com.velquist.qorm.gold1", 200),
        ("IAP_REWARD_GOLD_2", "com.velquist.qorm.gold2", 1250),
        ("IAP_REWARD_GOLD_3", "com.velquist.qorm.gold3", 2500),
        ("IAP_REWARD_GOLD_4", "com.velquist.qorm.gold4", 10000),
        ("IAP_REWARD_GOLD_5", "com.velquist.qorm.gold5", 25000),
        ("IAP_REWARD_FRAGMENT_1", "com.velquist.qorm.fragment1", 100),
        ("IAP_REWARD_FRAGMENT_2", "com.velquist.qorm.fragment2", 600),
        ("IAP_REWARD_FRAGMENT_3", "com.velquist.qorm.fragment3", 3000),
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

    public void PopulateWithRemoteConfig(IRemoteValues remote)
    {
        if (!remote.IsBackendConfigFetched)
            return;
        foreach ((string remoteKey, string productId, _) in Defaults)
        {
            if (!remote.DoesKeyExist(remoteKey))
                continue;
            float amount = remote.GetStringForKey(remoteKey).FloatValue();
            if (!float.IsNaN(amount))
                rewards.AddOrUpdate(productId, (int)amount);
        }
    }
}
