using Quarrowmere.Services.Configuration;

namespace Quarrowmere;

/// <summary>
/// Hands the configuration to the save and online services: the save password, the cache key, the game server,
/// the internet check's page and the promotion link. Without a configured server the game runs offline, as the
/// region rule does: local time forced and no backend.
/// </summary>
public static class OnlineConfiguration
{
    public static void Apply(GameConfig config)
    {
        Persistence.Password = config.SavePassword.Reveal();
        StringUtil.Key = config.RemoteSettingsCacheKey.Reveal();
        GameServer.Host = config.ServerHost;
        H.testURL = config.InternetCheckUrl;
        H.IsDevelopmentBuild = config.Debug;
        GameSettings.ConfiguredPromoLink = config.Links.OtherGameStorePage;
        if (!config.HasServer)
        {
            Globals.ForceLocalTime = true;
            Globals.ForceNoBackend = true;
        }
    }
}
