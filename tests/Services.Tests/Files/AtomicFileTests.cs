using System.Text;
using Quarrowmere.Services.Files;
using Quarrowmere.Services.Tests.Storage;

namespace Quarrowmere.Services.Tests.Files;

public sealed class AtomicFileTests
{
    [Fact]
    public void Writers_on_many_threads_never_share_a_temporary_file_and_leave_one_whole_content()
    {
        using var folder = new TempFolder();
        string path = System.IO.Path.Combine(folder.Path, "shared.json");
        string[] contents = Enumerable.Range(0, 16).Select(i => new string((char)('a' + i), 4096)).ToArray();
        // A leftover of a write killed half-way in another process stays out of the way.
        File.WriteAllText(path + ".dead" + AtomicFile.TempSuffix, "half");

        // Two writers on one temporary name would fail to create it (or rename the other's away).
        Parallel.For(0, 200, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(contents[i % contents.Length])));

        Assert.Contains(File.ReadAllText(path), contents);
        Assert.Equal([path + ".dead" + AtomicFile.TempSuffix], Directory.GetFiles(folder.Path, "*" + AtomicFile.TempSuffix));
    }
}
