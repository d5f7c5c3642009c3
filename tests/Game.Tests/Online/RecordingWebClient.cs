using Quarrowmere.Services.Web;

namespace Quarrowmere.Game.Tests.Online;

/// <summary>The game's web client, with the requests it sent: a test waits on their answers instead of sleeping.</summary>
public sealed class RecordingWebClient : IWebClient, IDisposable
{
    private readonly HttpWebClient inner = new();
    private readonly List<WebRequest> requests = new();

    public WebRequest Get(string url, TimeSpan timeout) => Record(inner.Get(url, timeout));

    public WebRequest PostForm(string url, IReadOnlyDictionary<string, string> fields, TimeSpan timeout) =>
        Record(inner.PostForm(url, fields, timeout));

    /// <summary>Blocks until every request sent so far has its answer (or its time-out).</summary>
    public void WaitForAnswers()
    {
        Task[] pending;
        lock (requests) pending = requests.Select(r => (Task)r.Task).ToArray();
        Assert.True(Task.WaitAll(pending, TimeSpan.FromSeconds(30)), "a request got no answer in time");
    }

    /// <summary>Blocks until one open request gets its answer, for at most <paramref name="limit"/>; at once when none is open.</summary>
    public void WaitForAnyAnswer(TimeSpan limit)
    {
        Task[] open;
        lock (requests) open = requests.Where(r => !r.IsDone).Select(r => (Task)r.Task).ToArray();
        if (open.Length > 0) Task.WaitAny(open, limit);
    }

    public void Dispose() => inner.Dispose();

    private WebRequest Record(WebRequest request)
    {
        lock (requests) requests.Add(request);
        return request;
    }
}
