using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Randomness;
using Quarrowmere.Services.Online.AppServices;

namespace Quarrowmere;

/// <summary>Checks whether the app-services platform can run on this device and announces it as <see cref="MainSignalType.BackendReady"/>.</summary>
public sealed class BackendServicesManager : SceneComponent
{
    /// <summary>The platform as the start-up wires it; none where it is switched off.</summary>
    public static IAppServices? Platform { get; set; }

    /// <summary>The platform once its check has answered that everything is available.</summary>
    public static IAppServices? App { get; private set; }

    /// <summary>False until the platform's dependency check has answered that everything is available.</summary>
    public static bool IsBackendAvailable { get; set; }

    public void Init(SystemSignalBus bus)
    {
        if (Platform is not { } platform)
        {
            Announce(bus, false);
            return;
        }
        platform.CheckDependencies(available =>
        {
            if (available)
            {
                IsBackendAvailable = true;
                App = platform;
                SetStartDataOncePerInstall(platform.Analytics);
            }
            else
            {
                DebugLog.Error("The app-services platform is not available on this device");
            }
            Announce(bus, available);
        });
    }

    private static void SetStartDataOncePerInstall(IAnalytics analytics)
    {
        if (SettingsManager.GetSetting(PreferenceKeys.HasSetBackendStartData, 0) != 0)
            return;
        analytics.SetUserProperty("InstallDateProp", H.GetCurrentMillisForBackend());
        analytics.SetUserProperty("TestGroup", SharedRandom.Range(1, 11).ToString(CultureInfo.InvariantCulture));
        SettingsManager.SetSetting(PreferenceKeys.HasSetBackendStartData, 1);
    }

    private static void Announce(SystemSignalBus bus, bool available) =>
        bus.FireSignal(Signal.MakeSignalWithParameters(MainSignalType.BackendReady, available, false));

    /// <summary>For tests that boot several games in one process.</summary>
    public static void ResetForNewProcess()
    {
        Platform = null;
        App = null;
        IsBackendAvailable = false;
    }
}
