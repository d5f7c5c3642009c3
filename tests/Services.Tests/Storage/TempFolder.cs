/*
 * Gives a test its own GUID-named folder under the system's temporary folder, created on
 * construction and deleted with its contents on Dispose.
 */
namespace Quarrowmere.Services.Tests.Storage;

public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
