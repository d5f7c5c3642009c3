/*
 * Checks what HttpWebClient reports for answers, error statuses, refused connections, time-outs
 * and addresses it must not contact. Each test that needs a peer starts a LoopbackHttpServer whose
 * handler decides the reply, sends a request to its Url, and waits either by polling through
 * Finish or by awaiting the request's Task. What went over the wire is then read from the server's
 * Received list.
 */
using Quarrowmere.Services.Web;

namespace Quarrowmere.Services.Tests.Web;

public sealed class HttpWebClientTests : IDisposable
{
    /// <summary>
    /// Long enough that a slow machine does not turn an expected answer into a time-out; only the
    /// time-out test passes a shorter limit.
    /// </summary>
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(20);

    /// <summary>
    /// xUnit builds the class anew for each test case, so every case has its own client and
    /// disposes it.
    /// </summary>
    private readonly HttpWebClient client = new();

    public void Dispose() => client.Dispose();

    private static WebResult Finish(WebRequest request)
    {
        // What a routine does each frame: poll, then read the result once done.
        while (!request.IsDone) Thread.Sleep(5);
        return request.Result;
    }

    [Fact]
    public void GetAnswersWithTheBody()
    {
        using var server = new LoopbackHttpServer(_ => (200, "1767607200000"));

        WebResult result = Finish(client.Get(server.Url("getCurrentTimeMillis"), Generous));

        Assert.Equal(new WebResult(WebResultKind.Answer, 200, "1767607200000", ""), result);
        // The server records a request before it calls the handler, so the entry is there once the
        // answer has arrived.
        Assert.Equal("GET /getCurrentTimeMillis", $"{server.Received[0].Method} {server.Received[0].Path}");
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void ErrorStatusIsAProtocolError(int status)
    {
        using var server = new LoopbackHttpServer(_ => (status, "broken"));

        WebResult result = Finish(client.Get(server.Url("getRemoteConfig"), Generous));

        Assert.Equal(WebResultKind.ProtocolError, result.Kind);
        Assert.Equal(status, result.StatusCode);
        Assert.False(result.IsAnswer);
    }

    [Fact]
    public void RefusedConnectionIsAConnectionError()
    {
        WebResult result = Finish(client.Get(LoopbackHttpServer.RefusingUrl(), Generous));

        Assert.Equal(WebResultKind.ConnectionError, result.Kind);
    }

    [Fact]
    public void ServerThatNeverAnswersEndsAsAConnectionErrorAtTheTimeOut()
    {
        using var server = new LoopbackHttpServer(_ => null);

        // The handler's null keeps the connection open without a reply, so only the 300 ms limit
        // can end the request. The error text tells this case from a refused connection, which has
        // the same kind.
        WebResult result = Finish(client.Get(server.Url("getCurrentTimeMillis"), TimeSpan.FromMilliseconds(300)));

        Assert.Equal(WebResultKind.ConnectionError, result.Kind);
        Assert.Contains("no answer", result.Error);
    }

    [Fact]
    public async Task PostSendsTheFormFieldsEncoded()
    {
        using var server = new LoopbackHttpServer(_ => (200, """{"redeemType": 3, "amount": 500}"""));
        var fields = new Dictionary<string, string>
        {
            ["redeeminput"] = "AB12&=?",
            ["guid"] = "61ed63a1-e333-49a7-a677-d8cffc501983",
        };

        WebResult result = await client.PostForm(server.Url("redeem"), fields, Generous).Task;

        Assert.True(result.IsAnswer);
        ReceivedRequest received = server.Received.Single();
        Assert.Equal("POST", received.Method);
        Assert.StartsWith("application/x-www-form-urlencoded", received.ContentType);
        // Fields go out in the order they were added, with reserved characters escaped: & becomes
        // %26, = becomes %3D and ? becomes %3F. An unescaped & would end the first field early.
        Assert.Equal("redeeminput=AB12%26%3D%3F&guid=61ed63a1-e333-49a7-a677-d8cffc501983", received.Body);
    }

    [Theory]
    [InlineData("http://quarrowmere.example/getRemoteConfig")]
    [InlineData("file:///etc/passwd")]
    [InlineData("getRemoteConfig")]
    [InlineData("")]
    public void AddressesOtherThanHttpsAreNotSentTo(string url)
    {
        WebRequest request = client.Get(url, Generous);

        Assert.True(request.IsDone);
        Assert.Equal(WebResultKind.ConnectionError, request.Result.Kind);
    }

    [Fact]
    public void InternetCheckIsAnAnswerOnlyWhenThePageAnswers()
    {
        using var up = new LoopbackHttpServer(_ => (200, "ok"));
        using var down = new LoopbackHttpServer(_ => (503, "maintenance"));

        Assert.True(Finish(new InternetCheck(client, up.Url("check")).Start()).IsAnswer);
        Assert.False(Finish(new InternetCheck(client, down.Url("check")).Start()).IsAnswer);
        Assert.True(new InternetCheck(client, "").Start().Result.IsAnswer);
    }
}
