using Quarrowmere.Services.Storage;

// Usage: SaveStoreWriter <folder> <password>
// Saves generation after generation into "fds_0" (and its backup) until the process is killed.
// Every generation's payload is derived from its counter, so a reader can tell a whole file from a mixed one.
var store = new SaveFileStore(args[0]);
var handle = new SaveFileHandle("fds_0", SaveFileLocation.Memory, SaveFileEncryption.Aes, args[1]);
for (long generation = 0; ; generation++)
{
    store.Save("counter", generation, handle);
    store.Save("payload", Enumerable.Range(0, 2000 + (int)(generation % 500)).Select(i => generation * 7 + i).ToList(), handle);
    store.StoreCachedFile(handle);
    store.CreateBackup(handle.WithLocation(SaveFileLocation.Disk));
    if (generation == 0)
        Console.WriteLine("written");
}
