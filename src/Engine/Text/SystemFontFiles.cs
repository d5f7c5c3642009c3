using System.Diagnostics;

namespace Quarrowmere.Engine.Text;

/// <summary>Finds installed font files: the usual folders first, then fontconfig's <c>fc-match</c>.</summary>
public static class SystemFontFiles
{
    private static readonly string[] folders =
    [
        "/usr/share/fonts/truetype/noto", "/usr/share/fonts/opentype/noto", "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/noto", "/usr/share/fonts/noto-cjk", "/usr/share/fonts/TTF", "/usr/share/fonts/OTF",
        "/usr/local/share/fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
    ];

    private static readonly Dictionary<string, string?> cache = new();

    /// <summary>The path of <paramref name="fileName"/>, or of what fontconfig matches for <paramref name="family"/>; null when absent.</summary>
    public static string? Find(string fileName, string family)
    {
        lock (cache)
        {
            string key = fileName + "|" + family;
            if (cache.TryGetValue(key, out string? known)) return known;
            string? found = folders.Select(f => Path.Combine(f, fileName)).FirstOrDefault(File.Exists) ?? AskFontconfig(fileName, family);
            cache[key] = found;
            return found;
        }
    }

    private static string? AskFontconfig(string fileName, string family)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", family])
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            });
            if (process is null) return null;
            string path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            // fc-match always answers with something; only take it when it is the file we asked for.
            return File.Exists(path) && Path.GetFileName(path).Equals(fileName, StringComparison.OrdinalIgnoreCase) ? path : null;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
