namespace Quarrowmere.Services.Web;

/// <summary>GET and form POST with a time-out; every request ends in a <see cref="WebResult"/>, never in an exception.</summary>
public interface IWebClient
{
    WebRequest Get(string url, TimeSpan timeout);

    WebRequest PostForm(string url, IReadOnlyDictionary<string, string> fields, TimeSpan timeout);
}
