using Raylib_cs;
using EngineTexture = Quarrowmere.Engine.Rendering.Texture;

namespace Quarrowmere.Engine.RaylibBackend;

/// <summary>
/// Decodes picture files on a worker, in the order given, while the main thread opens the window and builds the
/// scenes, so that a texture's first draw only uploads it. Holds at most <c>budget</c> bytes of decoded pixels
/// that no draw has taken yet (one picture may go over it), so memory stays bounded when draws come late or in
/// another order; a picture the worker has not reached is decoded by whoever draws it first.
/// </summary>
public sealed class PicturesDecodedAhead : IDisposable
{
    private readonly object gate = new();
    private readonly Dictionary<string, Image> ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> taken = new(StringComparer.Ordinal);
    private readonly long budget;
    private string? decoding;
    private long held;
    private bool disposed;

    public PicturesDecodedAhead(IEnumerable<EngineTexture> textures, long budget)
    {
        this.budget = budget;
        var files = textures.Where(t => t.Pixels is null && t.FilePath is not null)
            .Select(t => (File: t.FilePath!, Bytes: (long)t.Width * t.Height * 4)).ToList();
        new Thread(() => DecodeAll(files)) { IsBackground = true, Name = "Pictures decoded ahead" }.Start();
    }

    /// <summary>
    /// The decoded picture of <paramref name="file"/>, waiting for it when it is being decoded; false when the worker
    /// has not reached it (it then skips it) and the caller decodes it. The caller owns the image it was given.
    /// </summary>
    public bool TryTake(string file, out Image image)
    {
        lock (gate)
        {
            while (decoding == file) Monitor.Wait(gate);
            taken.Add(file);
            if (!ready.Remove(file, out image)) return false;
            held -= Size(image);
            Monitor.PulseAll(gate);
            return true;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            foreach (Image image in ready.Values) Raylib.UnloadImage(image);
            ready.Clear();
            held = 0;
            Monitor.PulseAll(gate);
        }
    }

    private void DecodeAll(List<(string File, long Bytes)> files)
    {
        foreach ((string file, long bytes) in files)
        {
            lock (gate)
            {
                while (!disposed && held > 0 && held + bytes > budget) Monitor.Wait(gate);
                if (disposed) return;
                if (taken.Contains(file)) continue;
                decoding = file;
            }
            Image image = Raylib.LoadImage(file);
            lock (gate)
            {
                decoding = null;
                Monitor.PulseAll(gate);
                unsafe
                {
                    // Unreadable: the draw's own load reports it.
                    if (image.Data == null) continue;
                }
                if (disposed || taken.Contains(file))
                {
                    Raylib.UnloadImage(image);
                    if (disposed) return;
                    continue;
                }
                ready[file] = image;
                held += Size(image);
            }
        }
    }

    private static long Size(Image image) => (long)image.Width * image.Height * 4;
}
