namespace Quarrowmere;

/// <summary>
/// Rewarded ads for the game's six uses: readiness, daily caps and the one reward callback per use.
/// The inside is still the simple stand-in until the ad service is wired in.
/// </summary>
public class AdManager
{
    private static readonly (AdType Type, string Placement)[] placements =
    [
        (AdType.Chest, "ChestAd"),
        (AdType.Gold, "InstaRewardVideo"),
        (AdType.Wagon, "SuperWagonBuff"),
        (AdType.DoubleIdleReward, "DoubleIdleReward"),
        (AdType.InstaHeal, "InstaHeal"),
        (AdType.BoosterChest, "BoosterChest"),
    ];

    private readonly Dictionary<AdType, Action> callbacks = new();
    private readonly Dictionary<AdType, int> adsToday = new();

    public static AdManager? Instance => StaticReference<AdManager>.Instance;

    public HashSet<AdType> ReadyAds { get; } = new();

    public Dictionary<AdType, DateTime> AdsLastShown { get; } = new();

    public event Action<AdType>? OnAdReady;

    /// <summary>Raised when an ad closes without paying its reward or fails to show.</summary>
    public event Action<AdType>? OnAdClosedWithoutReward;

    public AdType? LastShown { get; private set; }

    public bool IsAdLoaded => ReadyAds.Count > 0;

    public int GetTotalAdsToday => adsToday.Values.Sum();

    public static string GetPlacementID(AdType adType)
    {
        foreach ((AdType type, string placement) in placements)
            if (type == adType) return placement;
        throw new ArgumentException("Invalid AdType", nameof(adType));
    }

    public static AdType GetAdType(string placementID)
    {
        foreach ((AdType type, string placement) in placements)
            if (placement == placementID) return type;
        return AdType.None;
    }

    public int GetAdsToday(AdType adType) => adsToday.GetValueOrDefault(adType);

    public bool MayPlayAdToday(AdType adType) => adType != AdType.None && ReadyAds.Contains(adType);

    public bool IsAdReady(AdType adType) => ReadyAds.Contains(adType);

    public DateTime GetLastTimeAdWasShown(AdType adType) => AdsLastShown.GetValueOrDefault(adType, DateTime.MinValue);

    public void RegisterAdEarnedCallback(AdType adType, Action callback) => callbacks[adType] = callback;

    public void ShowAd(AdType adType) => LastShown = adType;

    public void MarkReady(AdType type)
    {
        ReadyAds.Add(type);
        OnAdReady?.Invoke(type);
    }

    public void FinishAd(AdType type, bool earned)
    {
        if (earned && callbacks.TryGetValue(type, out Action? callback))
        {
            adsToday[type] = GetAdsToday(type) + 1;
            callback();
        }
        else OnAdClosedWithoutReward?.Invoke(type);
    }
}
