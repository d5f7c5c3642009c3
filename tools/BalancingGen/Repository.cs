namespace Quarrowmere.Tools.BalancingGen;

/// <summary>The repository the tool reads the map from and writes the sheets into: the one it runs in, or the one named on its command line.</summary>
public static class Repository
{
    public static string Root { get; set; } = Find();

    private static string Find()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Quarrowmere.sln"))) dir = Path.GetDirectoryName(dir);
        return dir ?? throw new InvalidOperationException("Run inside the repository or pass its root.");
    }
}
