// Temporary stand-ins for rewarded ads; each goes when the real one lands.
namespace Quarrowmere;

public enum AdType
{
    Wagon = 0,
}

public class AdManager
{
    private readonly Dictionary<AdType, Action> earnedCallbacks = new();

    public static AdManager? Instance => StaticReference<AdManager>.Instance;

    public HashSet<AdType> ReadyAds { get; } = new();

    public event Action<AdType>? OnAdReady;

    /// <summary>Raised when an ad closes without paying its reward or fails to show.</summary>
    public event Action<AdType>? OnAdClosedWithoutReward;

    public AdType? LastShown { get; private set; }

    public bool IsAdReady(AdType type) => ReadyAds.Contains(type);

    public void RegisterAdEarnedCallback(AdType type, Action action) => earnedCallbacks[type] = action;

    public void ShowAd(AdType type) => LastShown = type;

    public void MarkReady(AdType type)
    {
        ReadyAds.Add(type);
        OnAdReady?.Invoke(type);
    }

    public void FinishAd(AdType type, bool earned)
    {
        if (earned && earnedCallbacks.TryGetValue(type, out Action? callback)) callback();
        else OnAdClosedWithoutReward?.Invoke(type);
    }
}
