namespace Quarrowmere.Services;

/// <summary>Where the game keeps the player's files (saves, preferences, caches). Set once at start-up.</summary>
public sealed class AppPaths
{
    public const string FolderName = "Quarrowmere";

    public AppPaths(string dataDirectory) => DataDirectory = Path.GetFullPath(dataDirectory);

    public static AppPaths? Instance { get; set; }

    public string DataDirectory { get; }

    /// <summary>$XDG_DATA_HOME/Quarrowmere, else ~/.local/share/Quarrowmere; a relative XDG_DATA_HOME is ignored, as the XDG rules say.</summary>
    public static string DefaultDataDirectory(Func<string, string?> environment)
    {
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
