using Raylib_cs;

namespace Quarrowmere.Engine.RaylibBackend;

/// <summary>
/// Makes the colour textures of render targets on a thread with a GL context of its own, asked for as soon as a
/// frame's list names a target the window has not made yet: making a large one costs about what filling it does (the
/// driver clears its memory), and the frame that first draws into a layer has other drawing to do before it.
/// </summary>
internal sealed class TargetTexturesMadeAhead : IDisposable
{
    private readonly object gate = new();
    private readonly SharedGlContext context;
    private readonly Queue<(int Id, int Width, int Height)> asked = new();
    private readonly Dictionary<int, Texture2D> made = new();
    private readonly Thread worker;
    private int? busy;
    private bool disposed;

    private TargetTexturesMadeAhead(SharedGlContext context)
    {
        this.context = context;
        worker = new Thread(Work) { IsBackground = true, Name = "Render targets made ahead" };
        worker.Start();
    }

    /// <summary>Started on the window's thread; empty where its GL cannot be shared.</summary>
    public static TargetTexturesMadeAhead? TryStart() => SharedGlContext.TryShareCurrent() is { } context ? new TargetTexturesMadeAhead(context) : null;

    /// <summary>Asks for a texture of this size for target <paramref name="id"/>, unless one is asked for or made already.</summary>
    public void Ask(int id, int width, int height)
    {
        lock (gate)
        {
            if (disposed || busy == id || asked.Any(a => a.Id == id) || made.ContainsKey(id)) return;
            asked.Enqueue((id, width, height));
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// The texture made for target <paramref name="id"/> at this size, waiting while the worker is on it; false when
    /// it was not asked for, not reached yet (then it is not made) or made at another size (then freed), and the
    /// caller makes its own.
    /// </summary>
    public bool TryTake(int id, int width, int height, out Texture2D texture)
    {
        lock (gate)
        {
            while (busy == id) Monitor.Wait(gate);
            Forget(id);
            if (!made.Remove(id, out texture)) return false;
            if (texture.Width == width && texture.Height == height) return true;
        }
        Raylib.UnloadTexture(texture);
        texture = default;
        return false;
    }

    /// <summary>Drops what was asked for or made for target <paramref name="id"/> (it was released).</summary>
    public void Drop(int id)
    {
        lock (gate)
        {
            while (busy == id) Monitor.Wait(gate);
            Forget(id);
            if (!made.Remove(id, out Texture2D texture)) return;
            Raylib.UnloadTexture(texture);
        }
    }

    /// <summary>Textures made and not taken yet.</summary>
    internal int Waiting
    {
        get
        {
            lock (gate) return made.Count;
        }
    }

    /// <summary>Returns once the worker has made everything asked for so far.</summary>
    internal void WaitUntilIdle()
    {
        lock (gate)
            while (!disposed && (busy is not null || asked.Count > 0)) Monitor.Wait(gate);
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            asked.Clear();
            Monitor.PulseAll(gate);
        }
        worker.Join();
        // Textures are shared between the contexts: the window's may free what the worker's made.
        foreach (Texture2D texture in made.Values) Raylib.UnloadTexture(texture);
        made.Clear();
    }

    private void Forget(int id)
    {
        int count = asked.Count;
        for (int i = 0; i < count; i++)
        {
            (int Id, int Width, int Height) next = asked.Dequeue();
            if (next.Id != id) asked.Enqueue(next);
        }
    }

    private unsafe void Work()
    {
        if (!context.MakeCurrent())
        {
            context.Destroy();
            // Nothing more is asked for; the window makes its own.
            lock (gate) disposed = true;
            return;
        }
        try
        {
            while (true)
            {
                (int id, int width, int height) job;
                lock (gate)
                {
                    while (!disposed && asked.Count == 0) Monitor.Wait(gate);
                    if (disposed) return;
                    job = asked.Dequeue();
                    busy = job.id;
                }
                uint colour = Rlgl.LoadTexture(null, job.width, job.height, PixelFormat.UncompressedR8G8B8A8, 1);
                // The window's context may attach it the moment it is handed over.
                SharedGlContext.Finish();
                lock (gate)
                {
                    busy = null;
                    Monitor.PulseAll(gate);
                    if (colour == 0) continue;
                    made[job.id] = new Texture2D { Id = colour, Width = job.width, Height = job.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                }
            }
        }
        finally
        {
            context.Destroy();
        }
    }
}
