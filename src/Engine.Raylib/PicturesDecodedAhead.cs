using Raylib_cs;
using EngineTexture = Quarrowmere.Engine.Rendering.Texture;

namespace Quarrowmere.Engine.RaylibBackend;

/// <summary>
/// Decodes picture files on a worker, in the order given, while the main thread opens the window and builds the
/// scenes, and once the window lends it a GL context of its own, uploads them there too, so that a texture's first
/// draw only takes it. Holds at most <c>budget</c> bytes of pictures that no draw has taken yet (one picture may go
/// over it), so memory stays bounded when draws come late or in another order; a picture the worker has not
/// reached is loaded by whoever draws it first.
/// </summary>
public sealed class PicturesDecodedAhead : IDisposable
{
    private readonly object gate = new();
    private readonly Dictionary<string, Image> decoded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> uploaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> taken = new(StringComparer.Ordinal);
    private readonly long budget;
    private readonly Thread worker;
    private SharedGlContext? uploader;
    private bool uploaderOffered, disposed;
    private string? busy;
    private long held;

    public PicturesDecodedAhead(IEnumerable<EngineTexture> textures, long budget)
    {
        this.budget = budget;
        var files = textures.Where(t => t.Pixels is null && t.FilePath is not null)
            .Select(t => (File: t.FilePath!, Bytes: (long)t.Width * t.Height * 4)).ToList();
        worker = new Thread(() => Work(files)) { IsBackground = true, Name = "Pictures decoded ahead" };
        worker.Start();
    }

    /// <summary>
    /// The context the worker uploads with from now on (its own from then on); none: the draws upload what it
    /// decoded. Offered once, by the window.
    /// </summary>
    internal void UploadWith(SharedGlContext? context)
    {
        lock (gate)
        {
            if (disposed || uploaderOffered)
            {
                context?.Destroy();
                return;
            }
            uploader = context;
            uploaderOffered = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// The GPU copy of <paramref name="file"/>, waiting for it while the worker is on it, uploaded now on the calling
    /// (window's) thread when the worker only decoded it; false when the worker has not reached it (it then skips it)
    /// and the caller loads it. The caller owns the texture it was given (an id of 0 when the upload failed).
    /// </summary>
    public bool TryTake(string file, out Texture2D texture)
    {
        Image image;
        lock (gate)
        {
            while (busy == file) Monitor.Wait(gate);
            taken.Add(file);
            if (uploaded.Remove(file, out texture))
            {
                Release(Size(texture));
                return true;
            }
            if (!decoded.Remove(file, out image)) return false;
            Release(Size(image));
        }
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return true;
    }

    /// <summary>Pictures waiting on the GPU for their first draw.</summary>
    internal int UploadedAhead
    {
        get
        {
            lock (gate) return uploaded.Count;
        }
    }

    /// <summary>Returns once the worker has gone through every picture (after the window's offer of a context).</summary>
    internal void WaitForWorker() => worker.Join();

    /// <summary>Waits for the worker (at most the picture it is on), then frees what no draw took.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            foreach (Image image in decoded.Values) Raylib.UnloadImage(image);
            decoded.Clear();
            Monitor.PulseAll(gate);
        }
        worker.Join();
        // Textures are shared between the contexts: the window's may free what the worker's made.
        foreach (Texture2D texture in uploaded.Values) Raylib.UnloadTexture(texture);
        uploaded.Clear();
        held = 0;
    }

    private void Work(List<(string File, long Bytes)> files)
    {
        // A driver that refused one upload gets none: the draws load the rest.
        bool current = false, refused = false;
        try
        {
            foreach ((string file, long bytes) in files)
            {
                lock (gate)
                {
                    while (!disposed && held > 0 && held + bytes > budget) Monitor.Wait(gate);
                    if (disposed) return;
                    if (taken.Contains(file)) continue;
                    busy = file;
                }
                Image image = Raylib.LoadImage(file);
                if (!Usable(image))
                {
                    // Unreadable: the draw's own load reports it.
                    Settle(file, null, default);
                    continue;
                }
                Texture2D texture = !refused && Current(ref current, wait: false) ? Upload(image) : default;
                refused |= current && texture.Id == 0;
                if (!Settle(file, texture.Id != 0 ? null : image, texture)) return;
            }
            if (refused || !Current(ref current, wait: true)) return;
            while (NextDecoded() is ({ } file, Image image))
            {
                Texture2D texture = Upload(image);
                if (!Settle(file, texture.Id != 0 ? null : image, texture) || texture.Id == 0) return;
            }
        }
        finally
        {
            SharedGlContext? context;
            lock (gate) context = uploader;
            context?.Destroy();
        }
    }

    /// <summary>Whether the worker's context is current, making it so once offered; waits for the offer when asked to.</summary>
    private bool Current(ref bool current, bool wait)
    {
        if (current) return true;
        SharedGlContext? context;
        lock (gate)
        {
            while (wait && !uploaderOffered && !disposed) Monitor.Wait(gate);
            if (disposed) return false;
            context = uploader;
        }
        current = context is not null && context.MakeCurrent();
        if (!current && context is not null)
        {
            lock (gate) uploader = null;
            context.Destroy();
        }
        return current;
    }

    /// <summary>The next picture decoded before the worker could upload it, taken out and marked as the one it is on.</summary>
    private (string File, Image Image)? NextDecoded()
    {
        lock (gate)
        {
            if (disposed || decoded.Count == 0) return null;
            (string file, Image image) = decoded.First();
            decoded.Remove(file);
            held -= Size(image);
            busy = file;
            return (file, image);
        }
    }

    /// <summary>Keeps what the worker made of <paramref name="file"/> for its draw; false once disposed.</summary>
    private bool Settle(string file, Image? image, Texture2D texture)
    {
        lock (gate)
        {
            busy = null;
            Monitor.PulseAll(gate);
            bool wanted = !disposed && !taken.Contains(file);
            if (image is { } picture)
            {
                if (!wanted) Raylib.UnloadImage(picture);
                else if (decoded.TryAdd(file, picture)) held += Size(picture);
            }
            else if (texture.Id != 0)
            {
                if (!wanted) Raylib.UnloadTexture(texture);
                else
                {
                    uploaded[file] = texture;
                    held += Size(texture);
                }
            }
            return !disposed;
        }
    }

    private static Texture2D Upload(Image image)
    {
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id == 0) return texture;
        Raylib.UnloadImage(image);
        // The window's context may draw it the moment it is handed over.
        SharedGlContext.Finish();
        return texture;
    }

    private void Release(long bytes)
    {
        held -= bytes;
        Monitor.PulseAll(gate);
    }

    private static unsafe bool Usable(Image image) => image.Data != null;

    private static long Size(Image image) => (long)image.Width * image.Height * 4;

    private static long Size(Texture2D texture) => (long)texture.Width * texture.Height * 4;
}
