namespace Quarrowmere.Services.Online.Social;

/// <summary>The social-network SDK: app activation and app events.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Initialises; the callback runs on the main thread when the SDK has answered, initialised or not.</summary>
    void Initialize(Action done);

    void ActivateApp();

    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters);

    void SetAdvertiserTracking(bool enabled);
}
