/*
 * Tests the check of the running app version against the "versions" list in the remote config. The
 * list arrives through the normal BackendReady fetch; once it is judged, IsDone is set and
 * WhiteListedVersion holds the verdict. Until then the version counts as allowed.
 */
using static Quarrowmere.Game.Tests.Online.LoopbackGameServer;

namespace Quarrowmere.Game.Tests.Online;

[Collection("Game")]
public sealed class VersionGateTests
{
    /// <summary>
    /// Versions match only as whole strings: "1.2.10" is not covered by "1.2.1", and a trailing
    /// space is enough to fail. A list with no entries allows every version.
    /// </summary>
    [Theory]
    [InlineData("1.2.1", "[\\\"1.2.0\\\",\\\"1.2.1\\\"]", true)]
    [InlineData("1.2.10", "[\\\"1.2.0\\\",\\\"1.2.1\\\"]", false)]
    [InlineData("1.2.1 ", "[\\\"1.2.0\\\",\\\"1.2.1\\\"]", false)]
    [InlineData("1.2.1", "[\\\"1.2.1-beta\\\"]", false)]
    [InlineData("9.9.9", "[]", true)]
    [InlineData("9.9.9", "", true)]
    public void TheRunningVersionIsCheckedAgainstTheAllowedList(string running, string versions, bool allowed)
    {
        using var f = new OnlineFixture();
        ServiceLinks.AppVersion = () => running;
        // The list sits inside a JSON string, which is why its quotes carry backslashes in the
        // cases above.
        f.Server.Script("getRemoteConfig", Answer.Ok("{\"parameters\":{\"versions\":{\"defaultValue\":{\"value\":\"" + versions + "\"}}}}"));
        var popup = new Quarrowmere.Engine.Core.SceneObject("NewVersionPopup");
        popup.SetActive(false);
        var loading = new Quarrowmere.Engine.Core.SceneObject("StartScreen");
        f.Versions.toEnable = popup;
        f.Versions.toDisable = loading;

        f.Bus.FireSignal(Signal.MakeSignalWithParameters(MainSignalType.BackendReady, false, false));
        f.RunUntil(() => f.Versions.IsDone);

        Assert.Equal(allowed, f.Versions.WhiteListedVersion);
        if (!allowed)
        {
            f.Versions.ShowNewVersionPopup();
            Assert.True(popup.ActiveSelf);
            Assert.False(loading.ActiveSelf);
            Assert.StartsWith("Did not find version in allowed versions. Version: " + running + " Allowed Versions: 1.2.", f.NonFatals.Single());
        }
    }

    [Fact]
    public void WithoutAnAnnouncementTheVersionIsAllowed()
    {
        using var f = new OnlineFixture();
        f.Server.Script("getRemoteConfig", new Answer(200, "garbage"));
        f.Bus.FireSignal(Signal.MakeSignalWithParameters(MainSignalType.BackendReady, false, false));
        f.RunUntil(() => f.Server.RequestsTo("getRemoteConfig") == 1);
        // No finishing state exists to wait for, so a fixed number of frames gives the answer time
        // to be handled.
        f.Host.RunFrames(60);
        Assert.False(f.Versions.IsDone);
        Assert.True(f.Versions.WhiteListedVersion);
    }
}
