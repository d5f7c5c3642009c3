using Quarrowmere.Services;
using Quarrowmere.Services.Configuration;

namespace Quarrowmere;

/// <summary>
/// Points the game's service slots at the services the composition root chose, and links the save and online
/// services to the parts of the game they call. Runs once, before the first scene starts.
/// </summary>
public static class GameServices
{
    /// <summary>The configured web addresses: terms, privacy, store and social pages.</summary>
    public static LinkAddresses Links { get; private set; } = new("", "", "", "", new Dictionary<string, string>());

    public static void Install(PlatformServices services)
    {
        Links = services.Config.Links;
        SettingsManager.Store = services.Preferences;
        Localization.Service = services.Localization;
        Localization.Device = services.Device;
        CloudSaveManager.Service = services.Cloud;
        BackendServicesManager.Platform = services.AppServices;
        GameServer.Client = services.Web;
        VqstIapManager.Store = services.Store;
        NotificationsManager.Service = services.Notifications;
        AdMediationBridge.Service = services.Ads;
        AdManager.NetworkName = services.Config.AdNetworkName;
        SocialSdkManager.Sdk = services.Social;
        if (services.StandIns is { } standIns)
        {
            standIns.Store.Confirmation = new PurchaseConfirmationOverlay();
            standIns.Ads.Presenter = new AdOverlay();
        }
        RateGameComponent.StorePageAddress = services.Config.Links.StorePage;
        RateGameComponent.Review = services.Review;
        OnlineConfiguration.Apply(services.Config);
        SaveWarmUp.Start(Persistence.Password);

        ServiceLinks.CrashReporter = services.AppServices.CrashReporter;
        ServiceLinks.AppVersion = () => services.Device.AppVersion;
        LinkGame();
    }

    /// <summary>The calls of the save system into the castle, the notifications, the idle manager and the error popup.</summary>
    public static void LinkGame()
    {
        ServiceLinks.CurrentNewGamePlusLevel = () => Castle.Instance?.NewGamePlusLevel ?? 0;
        ServiceLinks.SaveNotifications = NotificationsManager.Save;
        ServiceLinks.LoadNotifications = NotificationsManager.Load;
        ServiceLinks.SetLoadingIdle = loading => IdleManager.IsLoadingIdle = loading;
        ServiceLinks.RaiseLoadIdle = elapsed => IdleManager.Instance?.RaiseLoadIdle(elapsed);
        PopupLinks.Install();
        VersionChecker.OpenStorePageAction = RateGameComponent.OpenStorePage;
    }
}
