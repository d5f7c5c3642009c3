/*
 * Applies the shipped game configuration, as it is and with a server address filled in, and checks
 * which static switches it leaves set. Without a host the game keeps to local time and no backend;
 * with one, both stay available.
 */
using Quarrowmere.Services.Configuration;

namespace Quarrowmere.Game.Tests.Online;

[Collection("Game")]
public sealed class OnlineConfigurationTests
{
    private static string ShippedConfig =>
        File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "config", "game.json"));

    [Fact]
    public void TheShippedConfigurationRunsOffline()
    {
        Globals.ResetForNewProcess();
        OnlineConfiguration.Apply(GameConfigLoader.Parse(ShippedConfig));
        Assert.True(Globals.ForceLocalTime);
        Assert.True(Globals.ForceNoBackend);
        Assert.Equal(32, Persistence.Password.Length);
        Assert.NotEqual("", StringUtil.Key);
        Assert.Equal("", GameServer.Host);
    }

    [Fact]
    public void AConfiguredServerKeepsTheOnlineServices()
    {
        Globals.ResetForNewProcess();
        // Depends on the exact spacing in the shipped file. If the text isn't found, the host
        // stays empty and the checks below fail.
        string json = ShippedConfig.Replace("\"host\": \"\"", "\"host\": \"https://game.quarrowmere.example\"");
        OnlineConfiguration.Apply(GameConfigLoader.Parse(json));
        Assert.False(Globals.ForceLocalTime);
        Assert.False(Globals.ForceNoBackend);
        Assert.Equal("https://game.quarrowmere.example/getCurrentTimeMillis", GameServer.Url(RemoteTimeManager.ENDPOINT_CURRENTTIMEMILLIS));
        // The address is static, so it is emptied again for the tests that follow.
        GameServer.Host = "";
        Globals.ResetForNewProcess();
    }

    [Fact]
    public void APlainHttpServerElsewhereIsNeverAsked()
    {
        using var f = new OnlineFixture();
        GameServer.Host = "http://game.quarrowmere.example";
        // Null means that no answer has come yet, which keeps waiting apart from a refusal.
        bool? answer = null;
        f.Time.FetchServerTime((ok, _) => answer = ok);
        f.RunUntil(() => answer.HasValue);
        Assert.False(answer);
    }
}
