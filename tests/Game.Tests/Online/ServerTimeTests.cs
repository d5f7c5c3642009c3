/*
 * Checks how the game learns the server's time and estimates it afterwards. FetchServerTime asks
 * the loopback server, tries a second time after a failure, and then calls back with a success
 * flag and a time, while flags in Globals record the wait and the result. EstimateServerTime
 * builds on those flags and the loaded times, so the tests run a fetch first and then move the
 * fake device clock.
 */
using System.Globalization;
using static Quarrowmere.Game.Tests.Online.LoopbackGameServer;

namespace Quarrowmere.Game.Tests.Online;

[Collection("Game")]
public sealed class ServerTimeTests
{
    /// <summary>
    /// The device starts four hours behind the server's noon, so a time in a result shows which
    /// clock it came from.
    /// </summary>
    private static readonly DateTime DeviceStart = new(2026, 1, 5, 8, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime ServerNoon = new(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc);
    private static string Millis(DateTime t) => H.DateTimeToMillis(t).ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void AFailedFirstRequestIsRetriedAndOnlyTheFinalAnswerClearsTheWait()
    {
        using var f = new OnlineFixture(DeviceStart);
        f.Server.Script("getCurrentTimeMillis", new Answer(500, "down"), Answer.Ok(Millis(ServerNoon)));
        var answers = new List<(bool, DateTime)>();

        f.Time.FetchServerTime((ok, time) => answers.Add((ok, time)));
        Assert.True(Globals.WaitingForTime);
        // Catches the moment when the first failure has been counted and the second request has
        // not yet reached the server; the wait must still be on and no callback made.
        f.RunUntil(() => f.Server.RequestsTo("getCurrentTimeMillis") == 1 && Globals.ServerTimeAttempts == 2);
        Assert.True(Globals.WaitingForTime);
        Assert.Empty(answers);

        f.RunUntil(() => answers.Count == 1);
        Assert.Equal((true, ServerNoon), answers[0]);
        Assert.False(Globals.WaitingForTime);
        Assert.True(Globals.CouldLoadServerTime);
        Assert.Equal(2, f.Server.RequestsTo("getCurrentTimeMillis"));
    }

    /// <summary>
    /// Statuses 0 and -1 are local codes for a late answer and a refused connection. The two long
    /// numbers parse as integers but, at about three million years in milliseconds, lie outside
    /// what DateTime can hold.
    /// </summary>
    [Theory]
    [InlineData(500, "error page")]
    [InlineData(200, "12a")]
    [InlineData(200, "")]
    [InlineData(200, "99999999999999999")]
    [InlineData(200, "-99999999999999999")]
    [InlineData(0, "slow")]
    [InlineData(-1, "refused")]
    public void TwoFailedRequestsAnswerFalseWithTheDeviceTime(int status, string body)
    {
        using var f = new OnlineFixture(DeviceStart);
        Answer answer = status switch
        {
            0 => new Answer(200, Millis(ServerNoon), Delay: TimeSpan.FromMilliseconds(400)),
            -1 => Answer.Ok(Millis(ServerNoon)),
            _ => new Answer(status, body),
        };
        f.Server.Script("getCurrentTimeMillis", answer);
        if (status == -1)
            GameServer.Host = RefusingHost();
        // An answer later than the time-out counts as none.
        if (status == 0)
            GameServer.Timeout = TimeSpan.FromMilliseconds(200);
        var answers = new List<(bool Ok, DateTime Time)>();

        f.Time.FetchServerTime((ok, time) => answers.Add((ok, time)));
        f.RunUntil(() => answers.Count == 1, seconds: 15);

        Assert.False(answers[0].Ok);
        // Some device time passes while the requests fail, hence a range. Five minutes is far
        // short of the four hours to ServerNoon, so a server time could not pass.
        Assert.InRange(answers[0].Time, DeviceStart, DeviceStart.AddMinutes(5));
        Assert.False(Globals.CouldLoadServerTime);
        Assert.False(RemoteTimeManager.EstimateServerTime().HasValue);
        Globals.ForceLocalTime = true;
        Assert.Equal(H.LocalNow, RemoteTimeManager.EstimateServerTime().Value);
    }

    [Fact]
    public void TheEstimateFollowsTheDeviceProgressButNotAClockChange()
    {
        using var f = new OnlineFixture(DeviceStart);
        f.Server.Script("getCurrentTimeMillis", Answer.Ok(Millis(ServerNoon)));
        f.Time.FetchServerTime();
        f.RunUntil(() => !Globals.WaitingForTime);
        // Frames since the answer have already moved the clock. Taking that time off makes the
        // total exactly 330 seconds: after 2 seconds, only 328 are added.
        TimeSpan sinceAnswer = f.Host.Clock.UtcNow - Globals.LoadedLocalTime;

        f.Host.Advance(TimeSpan.FromSeconds(330) - sinceAnswer);
        Assert.Equal(ServerNoon.AddSeconds(330), RemoteTimeManager.EstimateServerTime().Value, TimeSpan.FromMilliseconds(20));

        // Setting the device clock is not the same as time passing: neither six hours back nor two
        // days forward may shift the estimate.
        f.Host.Clock.SetDeviceTime(f.Host.Clock.UtcNow.AddHours(-6));
        Assert.Equal(ServerNoon.AddSeconds(330), RemoteTimeManager.EstimateServerTime().Value, TimeSpan.FromMilliseconds(20));
        f.Host.Clock.SetDeviceTime(f.Host.Clock.UtcNow.AddDays(2));
        Assert.Equal(ServerNoon.AddSeconds(330), RemoteTimeManager.EstimateServerTime().Value, TimeSpan.FromMilliseconds(20));

        // An estimate is withheld during a fetch, even when an earlier answer is loaded.
        Globals.WaitingForTime = true;
        Assert.False(RemoteTimeManager.EstimateServerTime().HasValue);
    }

    [Fact]
    public void ASecondRequestDuringAFetchSharesItsAnswer()
    {
        using var f = new OnlineFixture(DeviceStart);
        // The delay keeps the first fetch open while the other two calls arrive. Only those two
        // are counted, so reaching 2 with a single request shows that they shared its answer.
        f.Server.Script("getCurrentTimeMillis", new Answer(200, Millis(ServerNoon), Delay: TimeSpan.FromMilliseconds(300)));
        int answered = 0;
        f.Time.FetchServerTime((_, _) => { });
        f.Time.FetchServerTime((ok, _) => { if (ok) answered++; });
        f.Time.FetchServerTime((ok, _) => { if (ok) answered++; });
        f.RunUntil(() => answered == 2);
        Assert.Equal(1, f.Server.RequestsTo("getCurrentTimeMillis"));
    }

    [Fact]
    public void WithoutAConfiguredServerTheFetchFailsAtOnce()
    {
        using var f = new OnlineFixture(DeviceStart);
        GameServer.Host = "";
        bool? answer = null;
        f.Time.FetchServerTime((ok, _) => answer = ok);
        f.RunUntil(() => answer.HasValue);
        Assert.False(answer);
        // The callback still comes, with false, although no request was sent.
        Assert.Empty(f.Server.Requests);
    }
}
