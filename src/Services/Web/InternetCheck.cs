namespace Quarrowmere.Services.Web;

/// <summary>Tells whether the internet can be reached by fetching a configured page within 5 seconds.</summary>
public sealed class InternetCheck(IWebClient client, string pageUrl)
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Starts a check; its result is an answer when the internet was reached. Without a configured page
    /// (the desktop build, whose services are all local) there is nothing to reach and the check answers at once.
    /// </summary>
    public WebRequest Start() => pageUrl.Length == 0
        ? WebRequest.Completed(new WebResult(WebResultKind.Answer, 0, "", ""))
        : client.Get(pageUrl, Timeout);
}
