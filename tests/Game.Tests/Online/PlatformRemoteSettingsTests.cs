/*
 * Follows start-up of the backend services in three cases: the platform works, its fetch fails, or
 * it is missing and the game server's endpoint is asked. Start subscribes to the two signals,
 * starts the manager and returns what they carried. The tests then read the outcome from
 * GameSettings, the stored settings and the fake platform. BackendServicesManager.Platform has to
 * be assigned before Start is called.
 */
using System.Globalization;
using static Quarrowmere.Game.Tests.Online.LoopbackGameServer;

namespace Quarrowmere.Game.Tests.Online;

[Collection("Game")]
public sealed class PlatformRemoteSettingsTests
{
    private static (bool? Ready, bool? Fetched) Start(OnlineFixture f)
    {
        // Null stands for a signal that was never heard, which differs from one that carried
        // false.
        bool? ready = null, fetched = null;
        var listener = new Listener((type, value) =>
        {
            if (type == MainSignalType.BackendReady) ready = value;
            else fetched = value;
        });
        var info = new SignalSubscriptionInfo();
        info.AddSignalReceiverInfo(SignalReceiverInfo.CreateSignalReceiverInfo(5, listener, MainSignalType.BackendReady));
        info.AddSignalReceiverInfo(SignalReceiverInfo.CreateSignalReceiverInfo(5, listener, MainSignalType.RemoteConfigFetched));
        // Subscribed before Init, because the fake platform answers within the call and its
        // signals could otherwise be missed.
        f.Bus.AddSignalReceiver(info);
        new Quarrowmere.Engine.Core.SceneObject("Backend").AddComponent<BackendServicesManager>().Init(f.Bus);
        f.RunUntil(() => fetched.HasValue, seconds: 5);
        return (ready, fetched);
    }

    private sealed class Listener(Action<MainSignalType, bool> heard) : ISignalReceiver
    {
        public bool SignalReceived(object signalType, object? value)
        {
            heard((MainSignalType)signalType, (bool)value!);
            return false;
        }
    }

    [Fact]
    public void AnAvailablePlatformFetchesFreshValuesAndMarksTheInstall()
    {
        using var f = new OnlineFixture();
        var platform = new FakeAppServices();
        // Placed among the fetched values and not the active ones, so 321 can appear only after an
        // activation.
        platform.Fetched["startingGold"] = "321";
        BackendServicesManager.Platform = platform;

        Assert.Equal((true, true), Start(f));
        Assert.Equal(321, GameSettings.get().startingGold);
        // An expiry of zero asks for fresh values instead of cached ones, and exactly one fetch is
        // expected.
        Assert.Equal(new[] { TimeSpan.Zero }, platform.FetchExpiries);
        Assert.True(SettingsManager.HasSetting("BackendConfigFetchedOnce"));
        Assert.Equal(new[] { "InstallDateProp", "TestGroup" }, platform.UserProperties.Keys.Order());
        Assert.InRange(int.Parse(platform.UserProperties["TestGroup"], CultureInfo.InvariantCulture), 1, 10);
        Assert.Equal(1, SettingsManager.GetSetting("hasSetBackendStartData", 0));
        // With the platform at hand, the game server isn't asked for settings.
        Assert.Empty(f.Server.Requests);
    }

    /// <summary>
    /// The platform holds 654 as an active value in both rows. It counts only if an earlier run
    /// recorded a successful fetch; otherwise the gold stays at 250 and the signal carries false.
    /// </summary>
    [Theory]
    [InlineData(true, true, 654)]
    [InlineData(false, false, 250)]
    public void AFailedFetchUsesWhatAnEarlierRunActivated(bool fetchedBefore, bool announced, int gold)
    {
        using var f = new OnlineFixture();
        var platform = new FakeAppServices { FetchSucceeds = false };
        platform.Active["startingGold"] = "654";
        BackendServicesManager.Platform = platform;
        if (fetchedBefore)
            SettingsManager.SetSetting("BackendConfigFetchedOnce", 0);

        Assert.Equal((true, announced), Start(f));
        Assert.Equal(gold, GameSettings.get().startingGold);
    }

    [Fact]
    public void WithoutThePlatformTheEndpointIsAsked()
    {
        using var f = new OnlineFixture();
        BackendServicesManager.Platform = new FakeAppServices { Available = false };
        // The value is nested under parameters, the setting's name, defaultValue and value, and
        // arrives as text that has to become a number.
        f.Server.Script("getRemoteConfig", Answer.Ok("{\"parameters\":{\"startingGold\":{\"defaultValue\":{\"value\":\"42\"}}}}"));

        Assert.Equal((false, true), Start(f));
        Assert.Equal(42, GameSettings.get().startingGold);
        Assert.False(BackendServicesManager.IsBackendAvailable);
    }
}
