using System.Globalization;
using System.Text;

namespace Quarrowmere.Services.Files;

/// <summary>
/// Writes a file so that a reader sees either the old content or the new one, never a half-written file:
/// the bytes go to a temporary file beside it, are flushed to the disk, and the temporary file is renamed
/// over the target.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    // Unique among this process's writes by the counter, among processes by the id, and against a leftover of an
    // earlier process with the same id by the random word. A GUID's formatting is vector code compiled at its first
    // use, on whichever thread writes first.
    private static readonly string processPart = string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId:x}-{Random.Shared.Next():x8}");
    private static long written;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        string temp = string.Create(CultureInfo.InvariantCulture, $"{path}.{processPart}-{Interlocked.Increment(ref written):x}{TempSuffix}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Deletes the temporary files that writes of this file left behind when the process was killed.</summary>
    public static void RemoveLeftovers(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder)) return;
        foreach (string leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + TempSuffix))
        {
            File.Delete(leftover);
        }
    }
}
