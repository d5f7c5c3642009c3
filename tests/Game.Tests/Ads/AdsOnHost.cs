using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Game.Tests.Ads;

/// <summary>
/// The ad bridge and manager on a headless host, over a scripted ad service, with the terms accepted and every
/// daily cap set by the test (the caps live on the balancer the host already registered).
/// </summary>
public sealed class AdsOnHost : IDisposable
{
    public AdsOnHost(HeadlessHost host, bool? fillLoads = true, bool acceptTerms = true, MemoryPreferenceStore? preferences = null)
    {
        Host = host;
        Service.FillLoads = fillLoads;
        Preferences = preferences ?? new MemoryPreferenceStore();
        SettingsManager.Store = Preferences;
        if (acceptTerms) SettingsManager.SetSetting(PreferenceKeys.AcceptedTermsOfService, true);
        AdMediationBridge.ResetForNewProcess();
        AdMediationBridge.Service = Service;
        Bridge = new SceneObject("AdBridge").AddComponent<AdMediationBridge>();
        Manager = new SceneObject("Ads").AddComponent<AdManager>();
        Manager.RegisterStatic();
        host.RunFrames(3);
    }

    public HeadlessHost Host { get; }

    public MemoryPreferenceStore Preferences { get; }

    public ScriptedAdService Service { get; } = new();

    public AdMediationBridge Bridge { get; }

    public AdManager Manager { get; }

    public static void SetCaps(GameBalancer balancer, int total, int perUse)
    {
        balancer.MaxAdsPerDay = total;
        balancer.MaxChestAdsPerDay = balancer.MaxGoldAdsPerDay = balancer.MaxWagonAdsPerDay = perUse;
        balancer.MaxDoubleIdleRewardPerDay = balancer.MaxInstaHealPerDay = balancer.MaxBoosterChestPerDay = perUse;
    }

    /// <summary>Shows an ad of the use and watches it to the end.</summary>
    public void Watch(AdType use)
    {
        Manager.ShowAd(use);
        Host.RunFrames(1);
        Service.Finish(earned: true);
        Host.RunFrames(1);
    }

    public void Dispose()
    {
        StaticReference<AdManager>.Unregister(Manager);
        AdMediationBridge.ResetForNewProcess();
    }
}
