using System.Runtime.CompilerServices;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Saving;

/// <summary>The loading-time save warm-up leaves the player's files alone and the store it prepares still writes readable saves.</summary>
[Collection("Game")]
public sealed class SaveWarmUpTests : IDisposable
{
    private const string Password = "warm-up test password";
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-warm-up-" + Guid.NewGuid().ToString("N"));

    // The game registers its compiled save descriptions before any save; without them this test's values would go
    // by reflection and fail the check that every saved type has one.
    public SaveWarmUpTests() => RuntimeHelpers.RunClassConstructor(typeof(SaveFileSettings).TypeHandle);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private Dictionary<string, byte[]> FilesInFolder() =>
        Directory.EnumerateFiles(folder).ToDictionary(f => System.IO.Path.GetFileName(f), File.ReadAllBytes);

    [Fact]
    public async Task Warming_up_touches_no_save_file_and_the_prepared_key_writes_saves_that_read_back()
    {
        var store = new SaveFileStore(folder);
        var memory = new SaveFileHandle("fds_0", SaveFileLocation.Memory, SaveFileEncryption.Aes, Password);
        store.Save("gold", 1234L, memory);
        store.StoreCachedFile(memory);
        store.CreateBackup(memory.WithLocation(SaveFileLocation.Disk));
        Dictionary<string, byte[]> before = FilesInFolder();

        await SaveWarmUp.Run(store, Password);

        Dictionary<string, byte[]> after = FilesInFolder();
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach ((string name, byte[] bytes) in before) Assert.Equal(bytes, after[name]);

        store.Save("gold", 5678L, memory);
        store.StoreCachedFile(memory);
        var fresh = new SaveFileStore(folder);
        Assert.Equal(5678L, fresh.Load("gold", 0L, memory.WithLocation(SaveFileLocation.Disk)));
    }
}
