/*
 * Checks how GameConfigLoader combines the repository's shipped game.json with an optional file of
 * the same name in a user's data folder. Load reads both and falls back to the shipped values when
 * the user's file is broken, whereas Parse takes a single text and throws on a wrong value. Each
 * test has its own temporary data folder, deleted afterwards.
 */
using Quarrowmere.Services.Configuration;

namespace Quarrowmere.Services.Tests.Configuration;

public sealed class GameConfigTests : IDisposable
{
    private readonly string dataFolder = TestFolders.Create();

    /// <summary>
    /// The tests read the real configuration, so a change to that file can change their results.
    /// </summary>
    private static string ShippedFile => Path.Combine(TestFolders.RepositoryRoot, "content", "config", "game.json");

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void ShippedConfigurationRunsOfflineWithEveryStandInOnline()
    {
        GameConfig config = GameConfigLoader.Load(ShippedFile, dataFolder);

        Assert.False(config.HasServer);
        Assert.Null(config.ServerUrl("getRemoteConfig"));
        Assert.Equal(StandInSwitches.AllOnline, config.StandIns);
        Assert.Equal(32, config.SavePassword.Reveal().Length);
        // The range from '!' to '~' is printable ASCII without the space.
        Assert.All(config.SavePassword.Reveal(), c => Assert.InRange(c, '!', '~'));
        // The eight fixed packs; the offers have their own prices beside them.
        Assert.Equal(8, config.Products.Count(p => p.Id.StartsWith("com.velquist.qorm.gold", StringComparison.Ordinal)
            || p.Id.StartsWith("com.velquist.qorm.fragment", StringComparison.Ordinal)));
        Assert.StartsWith("https://", config.Links.Terms);
        Assert.False(config.Debug);
    }

    [Fact]
    public void UserOverrideReplacesOnlyTheMembersItNames()
    {
        // Besides the overrides, this text holds a comment and a trailing comma, both of which the
        // loader has to accept.
        File.WriteAllText(Path.Combine(dataFolder, "game.json"), """
            {
              // a user's file may carry comments
              "server": { "host": "https://play.quarrowmere.example/" },
              "standIns": { "cloud": "never answers", "ads": "fails" },
              "ads": { "fill": false },
              "debug": true,
            }
            """);

        GameConfig config = GameConfigLoader.Load(ShippedFile, dataFolder);

        // The host ends in a slash, and the joined address must still contain just one before
        // "redeem".
        Assert.Equal("https://play.quarrowmere.example/redeem", config.ServerUrl("redeem"));
        Assert.Equal(StandInMode.NeverAnswers, config.StandIns.Cloud);
        Assert.Equal(StandInMode.Fails, config.StandIns.Ads);
        Assert.Equal(StandInMode.Online, config.StandIns.Store);
        // The fill flag comes from the "ads" section, not from "standIns", where "ads" sets the
        // mode.
        Assert.False(config.StandIns.AdsFill);
        // From here to the privacy link the values are ones that the override does not mention, so
        // they must survive from the shipped file.
        Assert.Equal("LocalAds", config.AdNetworkName);
        Assert.Equal("https://quarrowmere.example/privacy", config.Links.Privacy);
        Assert.True(config.Debug);
    }

    /// <summary>
    /// Most rows pair the broken part with a valid "cloud": "offline". If only the bad member were
    /// skipped, cloud would end up offline, so AllOnline shows that the override is dropped as a
    /// whole. Repeated names, nulls and wrong types count as broken, just like malformed JSON.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "standIns": { "cloud": "sometimes" } }""")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "server": { "host": "" }, "server": { "host": "x" }, "standIns": { "cloud": "offline" } }""")]
    [InlineData("""{ "standIns": { "cloud": "offline", "cloud": "online" } }""")]
    [InlineData("""{ "standIns": { "cloud": null, "store": "offline" } }""")]
    [InlineData("""{ "standIns": "offline" }""")]
    [InlineData("""{ "products": null, "standIns": { "cloud": "offline" } }""")]
    [InlineData("""{ "products": [ null ], "standIns": { "cloud": "offline" } }""")]
    [InlineData("""{ "debug": "yes", "standIns": { "cloud": "offline" } }""")]
    public void BrokenOverrideKeepsTheShippedValues(string text)
    {
        File.WriteAllText(Path.Combine(dataFolder, "game.json"), text);

        GameConfig config = GameConfigLoader.Load(ShippedFile, dataFolder);

        Assert.Equal(StandInSwitches.AllOnline, config.StandIns);
    }

    [Fact]
    public void TextFormNeverShowsTheSecrets()
    {
        GameConfig config = GameConfigLoader.Load(ShippedFile, dataFolder);

        string text = config.ToString();

        Assert.DoesNotContain(config.SavePassword.Reveal(), text);
        Assert.DoesNotContain(config.RemoteSettingsCacheKey.Reveal(), text);
        // The marker proves that the secrets are replaced by visible text and not merely left out.
        Assert.Contains("(redacted)", text);
    }

    /// <summary>
    /// The message must give the path to the member. A product is identified by its id in brackets,
    /// as in products[x].price, and not by its position.
    /// </summary>
    [Theory]
    [InlineData("""{ "standIns": { "cloud": "sometimes" } }""", "standIns.cloud")]
    [InlineData("""{ "server": { "host": 5 } }""", "server.host")]
    [InlineData("""{ "products": [ { "id": "x", "price": "cheap", "currency": "USD" } ] }""", "products[x].price")]
    public void WrongValueNamesTheMember(string json, string member)
    {
        var error = Assert.Throws<ConfigurationException>(() => GameConfigLoader.Parse(json));
        Assert.Contains(member, error.Message);
    }

    [Fact]
    public void PriceTextDefaultsToPriceAndCurrency()
    {
        GameConfig config = GameConfigLoader.Parse("""{ "products": [ { "id": "a", "price": 2.5, "currency": "EUR" } ] }""");

        // Without a text of its own, the price is written with two decimals and the currency, so
        // 2.5 becomes "2.50 EUR". The last value falls back to the id.
        Assert.Equal(new ProductPrice("a", 2.5m, "EUR", "2.50 EUR", "a"), config.Products.Single());
    }
}
