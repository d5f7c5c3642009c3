using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Web;

namespace Quarrowmere;

/// <summary>
/// The game server's endpoints as routines polled each frame. The host is configuration; the client's
/// time-out runs on real time, and it sends only over https (plain http only to this machine, for tests).
/// </summary>
public static class GameServer
{
    /// <summary>20 s for every game-server request; tests shorten it.</summary>
    public static TimeSpan Timeout { get; set; } = DefaultTimeout;

    private static TimeSpan DefaultTimeout => TimeSpan.FromSeconds(20);

    /// <summary>Base address such as "https://host"; empty when the game runs without a server.</summary>
    public static string Host { get; set; } = "";

    private static readonly HttpWebClient DefaultClient = new();

    public static IWebClient Client { get; set; } = DefaultClient;

    /// <summary>For tests that boot several games in one process.</summary>
    public static void ResetForNewProcess()
    {
        Timeout = DefaultTimeout;
        Host = "";
        Client = DefaultClient;
    }

    public static string Url(string endpoint) => Host.TrimEnd('/') + "/" + endpoint;

    public static IEnumerator Get(string endpoint, Action<WebResult> done) => Poll(Request(endpoint, url => Client.Get(url, Timeout)), done);

    public static IEnumerator PostForm(string endpoint, IReadOnlyDictionary<string, string> fields, Action<WebResult> done) =>
        Poll(Request(endpoint, url => Client.PostForm(url, fields, Timeout)), done);

    private static WebRequest Request(string endpoint, Func<string, WebRequest> send) =>
        Host.Length == 0 ? WebRequest.Completed(WebResult.Connection("no game server is configured")) : send(Url(endpoint));

    private static IEnumerator Poll(WebRequest request, Action<WebResult> done)
    {
        if (!request.IsDone)
            yield return Wait.Until(() => request.IsDone);
        done(request.Result);
    }
}
