namespace Quarrowmere.Services.Web;

/// <summary>
/// <see cref="IWebClient"/> over <see cref="HttpClient"/>. Sends only over HTTPS (plain HTTP only to this
/// machine, for tests), so answers that drive balancing, time and rewards cannot be altered on the way.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private const int MaxAnswerBytes = 8 * 1024 * 1024;

    // Made at the first request: loading the HTTP stack costs the start-up several milliseconds, and a game on the
    // local stand-ins may never send one.
    private readonly Lazy<HttpClient> client = new(() => new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxAnswerBytes,
    });

    public WebRequest Get(string url, TimeSpan timeout) =>
        Send(url, timeout, address => new HttpRequestMessage(HttpMethod.Get, address));

    public WebRequest PostForm(string url, IReadOnlyDictionary<string, string> fields, TimeSpan timeout) =>
        Send(url, timeout, address => new HttpRequestMessage(HttpMethod.Post, address)
        {
            Content = new FormUrlEncodedContent(fields),
        });

    public void Dispose()
    {
        if (client.IsValueCreated) client.Value.Dispose();
    }

    /// <summary>Why an address is not sent to, or null when it may be.</summary>
    public static string? RefusalOf(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address)) return "not an absolute address";
        if (address.Scheme == Uri.UriSchemeHttps) return null;
        if (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback) return null;
        return $"only https addresses are used (got {address.Scheme})";
    }

    private WebRequest Send(string url, TimeSpan timeout, Func<Uri, HttpRequestMessage> makeRequest)
    {
        string? refusal = RefusalOf(url);
        if (refusal is not null) return WebRequest.Completed(WebResult.Connection(refusal));
        return new WebRequest(Run(makeRequest(new Uri(url)), timeout));
    }

    private async Task<WebResult> Run(HttpRequestMessage request, TimeSpan timeout)
    {
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using (request)
            using (HttpResponseMessage response = await client.Value.SendAsync(request, limit.Token).ConfigureAwait(false))
            {
                string body = await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                return status >= 400
                    ? new WebResult(WebResultKind.ProtocolError, status, body, $"HTTP {status}")
                    : new WebResult(WebResultKind.Answer, status, body, "");
            }
        }
        catch (OperationCanceledException)
        {
            return WebResult.Connection($"no answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return WebResult.Connection(e.Message);
        }
    }
}
