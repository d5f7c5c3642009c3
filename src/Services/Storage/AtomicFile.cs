namespace Quarrowmere.Services.Storage;

/// <summary>
/// Replaces a file so that a reader (or the next start after a kill) sees the old or the new bytes, never a mix:
/// write a temp file beside it, flush it to the device, then rename it over the target.
/// </summary>
internal static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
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
            if (File.Exists(temp))
                File.Delete(temp);
        }
    }

    /// <summary>Temp files left behind by a process killed mid-write.</summary>
    public static void DeleteLeftovers(string folder, string fileName)
    {
        if (!Directory.Exists(folder))
            return;
        foreach (string leftover in Directory.EnumerateFiles(folder, fileName + ".*.tmp"))
            File.Delete(leftover);
    }
}
