using Quarrowmere.Services;

namespace Quarrowmere;

/// <summary>
/// Puts every static of the game back to the value a fresh process starts with, so one process can boot the
/// game again (the tests do, many times). A new static with state belongs here.
/// </summary>
public static class GameStatics
{
    public static void ResetForNewProcess()
    {
        StaticReference.ClearAll();
        Globals.ResetForNewProcess();
        ServiceLinks.ResetForNewProcess();
        GameSettings.ResetForNewProcess();
        SettingsManager.ResetForNewProcess();
        PlayerData.ResetForNewProcess();
        BackendServicesManager.ResetForNewProcess();
        CloudSaveManager.ResetForNewProcess();
        Persistence.ResetForNewProcess();
        Bootstrap.ResetForNewProcess();
        NotificationsManager.ResetForNewProcess();
        AdMediationBridge.ResetForNewProcess();
        DebugConsole.ResetForNewProcess();
        DebugLog.ResetForNewProcess();
        GameServer.ResetForNewProcess();
        Pathing.ResetForNewProcess();
        BalancingReadAhead.ResetForNewProcess();
        FogRevealUnit.ResetForNewProcess();
        AreaSentry.ViewBox = null;
        ResourceLocation.ResourceLocationsWithUpgradesAvailable = 0;
        Building.BuildingsWithUpgradesAvailable = 0;
        IdleManager.IsLoadingIdle = false;
        AppPaths.Instance = null;
        Localization.SessionLanguage = null;
    }
}
