using System.Collections.Concurrent;
using Raylib_cs;

namespace Quarrowmere.Engine.RaylibBackend;

/// <summary>
/// Picture files decoded on worker threads before their first draw, so start-up does not decode them one after
/// another on the main thread when the first frame shows them. Decoding needs no window; uploading does, and
/// stays with the texture cache.
/// </summary>
internal static class ImagesDecodedAhead
{
    private static readonly ConcurrentDictionary<string, Task<Image>> decoding = new(StringComparer.Ordinal);

    /// <summary>One worker decodes the files in turn: the main thread is building scenes meanwhile and needs the cores more.</summary>
    public static void Start(IEnumerable<string> paths)
    {
        Task previous = Task.CompletedTask;
        foreach (string path in paths)
        {
            Task before = previous;
            Task<Image> decoded = decoding.GetOrAdd(path, p => before.ContinueWith(_ => Raylib.LoadImage(p), TaskScheduler.Default));
            previous = decoded;
        }
    }

    /// <summary>The decoded picture of the file (waiting for it if still decoding), once; false when none was started.</summary>
    public static bool TryTake(string path, out Image image)
    {
        image = default;
        if (!decoding.TryRemove(path, out Task<Image>? task)) return false;
        image = task.GetAwaiter().GetResult();
        return true;
    }
}
