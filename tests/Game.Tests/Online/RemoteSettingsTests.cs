/*
 * Drives the remote-config fetch end to end: a test scripts the loopback server's answer to
 * getRemoteConfig, fires BackendReady on the signal bus and runs frames until the outcome shows in
 * GameSettings, Globals or the crash reports. Announce covers the runs that end with a
 * RemoteConfigFetched signal; tests that expect none, or that watch the waiting flag instead, fire
 * BackendReady themselves. Good settings are also written to an encrypted cache file, which serves
 * when the endpoint fails, and the last test checks that cipher alone. Settings, flags, host and
 * cipher key are static, so the class shares the "Game" collection, whose tests do not run in
 * parallel.
 */
using static Quarrowmere.Game.Tests.Online.LoopbackGameServer;

namespace Quarrowmere.Game.Tests.Online;

[Collection("Game")]
public sealed class RemoteSettingsTests
{
    /// <summary>
    /// JsonValue goes in raw, so the caller chooses the JSON type: "\"300.9\"" arrives as a string,
    /// while "45" becomes {"defaultValue":{"value":45},"valueType":"STRING"} with a bare number.
    /// Keys are not escaped either.
    /// </summary>
    private static string Parameters(params (string Key, string JsonValue)[] values) =>
        "{\"parameters\":{" + string.Join(",", values.Select(v => $"\"{v.Key}\":{{\"defaultValue\":{{\"value\":{v.JsonValue}}},\"valueType\":\"STRING\"}}")) + "},\"version\":7}";

    /// <summary>
    /// Returns the bool carried by RemoteConfigFetched: true when settings came from the endpoint
    /// or the cache, false when neither gave any. A run that never announces fails in RunUntil, so
    /// this suits only tests that expect the signal.
    /// </summary>
    private static bool Announce(OnlineFixture f)
    {
        bool? announced = null;
        var listener = new Listener(v => announced = v);
        var info = new SignalSubscriptionInfo();
        info.AddSignalReceiverInfo(SignalReceiverInfo.CreateSignalReceiverInfo(5, listener, MainSignalType.RemoteConfigFetched));
        // The listener must be on the bus before BackendReady is fired, or an early announcement
        // would go unheard.
        f.Bus.AddSignalReceiver(info);
        f.Bus.FireSignal(Signal.MakeSignalWithParameters(MainSignalType.BackendReady, false, false));
        f.RunUntil(() => announced.HasValue);
        return announced!.Value;
    }

    private sealed class Listener(Action<bool> heard) : ISignalReceiver
    {
        public bool SignalReceived(object signalType, object? value)
        {
            // The payload must be a boxed bool; null or another type throws here rather than
            // passing as false.
            heard((bool)value!);
            return false;
        }
    }

    [Fact]
    public void SettingsFromTheEndpointAreAppliedAndCached()
    {
        using var f = new OnlineFixture();
        // Mixes accepted and unusable values in one answer: numbers as text and bare, booleans and
        // day names in odd case, a colour with alpha, a list inside a string, and two kinds of
        // text that do not parse.
        f.Server.Script("getRemoteConfig", Answer.Ok(Parameters(
            ("startingGold", "\"300.9\""), ("duelsEnabled", "\"FALSE\""), ("startingFragments", "45"),
            ("dayForDoubleOffer", "\"sunday\""), ("vignetteHexColour", "\"#FF000080\""), ("cloudSavesEnabled", "\"yes\""),
            ("BrutalRemoveSwitch", "\"yes\""), ("IAP_REWARD_GOLD_2", "\"999.5\""), ("balancingMisc", "\"a,b\\n1,2\""),
            ("versions", "\"[\\\"1.2.0\\\",\\\"1.2.1\\\"]\""), ("QuovPromoCastleLevel", "\"not a number\""))));

        Assert.True(Announce(f));

        GameSettings s = GameSettings.get();
        // The fraction is cut off, not rounded: 300.9 gives 300, as 999.5 gives 999 for the gold2
        // reward below.
        Assert.Equal(300, s.startingGold);
        Assert.Equal(45, s.startingFragments);
        Assert.False(s.duelsEnabled);
        Assert.Equal(DayOfWeek.Sunday, s.DayForDoubleOffer);
        // The last hex pair is the alpha: 80 is 128, hence 128 / 255.
        Assert.Equal(new Quarrowmere.Engine.Rendering.Color(1, 0, 0, 128 / 255f), s.vignetteColour);
        // "yes" does not count as true: this setting is true by default, while the same text
        // leaves BrutalRemoveSwitch false.
        Assert.True(s.cloudSavesEnabled);
        Assert.False(s.BrutalRemoveSwitch);
        Assert.Equal(999, s.iapRewardSettings.GetRewardAmountForSKU("com.velquist.qorm.gold2"));
        // The answer names only the second gold reward, so this one keeps its own amount.
        Assert.Equal(200, s.iapRewardSettings.GetRewardAmountForSKU("com.velquist.qorm.gold1"));
        Assert.Equal("a,b\n1,2", s.balancingMisc.Value);
        Assert.False(s.balancingItems.HasValue);
        Assert.Equal(new[] { "1.2.0", "1.2.1" }, s.versions.Value);
        // Text that is no number leaves the default of 3 and does not spoil the other settings,
        // unlike the bad values in ABadValueInstallsTheDefaultsAndStartUpGoesOnAtOnce.
        Assert.Equal(3, s.QuovPromoCastleLevel);
        Assert.False(Globals.WaitingForRemoteConfig);

        string cache = File.ReadAllText(f.CachePath);
        // The file must not show setting names in the clear. Once decrypted it holds the text as
        // sent, 300.9, not the parsed 300.
        Assert.DoesNotContain("startingGold", cache);
        Assert.Contains("\"startingGold\":\"300.9\"", StringUtil.Decrypt(cache));
    }

    [Theory]
    [InlineData(500)]
    [InlineData(0)]
    public void AnUnreachableEndpointFallsBackToTheCache(int status)
    {
        using (var first = new OnlineFixture())
        {
            first.Server.Script("getRemoteConfig", Answer.Ok(Parameters(("startingGold", "\"777\""))));
            Assert.True(Announce(first));
            string cache = File.ReadAllText(first.CachePath);

            using var f = new OnlineFixture();
            // The cache moves over as it was written, still encrypted, so it loads only if both
            // fixtures work with the same key.
            File.WriteAllText(f.CachePath, cache);
            f.Server.Script("getRemoteConfig", new Answer(status, "down"));
            // Status 0 stands for a refused connection. The host is changed after the fixture is
            // built and before Announce starts the fetch.
            if (status == 0)
                GameServer.Host = RefusingHost();
            Assert.True(Announce(f));
            Assert.Equal(777, GameSettings.get().startingGold);
        }
    }

    [Fact]
    public void NoEndpointAndNoCacheGiveTheDefaults()
    {
        using var f = new OnlineFixture();
        f.Server.Script("getRemoteConfig", new Answer(503, "busy"));
        Assert.False(Announce(f));
        GameSettings s = GameSettings.get();
        Assert.Equal((250, 30, true, false, false, true, DayOfWeek.Friday, 3),
            (s.startingGold, s.startingFragments, s.cloudSavesEnabled, s.cloudSaveOnApplicationPause, s.rebirthSettingEnabled, s.duelsEnabled, s.DayForDoubleOffer, s.QuovPromoCastleLevel));
        Assert.False(s.versions.HasValue);
        Assert.False(Globals.WaitingForRemoteConfig);
    }

    /// <summary>
    /// One bad day or version list discards the whole answer, so the valid startingGold of 500 is
    /// dropped for 250. "999" matters because enum parsing accepts numeric text even when no member
    /// has that value; "[1, 2]" is valid JSON, but not a list of strings.
    /// </summary>
    [Theory]
    [InlineData("dayForDoubleOffer", "\"Funday\"")]
    [InlineData("versions", "\"{not a list}\"")]
    [InlineData("versions", "\"[1, 2]\"")]
    [InlineData("dayForDoubleOffer", "\"999\"")]
    public void ABadValueInstallsTheDefaultsAndStartUpGoesOnAtOnce(string key, string value)
    {
        using var f = new OnlineFixture();
        f.Server.Script("getRemoteConfig", Answer.Ok(Parameters(("startingGold", "\"500\""), (key, value))));
        var reports = new Saving.RecordingCrashReporter();
        ServiceLinks.CrashReporter = reports;
        f.Bus.FireSignal(Signal.MakeSignalWithParameters(MainSignalType.BackendReady, false, false));
        f.RunUntil(() => !Globals.WaitingForRemoteConfig);
        Assert.Equal("Could not parse GameSettings from server!", Assert.Single(reports.NonFatals));
        Assert.Equal(250, GameSettings.get().startingGold);
        Assert.False(Globals.WaitingForRemoteConfig);
        Assert.True(f.Versions.IsDone);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"noParameters\":1}")]
    [InlineData("{\"parameters\":{\"startingGold\":{\"value\":5}}}")]
    public void AMalformedAnswerEndsWithoutAnAnnouncement(string body)
    {
        using var f = new OnlineFixture();
        f.Server.Script("getRemoteConfig", Answer.Ok(body));
        f.Bus.FireSignal(Signal.MakeSignalWithParameters(MainSignalType.BackendReady, false, false));
        // Nothing is meant to change, so there is no end state to wait for. The frames send the
        // request on its way, WaitForAnswers lets the reply arrive, and the second run of frames
        // gives the game time to act on it.
        f.RunUntil(() => f.Server.RequestsTo("getRemoteConfig") == 1);
        f.Host.RunFrames(30);
        f.Web.WaitForAnswers();
        f.Host.RunFrames(30);
        Assert.True(Globals.WaitingForRemoteConfig);
        Assert.False(f.Versions.IsDone);
        Assert.True(f.Versions.WhiteListedVersion);
        Assert.Equal(250, GameSettings.get().startingGold);
    }

    [Fact]
    public void AnAnswerNamingASettingTwiceKeepsTheDefaultsAndStartUpGoesOnAtOnce()
    {
        using var f = new OnlineFixture();
        // Puts a second startingGold of 7 in front of the 500. Neither wins: the result stays at
        // the default 250.
        string twice = Parameters(("startingGold", "\"500\"")).Replace("\"parameters\":{", "\"parameters\":{\"startingGold\":{\"defaultValue\":{\"value\":\"7\"}},");
        f.Server.Script("getRemoteConfig", Answer.Ok(twice));
        f.Bus.FireSignal(Signal.MakeSignalWithParameters(MainSignalType.BackendReady, false, false));
        f.RunUntil(() => !Globals.WaitingForRemoteConfig);
        Assert.False(Globals.WaitingForRemoteConfig);
        Assert.True(f.Versions.IsDone);
        Assert.Equal(250, GameSettings.get().startingGold);
    }

    [Fact]
    public void ADamagedCacheIsNotRead()
    {
        using var f = new OnlineFixture();
        // This is valid Base64, so decoding it succeeds and the refusal has to come from a later
        // step.
        File.WriteAllText(f.CachePath, Convert.ToBase64String(new byte[64]));
        f.Server.Script("getRemoteConfig", new Answer(500, "down"));
        f.Bus.FireSignal(Signal.MakeSignalWithParameters(MainSignalType.BackendReady, false, false));
        f.RunUntil(() => f.Server.RequestsTo("getRemoteConfig") == 1);
        f.Host.RunFrames(60);
        f.Web.WaitForAnswers();
        f.Host.RunFrames(30);
        Assert.True(Globals.WaitingForRemoteConfig);
        Assert.Empty(f.RemoteConfig.GameSettingsDictionary);
    }

    [Fact]
    public void TheCacheCipherRoundTripsAndRefusesChanges()
    {
        StringUtil.Key = "another-test-key-with-32-chars!!";
        foreach (string text in new[] { "", "plain", "Привет, мир", "مرحبا بالعالم", "{\"a\":\"b\"}" })
            Assert.Equal(text, StringUtil.Decrypt(StringUtil.Crypt(text)));
        // Equal texts encrypt differently each time, so encrypted values can be compared only
        // after decrypting.
        Assert.NotEqual(StringUtil.Crypt("same"), StringUtil.Crypt("same"));
        Assert.Throws<FormatException>(() => StringUtil.Decrypt("not base64!"));
        byte[] sealedBytes = Convert.FromBase64String(StringUtil.Crypt("value"));
        // Flipping one bit of the last byte must make decryption throw instead of returning
        // altered text.
        sealedBytes[^1] ^= 1;
        Assert.ThrowsAny<Exception>(() => StringUtil.Decrypt(Convert.ToBase64String(sealedBytes)));
        string other = StringUtil.Crypt("value");
        // The key is switched after the text was sealed, so decrypting now uses a key that does
        // not match.
        StringUtil.Key = "a-different-key-with-32-chars!!!";
        Assert.ThrowsAny<Exception>(() => StringUtil.Decrypt(other));
    }
}
