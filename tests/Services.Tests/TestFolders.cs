/*
 * Hands tests a new temporary folder under a GUID name, or finds the repository by walking up from
 * the test binaries to the folder with the solution file.
 */
namespace Quarrowmere.Services.Tests;

internal static class TestFolders
{
    /// <summary>A fresh empty folder under the system's temporary folder; the test deletes it.</summary>
    public static string Create()
    {
        string path = Path.Combine(Path.GetTempPath(), "quarrowmere-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    public static string RepositoryRoot
    {
        get
        {
            string? folder = AppContext.BaseDirectory;
            while (folder is not null && !File.Exists(Path.Combine(folder, "Quarrowmere.sln")))
            {
                // GetDirectoryName gives null above the root, which ends the loop and leads to the
                // exception.
                folder = Path.GetDirectoryName(folder);
            }
            return folder ?? throw new InvalidOperationException("Repository root not found");
        }
    }
}
