/*
 * Runs the connection check in H against one scripted loopback answer and reads the verdict from
 * the static H.hasInternet.
 */
using static Quarrowmere.Game.Tests.Online.LoopbackGameServer;

namespace Quarrowmere.Game.Tests.Online;

[Collection("Game")]
public sealed class InternetCheckTests
{
    [Theory]
    [InlineData(200, true)]
    [InlineData(302, true)]
    [InlineData(500, false)]
    [InlineData(404, false)]
    public void OnlyAnAnswerMeansOnline(int status, bool expected)
    {
        using var f = new OnlineFixture();
        f.Server.Script("check", new Answer(status, "page"));
        H.testURL = f.Server.Host + "/check";
        bool done = false;
        f.RemoteConfig.StartRoutine(Then(H.hasInternetConnection(), () => done = true));
        f.RunUntil(() => done);
        Assert.Equal(expected, H.hasInternet);
    }

    /// <summary>
    /// Hands the inner routine to the coroutine runner and calls back once it has finished, which
    /// gives RunUntil a condition to wait for.
    /// </summary>
    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator routine, Action after)
    {
        yield return routine;
        after();
    }
}
