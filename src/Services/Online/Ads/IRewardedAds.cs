namespace Quarrowmere.Services.Online.Ads;

/// <summary>
/// A rewarded-video ad service that keeps one ad loaded and shows it under a placement. Its events are
/// raised on the main thread.
/// </summary>
public interface IRewardedAds
{
    bool IsInitialized { get; }

    bool IsLoaded { get; }

    /// <summary>Answers (success, error text) on the main thread.</summary>
    void Initialize(Action<bool, string> answer);

    void SetUserId(string userId);

    void Load();

    /// <summary>Shows the loaded ad; an empty placement shows it without one.</summary>
    void Show(string placement);

    event Action? OnLoaded;
    event Action<string>? OnLoadFailed;
    event Action? OnOpening;
    event Action? OnOpened;
    event Action<string>? OnOpenFailed;
    event Action? OnClosed;

    /// <summary>The viewer earned the reward of the ad shown under the placement.</summary>
    event Action<string>? OnEarned;
}
