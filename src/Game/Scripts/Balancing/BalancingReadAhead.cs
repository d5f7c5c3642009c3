using System.Collections.Concurrent;

namespace Quarrowmere;

/// <summary>
/// The built-in balancing sheets, read and parsed on a worker while the program's window opens. The start-up's
/// balancing takes each sheet once; any later read (a reload, another game in the process) reads the file again.
/// </summary>
public static class BalancingReadAhead
{
    private static (string Folder, Task<ConcurrentDictionary<string, List<Dictionary<string, object>>>> Sheets)? ahead;

    public static void Start()
    {
        string folder = CSVReader.BuiltInFolder;
        ahead = (folder, Task.Run(() => new ConcurrentDictionary<string, List<Dictionary<string, object>>>(
            Directory.EnumerateFiles(folder, "*.csv").Select(file => KeyValuePair.Create(
                System.IO.Path.GetFileNameWithoutExtension(file), CSVReader.ReadFromString(File.ReadAllText(file)))))));
    }

    /// <summary>Forgets what was read ahead; for tests that boot several games in one process.</summary>
    public static void ResetForNewProcess() => ahead = null;

    /// <summary>The rows of the built-in sheet read ahead, or null when it was not (or was taken already).</summary>
    public static List<Dictionary<string, object>>? Take(string name) =>
        ahead is { } read && read.Folder == CSVReader.BuiltInFolder
        && read.Sheets.GetAwaiter().GetResult().TryRemove(name, out List<Dictionary<string, object>>? rows) ? rows : null;
}
