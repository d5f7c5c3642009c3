using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Device;
using Quarrowmere.Services.Online.Ads;
using Quarrowmere.Services.Online.AppServices;
using Quarrowmere.Services.Online.Cloud;
using Quarrowmere.Services.Online.Notifications;
using Quarrowmere.Services.Online.Review;
using Quarrowmere.Services.Online.Social;
using Quarrowmere.Services.Online.Store;
using Quarrowmere.Services.Platform;

namespace Quarrowmere.Services.Online;

/// <summary>Every local stand-in of the online services, each in the mode the configuration switches it to.</summary>
public sealed class LocalOnlineServices
{
    public LocalOnlineServices(
        string dataFolder, GameConfig config, MainThreadQueue queue, IDeviceClock clock, IDevice device, IProcessLauncher launcher)
    {
        StandInSwitches modes = config.StandIns;
        Cloud = new LocalCloudSavedGames(dataFolder, new StandInAnswers(modes.Cloud, queue), clock);
        AppServices = new LocalAppServices(dataFolder, new StandInAnswers(modes.AppServices, queue), clock);
        Store = new LocalStore(dataFolder, config, new StandInAnswers(modes.Store, queue));
        Ads = new LocalRewardedAds(new StandInAnswers(modes.Ads, queue), modes.AdsFill);
        Social = new LocalSocialSdk(dataFolder, new StandInAnswers(modes.Social, queue), clock);
        // Takes the bare mode, since scheduling returns its result directly instead of through a
        // callback. Due notifications are shown from its EndOfFrame, which has to be called while
        // the game runs.
        Notifications = new LocalNotifications(dataFolder, modes.Notifications, clock, launcher);
        Review = new LocalInAppReview(device, config.Links, new StandInAnswers(modes.Review, queue));
    }

    /// <summary>
    /// Concrete types rather than interfaces, so callers also reach members such as ShowDue on
    /// Notifications.
    /// </summary>
    public LocalCloudSavedGames Cloud { get; }
    public LocalAppServices AppServices { get; }
    public LocalStore Store { get; }
    public LocalRewardedAds Ads { get; }
    public LocalSocialSdk Social { get; }
    public LocalNotifications Notifications { get; }
    public LocalInAppReview Review { get; }
}
