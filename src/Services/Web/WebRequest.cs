namespace Quarrowmere.Services.Web;

/// <summary>
/// A running web request. Routines poll <see cref="IsDone"/> once per frame and then read
/// <see cref="Result"/> on the main thread; <see cref="Task"/> serves code that awaits instead.
/// </summary>
public sealed class WebRequest
{
    public WebRequest(Task<WebResult> task) => Task = task;

    public Task<WebResult> Task { get; }

    public bool IsDone => Task.IsCompleted;

    /// <summary>The result once done; a request still running has none.</summary>
    public WebResult Result => IsDone
        ? Task.Result
        : throw new InvalidOperationException("The web request has not finished");

    public static WebRequest Completed(WebResult result) => new(System.Threading.Tasks.Task.FromResult(result));
}
