using System.Globalization;
using System.Text;
using Quarrowmere.Services.Platform;

namespace Quarrowmere.Services.Configuration;

/// <summary>
/// The game's configuration: the shipped "content/config/game.json" with the user's "game.json" from the
/// data folder merged over it. Secrets are <see cref="Secret"/>s, so the text form of the whole
/// configuration can be logged.
/// </summary>
public sealed class GameConfig
{
    public GameConfig(
        string serverHost,
        string internetCheckUrl,
        Secret savePassword,
        Secret remoteSettingsCacheKey,
        LinkAddresses links,
        IReadOnlyList<ProductPrice> products,
        StandInSwitches standIns,
        string adNetworkName,
        bool debug)
    {
        ServerHost = serverHost;
        InternetCheckUrl = internetCheckUrl;
        SavePassword = savePassword;
        RemoteSettingsCacheKey = remoteSettingsCacheKey;
        Links = links;
        Products = products;
        StandIns = standIns;
        AdNetworkName = adNetworkName;
        Debug = debug;
    }

    /// <summary>Base address of the game server ("https://host"); empty when the game runs without one.</summary>
    public string ServerHost { get; }

    /// <summary>The page the internet check fetches; empty when there is nothing to check.</summary>
    public string InternetCheckUrl { get; }

    public Secret SavePassword { get; }

    public Secret RemoteSettingsCacheKey { get; }

    public LinkAddresses Links { get; }

    public IReadOnlyList<ProductPrice> Products { get; }

    public StandInSwitches StandIns { get; }

    public string AdNetworkName { get; }

    /// <summary>The development flag: the game treats the build as running inside its editor.</summary>
    public bool Debug { get; }

    public bool HasServer => ServerHost.Length > 0;

    /// <summary>The configured price of a product, else the entry with the id "*", else null.</summary>
    public ProductPrice? PriceOf(string productId) =>
        Products.FirstOrDefault(p => p.Id == productId) is { } own
            ? own
            : Products.FirstOrDefault(p => p.Id == DefaultProductId) is { } fallback ? fallback with { Id = productId } : null;

    /// <summary>The id of the price entry for products that have none of their own (the one-time offers).</summary>
    public const string DefaultProductId = "*";

    /// <summary>The address of a server endpoint, or null when no server is configured.</summary>
    public string? ServerUrl(string endpoint) => HasServer ? $"{ServerHost.TrimEnd('/')}/{endpoint}" : null;

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"server host: {Show(ServerHost)}; internet check: {Show(InternetCheckUrl)}; ");
        text.Append(CultureInfo.InvariantCulture, $"save password: {SavePassword}; remote-settings cache key: {RemoteSettingsCacheKey}; ");
        text.Append(CultureInfo.InvariantCulture, $"products: {Products.Count}; stand-ins: {StandIns}; ad network: {AdNetworkName}; debug: {Debug}");
        return text.ToString();
    }

    private static string Show(string value) => value.Length == 0 ? "(none)" : value;
}
