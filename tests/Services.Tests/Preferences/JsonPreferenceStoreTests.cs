/*
 * Exercises JsonPreferenceStore against a real folder that is created for each test and deleted
 * afterwards. Setters change values in memory, and Flush or FlushInBackground carries them to one
 * JSON file. The tests therefore open a second store on the same folder to see what reached the
 * disk. They cover round trips, skipped and ordered writes, failed or interrupted writes, and
 * unreadable files.
 */
using Quarrowmere.Services.Files;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Services.Tests.Preferences;

public sealed class JsonPreferenceStoreTests : IDisposable
{
    private readonly string dataFolder = TestFolders.Create();

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void FlushedValuesComeBackInTheNextRun()
    {
        var store = new JsonPreferenceStore(dataFolder);
        store.SetString("UserGUID", "6a1f0c9e-3a7d-4c55-9a55-2b0e7f6f4d10");
        store.SetString("Greeting", "Привет, \"world\"\n");
        store.SetInt("Language", 23);
        store.SetFloat("Music Volume", -12.25f);
        // JSON has no number literal for NaN, so this value comes back only if the store writes it
        // in a form of its own.
        store.SetFloat("Odd", float.NaN);
        store.Flush();

        // This store shares no memory with the first, so its values can only come from the file.
        var next = new JsonPreferenceStore(dataFolder);

        Assert.Equal("6a1f0c9e-3a7d-4c55-9a55-2b0e7f6f4d10", next.GetString("UserGUID", ""));
        Assert.Equal("Привет, \"world\"\n", next.GetString("Greeting", ""));
        Assert.Equal(23, next.GetInt("Language", 0));
        Assert.Equal(-12.25f, next.GetFloat("Music Volume", 0));
        Assert.True(float.IsNaN(next.GetFloat("Odd", 0)));
    }

    [Fact]
    public void WritesReachTheDiskOnlyOnFlush()
    {
        var store = new JsonPreferenceStore(dataFolder);
        store.SetInt("SFX Enabled", 0);

        Assert.False(new JsonPreferenceStore(dataFolder).HasKey("SFX Enabled"));
        store.Flush();
        Assert.True(new JsonPreferenceStore(dataFolder).HasKey("SFX Enabled"));
    }

    [Fact]
    public void AFlushWithNothingChangedLeavesTheFileAloneButAChangeOrAMissingFileIsWritten()
    {
        string path = Path.Combine(dataFolder, JsonPreferenceStore.FileName);
        var old = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        new JsonPreferenceStore(dataFolder).Flush();
        var store = new JsonPreferenceStore(dataFolder);
        store.SetInt("Language", 4);
        store.Flush();
        // The old timestamp is a marker: a rewrite would replace it with the current time, so
        // finding it unchanged proves that nothing was written.
        File.SetLastWriteTimeUtc(path, old);

        // Setting the value already held does not count as a change, and neither does loading the
        // file into a new store and flushing that.
        store.SetInt("Language", 4);
        store.Flush();
        new JsonPreferenceStore(dataFolder).Flush();
        Assert.Equal(old, File.GetLastWriteTimeUtc(path));

        store.SetInt("Language", 5);
        store.Flush();
        Assert.NotEqual(old, File.GetLastWriteTimeUtc(path));
        Assert.Equal(5, new JsonPreferenceStore(dataFolder).GetInt("Language", 0));

        // The store still holds 5 and has no unsaved change, so this flush writes only because the
        // file is gone.
        File.Delete(path);
        store.Flush();
        Assert.Equal(5, new JsonPreferenceStore(dataFolder).GetInt("Language", 0));
    }

    [Fact]
    public async Task AWriteOnAWorkerKeepsTheValuesAsTheyWereWhenAskedAndALaterFlushLandsAfterIt()
    {
        var store = new JsonPreferenceStore(dataFolder);
        store.SetInt("Language", 4);
        Task written = store.FlushInBackground();
        // Set after the background write was asked for but perhaps before it ran. The file must
        // still get 4, so the values are fixed at the moment of the call.
        store.SetInt("Language", 5);
        await written;
        Assert.Equal(4, new JsonPreferenceStore(dataFolder).GetInt("Language", 0));

        // This write carries 5 and is not awaited. The Flush below must land after it, or the late
        // write would put 5 back over 6.
        _ = store.FlushInBackground();
        store.SetInt("Language", 6);
        store.Flush();
        Assert.Equal(6, new JsonPreferenceStore(dataFolder).GetInt("Language", 0));

        // A write that fails is told to whoever waits for it; later flushes go on.
        File.Delete(Path.Combine(dataFolder, JsonPreferenceStore.FileName));
        // A folder under the file's own name makes the write fail, because a file cannot take its
        // place.
        Directory.CreateDirectory(Path.Combine(dataFolder, JsonPreferenceStore.FileName));
        await Assert.ThrowsAnyAsync<Exception>(() => store.FlushInBackground());
        Directory.Delete(Path.Combine(dataFolder, JsonPreferenceStore.FileName));
        store.Flush();
        Assert.Equal(6, new JsonPreferenceStore(dataFolder).GetInt("Language", 0));
    }

    [Fact]
    public void EachKeyHoldsOneKindAndOtherKindsReadTheDefault()
    {
        var store = new JsonPreferenceStore(dataFolder);
        store.SetInt("Key", 5);
        store.SetFloat("Key", 1.5f);

        // SetFloat replaced the integer 5 under the same key, so the integer read gives its
        // default 7 rather than 5 or a converted 1.5.
        Assert.Equal(7, store.GetInt("Key", 7));
        Assert.Equal("none", store.GetString("Key", "none"));
        Assert.Equal(1.5f, store.GetFloat("Key", 0));

        store.DeleteKey("Key");
        Assert.False(store.HasKey("Key"));
        Assert.Equal(2f, store.GetFloat("Key", 2f));
    }

    [Fact]
    public void AnInterruptedWriteLeavesTheLastFlushedFileReadable()
    {
        var store = new JsonPreferenceStore(dataFolder);
        store.SetInt("Language", 2);
        store.Flush();
        // What a write killed half-way leaves behind: a partial temporary file beside the real one.
        File.WriteAllText(Path.Combine(dataFolder, JsonPreferenceStore.FileName + ".dead" + AtomicFile.TempSuffix), "{\"int\": {\"Lang");

        var next = new JsonPreferenceStore(dataFolder);
        next.SetInt("Language", 3);
        next.Flush();

        Assert.Equal(3, new JsonPreferenceStore(dataFolder).GetInt("Language", 0));
        // The leftover has another name than the store's own temporary file would need, so it
        // disappears only if stale ones are cleaned up by pattern.
        Assert.Empty(Directory.GetFiles(dataFolder, "*" + AtomicFile.TempSuffix));
    }

    [Fact]
    public void UnreadableFileStartsEmptyInsteadOfFailing()
    {
        // The JSON breaks off before the value, so the key's name is in the file but no entry can
        // be read from it.
        File.WriteAllText(Path.Combine(dataFolder, JsonPreferenceStore.FileName), "{\"int\": {\"Language\": ");

        var store = new JsonPreferenceStore(dataFolder);

        Assert.False(store.HasKey("Language"));
    }
}
