namespace Quarrowmere.Services.Web;

public enum WebResultKind
{
    /// <summary>The server answered with a success or redirect status.</summary>
    Answer,

    /// <summary>No answer: refused, unreachable, timed out, or an address the client does not send to.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status (400 and above).</summary>
    ProtocolError,
}

/// <summary>The end of one web request. Callers treat every result but the two errors as an answer.</summary>
public sealed record WebResult(WebResultKind Kind, int StatusCode, string Body, string Error)
{
    public bool IsAnswer => Kind == WebResultKind.Answer;

    public static WebResult Connection(string error) => new(WebResultKind.ConnectionError, 0, "", error);
}
