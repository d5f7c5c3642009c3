using System.Globalization;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The game's analytics events; nothing is sent while the app-services platform is unavailable.</summary>
public sealed class Analytics : SceneComponent, IStaticReference
{
    public static Analytics? Instance => StaticReference<Analytics>.Instance;

    public void RegisterStatic() => StaticReference<Analytics>.Register(this);

    protected override void OnDestroy() => StaticReference<Analytics>.Unregister(this);

    public void SendMainGameFunnelStep(MainGameFunnel step)
    {
        if (BackendServicesManager.App is not { } app) return;
        app.Analytics.LogEvent(FunnelEventName(step, Castle.Instance?.NewGamePlusLevel ?? 0));
    }

    public static string FunnelEventName(MainGameFunnel step, int newGamePlusLevel) =>
        "MainGameFunnel_" + step + (newGamePlusLevel > 0 ? "_" + newGamePlusLevel.ToString(CultureInfo.InvariantCulture) : "");
}
