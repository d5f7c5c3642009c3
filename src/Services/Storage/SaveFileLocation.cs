namespace Quarrowmere.Services.Storage;

/// <summary>Where a save file's reads and writes go.</summary>
public enum SaveFileLocation
{
    /// <summary>The file in the store's folder; every write replaces it atomically.</summary>
    Disk = 0,

    /// <summary>The store's in-memory copy of the file, written to disk in one step by <see cref="SaveFileStore.StoreCachedFile"/>.</summary>
    Memory = 1,
}
