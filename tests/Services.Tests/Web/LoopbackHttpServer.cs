/*
 * Lets web tests talk to a real socket while they script the replies and inspect what was sent.
 * The constructor starts listening and launches AcceptLoop, which hands each connection to its own
 * Serve task. Serve parses one request with ReadRequest, records it in Received, asks the handler
 * and writes the reply, then closes the connection. Dispose cancels the shared token, which ends
 * the loop and any connection still being held open.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quarrowmere.Services.Tests.Web;

internal sealed record ReceivedRequest(string Method, string Path, string ContentType, string Body);

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port, answering each request through the handler.
/// A handler that returns null never answers (until the server is disposed).
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers can run side by side; Url reads the
    /// chosen port back once the listener has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<ReceivedRequest, (int Status, string Body)?> handler;

    public LoopbackHttpServer(Func<ReceivedRequest, (int Status, string Body)?> handler)
    {
        this.handler = handler;
        listener.Start();
        _ = AcceptLoop();
    }

    /// <summary>
    /// Serve tasks add to this list under a lock on the list itself, since several connections may
    /// be served at once.
    /// </summary>
    public List<ReceivedRequest> Received { get; } = new();

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/{path}";

    /// <summary>An address on this machine where nothing listens.</summary>
    public static string RefusingUrl()
    {
        // Binding briefly finds a port that was free, and stopping the probe releases it, so a
        // connection there is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/nothing";
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient connection;
            try
            {
                connection = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a connection whose handler returned null does not keep later ones
            // from being accepted.
            _ = Serve(connection);
        }
    }

    private async Task Serve(TcpClient connection)
    {
        using (connection)
        {
            try
            {
                NetworkStream stream = connection.GetStream();
                ReceivedRequest request = await ReadRequest(stream);
                lock (Received) Received.Add(request);
                (int Status, string Body)? answer = handler(request);
                if (answer is null)
                {
                    // Holds the connection open until Dispose cancels the token; returning at once
                    // would close it, and the client would see a dropped connection instead of
                    // silence.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                // Encoded before the header is built because Content-Length counts bytes, and
                // non-ASCII text has more bytes than characters.
                byte[] body = Encoding.UTF8.GetBytes(answer.Value.Body);
                string head = $"HTTP/1.1 {answer.Value.Status} Status\r\nContent-Type: text/plain; charset=utf-8\r\n" +
                              $"Content-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(body, stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
            {
            }
        }
    }

    private static async Task<ReceivedRequest> ReadRequest(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var buffer = new byte[4096];
        int headerEnd = -1;
        // TCP may deliver the header in pieces, so bytes pile up until the blank line is found.
        // The last read may already contain part of the body.
        while (headerEnd < 0)
        {
            int read = await stream.ReadAsync(buffer);
            if (read == 0) throw new IOException("closed");
            bytes.AddRange(buffer.AsSpan(0, read).ToArray());
            headerEnd = IndexOfBlankLine(bytes);
        }
        string[] lines = Encoding.ASCII.GetString(bytes.GetRange(0, headerEnd).ToArray()).Split("\r\n");
        string[] first = lines[0].Split(' ');
        string Header(string name) => lines.Skip(1)
            .Where(l => l.StartsWith(name + ":", StringComparison.OrdinalIgnoreCase))
            .Select(l => l[(name.Length + 1)..].Trim())
            .FirstOrDefault() ?? "";
        // A request without a readable Content-Length, such as a plain GET, is taken to have no
        // body.
        int length = int.TryParse(Header("Content-Length"), out int n) ? n : 0;
        // The 4 is the blank line's \r\n\r\n. With headerEnd 100 and length 20, reading goes on
        // until 124 bytes are there or the client closes.
        while (bytes.Count < headerEnd + 4 + length)
        {
            int read = await stream.ReadAsync(buffer);
            if (read == 0) break;
            bytes.AddRange(buffer.AsSpan(0, read).ToArray());
        }
        string body = Encoding.UTF8.GetString(bytes.Skip(headerEnd + 4).Take(length).ToArray());
        return new ReceivedRequest(first[0], first[1], Header("Content-Type"), body);
    }

    private static int IndexOfBlankLine(List<byte> bytes)
    {
        // Returns the index of the first of the four bytes, so the header text before it has no
        // trailing line break.
        for (int i = 0; i + 3 < bytes.Count; i++)
        {
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n') return i;
        }
        return -1;
    }
}
