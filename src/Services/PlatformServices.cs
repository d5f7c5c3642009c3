using System.Globalization;
using System.Reflection;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Device;
using Quarrowmere.Services.Localization;
using Quarrowmere.Services.Online;
using Quarrowmere.Services.Online.Ads;
using Quarrowmere.Services.Online.AppServices;
using Quarrowmere.Services.Online.Cloud;
using Quarrowmere.Services.Online.Notifications;
using Quarrowmere.Services.Online.Review;
using Quarrowmere.Services.Online.Social;
using Quarrowmere.Services.Online.Store;
using Quarrowmere.Services.Platform;
using Quarrowmere.Services.Preferences;
using Quarrowmere.Services.Web;

namespace Quarrowmere.Services;

/// <summary>
/// The services the game calls, chosen by the composition root (the desktop app, or a test with doubles)
/// before the first scene starts; the game reaches them through <see cref="Instance"/>.
/// </summary>
public sealed class PlatformServices
{
    public static PlatformServices? Instance { get; set; }

    public required GameConfig Config { get; init; }
    public required MainThreadQueue MainThread { get; init; }
    public required IPreferenceStore Preferences { get; init; }
    public required IWebClient Web { get; init; }
    public required ILocalizationService Localization { get; init; }
    public required IDevice Device { get; init; }
    public required ICloudSavedGames Cloud { get; init; }
    public required IAppServices AppServices { get; init; }
    public required IStoreService Store { get; init; }
    public required IRewardedAds Ads { get; init; }
    public required ISocialSdk Social { get; init; }
    public required ILocalNotifications Notifications { get; init; }
    public required IInAppReview Review { get; init; }

    /// <summary>The local stand-ins behind the online services, where the UI installs its purchase and ad overlays.</summary>
    public LocalOnlineServices? StandIns { get; init; }

    public InternetCheck InternetCheck => new(Web, Config.InternetCheckUrl);

    public static string LocalizationFolder(string contentFolder) => Path.Combine(contentFolder, "localization");

    /// <summary>
    /// The desktop's services: configuration, translation tables and the stand-ins' modes from
    /// <paramref name="contentFolder"/> with the user's override, files in <paramref name="dataFolder"/>; the
    /// translation tables from <paramref name="tablesBeingRead"/> when the caller started reading them ahead.
    /// </summary>
    public static PlatformServices CreateLocal(string contentFolder, string dataFolder, IDeviceClock clock, Assembly versionSource,
        Action<int> quit, Task<TranslationTables>? tablesBeingRead = null)
    {
        GameConfig config = GameConfigLoader.Load(Path.Combine(contentFolder, "config", GameConfigLoader.FileName), dataFolder);
        var queue = new MainThreadQueue();
        var launcher = new SystemProcessLauncher();
        var device = new DesktopDevice(CultureInfo.CurrentUICulture,
            new DesktopClipboard(launcher, Environment.GetEnvironmentVariable), launcher, versionSource, quit, config.Debug);
        var standIns = new LocalOnlineServices(dataFolder, config, queue, clock, device, launcher);
        return new PlatformServices
        {
            Config = config,
            MainThread = queue,
            Preferences = new JsonPreferenceStore(dataFolder),
            Web = new HttpWebClient(),
            Localization = new LocalizationService(tablesBeingRead?.GetAwaiter().GetResult() ?? TranslationTables.LoadFolder(LocalizationFolder(contentFolder))),
            Device = device,
            Cloud = standIns.Cloud,
            AppServices = standIns.AppServices,
            Store = standIns.Store,
            Ads = standIns.Ads,
            Social = standIns.Social,
            Notifications = standIns.Notifications,
            Review = standIns.Review,
            StandIns = standIns,
        };
    }

    /// <summary>Lets the engine deliver the services' answers each frame (and show due notifications).</summary>
    public void AttachTo(EngineRuntime runtime)
    {
        runtime.AddSystem(MainThread);
        if (Notifications is IEngineSystem notifications) runtime.AddSystem(notifications);
    }
}
