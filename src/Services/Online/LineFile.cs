namespace Quarrowmere.Services.Online;

/// <summary>Appends one line to a stand-in's record file (analytics, app events, crash reports).</summary>
public static class LineFile
{
    public static void Append(string path, string line)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.AppendAllText(path, line + "\n");
    }
}
