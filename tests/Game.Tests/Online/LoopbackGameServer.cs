/*
 * Answers real HTTP requests for the online tests from scripted replies. The constructor finds a
 * free port and starts Serve, which accepts requests in a loop and gives each to its own Respond
 * task. Respond records the request, asks Next for the scripted answer and writes it. Requests and
 * scripts are concurrent collections, because the test's thread and the answering tasks use them
 * at the same time. Dispose ends the loop and cuts short the delays still running.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quarrowmere.Game.Tests.Online;

/// <summary>
/// A small game server on 127.0.0.1 for the online paths: each endpoint answers as its current script says
/// (status, body, delay). It serves until disposed and records what it was sent.
/// </summary>
public sealed class LoopbackGameServer : IDisposable
{
    public sealed record Answer(int Status, string Body, TimeSpan Delay = default)
    {
        public static Answer Ok(string body) => new(200, body);
    }

    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, ConcurrentQueue<Answer>> scripts = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;

    public LoopbackGameServer()
    {
        // Port 0 lets the system pick a free port. The listener's prefix needs a fixed number, so
        // the port is read from a short-lived socket first.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Host = $"http://127.0.0.1:{port}";
        // HttpListener accepts only prefixes that end in a slash, while Host goes without one so
        // that paths can be appended.
        listener.Prefixes.Add(Host + "/");
        listener.Start();
        serving = Task.Run(Serve);
    }

    public string Host { get; }

    /// <summary>An address on this machine where nothing listens: every request is refused.</summary>
    public static string RefusingHost()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}";
    }

    public ConcurrentQueue<(string Path, string Body)> Requests { get; } = new();

    /// <summary>
    /// Takes the endpoint without its leading slash, as Script does.
    /// </summary>
    public int RequestsTo(string endpoint) => Requests.Count(r => r.Path == "/" + endpoint);

    /// <summary>The endpoint's next answers, in order; the last one repeats.</summary>
    public void Script(string endpoint, params Answer[] answers) => scripts["/" + endpoint] = new ConcurrentQueue<Answer>(answers);

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().WaitAsync(stop.Token);
            }
            catch (Exception)
            {
                // Disposal ends the wait with an exception, so this is the normal way out of the
                // loop.
                return;
            }
            // Not awaited, so a delayed answer to one request doesn't hold up the next.
            _ = Task.Run(() => Respond(context));
        }
    }

    private async Task Respond(HttpListenerContext context)
    {
        string path = context.Request.Url!.AbsolutePath;
        // The request is recorded before its answer goes out, so a test that has its answer also
        // finds the request in the list.
        using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
            Requests.Enqueue((path, await reader.ReadToEndAsync()));
        Answer answer = Next(path);
        try
        {
            if (answer.Delay > TimeSpan.Zero)
                await Task.Delay(answer.Delay, stop.Token);
            byte[] body = Encoding.UTF8.GetBytes(answer.Body);
            context.Response.StatusCode = answer.Status;
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
        catch (Exception)
        {
            // Reached when the client has given up or the server is stopping; the connection is
            // dropped without an answer.
            context.Response.Abort();
        }
    }

    private Answer Next(string path)
    {
        if (!scripts.TryGetValue(path, out ConcurrentQueue<Answer>? queue) || queue.IsEmpty)
            return new Answer(404, "not found");
        // Answers are used up only while more than one is left. With A and B scripted, the first
        // request gets A, and the second and later ones get B.
        if (queue.Count > 1 && queue.TryDequeue(out Answer? first))
            return first;
        return queue.TryPeek(out Answer? last) ? last : new Answer(404, "not found");
    }

    public void Dispose()
    {
        // Cancelling comes first, as it releases the loop and pending delays before the listener
        // closes and the wait begins.
        stop.Cancel();
        listener.Close();
        try
        {
            serving.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
    }
}
