using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Online.Social;

namespace Quarrowmere;

/// <summary>The social-network SDK: activates the app at start and on every return, and logs app events.</summary>
public sealed class SocialSdkManager : SceneComponent
{
    /// <summary>The SDK in use; none where the composition root gave none.</summary>
    public static ISocialSdk? Sdk { get; set; }

    protected override void Awake() => LogAppLaunch();

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus) LogAppLaunch();
    }

    public static void LogAppLaunch()
    {
        if (Sdk is not { } sdk) return;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else sdk.Initialize(() => { if (sdk.IsInitialized) sdk.ActivateApp(); });
    }

    public static void SetTrackingEnabled(bool enabled)
    {
        if (Sdk is not { } sdk) return;
        if (sdk.IsInitialized) sdk.SetAdvertiserTracking(enabled);
        else sdk.Initialize(() => { if (sdk.IsInitialized) sdk.SetAdvertiserTracking(enabled); });
    }

    /// <summary>Dropped while the SDK is not initialised.</summary>
    public static void LogEvent(string logEventName, float valueToSum, Dictionary<string, object> parameters)
    {
        if (Sdk is { IsInitialized: true } sdk) sdk.LogAppEvent(logEventName, valueToSum, parameters);
    }
}
