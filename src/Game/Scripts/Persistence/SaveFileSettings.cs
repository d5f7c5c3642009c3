using Quarrowmere.Services;
using Quarrowmere.Services.Storage;

namespace Quarrowmere;

/// <summary>
/// Handle of one file of the save-file store (name, on disk or the in-memory copy, encryption and password),
/// with the typed reads and writes that saved objects make through it.
/// </summary>
public sealed class SaveFileSettings
{
    private static SaveFileStore? store;

    static SaveFileSettings()
    {
        SaveValueSerializer.UseGenerated(SavedTypesJsonContext.Default);
        SaveValueSerializer.WarmUp(SavedTypesJsonContext.ListedTypes);
    }

    public SaveFileSettings(string fileName, SaveFileLocation location, SaveFileEncryption encryption, string password)
        : this(new SaveFileHandle(fileName, location, encryption, password))
    {
    }

    private SaveFileSettings(SaveFileHandle handle) => Handle = handle;

    /// <summary>The app-wide store; its in-memory copies live as long as the app. Start-up points it at the data folder.</summary>
    public static SaveFileStore Store
    {
        get => store ??= new SaveFileStore(DefaultFolder);
        set => store = value;
    }

    public static string DefaultFolder =>
        AppPaths.Instance?.DataDirectory ?? AppPaths.DefaultDataDirectory(Environment.GetEnvironmentVariable);

    public SaveFileHandle Handle { get; }

    public string FileName => Handle.FileName;

    public SaveFileLocation Location => Handle.Location;

    public SaveFileEncryption Encryption => Handle.Encryption;

    public SaveFileSettings OnDisk() => new(Handle.WithLocation(SaveFileLocation.Disk));

    public void Save<T>(string key, T value) => Store.Save(key, value, Handle);

    public T Load<T>(string key, T defaultValue) => Store.Load(key, defaultValue, Handle);

    public bool KeyExists(string key) => Store.KeyExists(key, Handle);

    public void DeleteKey(string key) => Store.DeleteKey(key, Handle);

    public bool FileExists() => Store.FileExists(Handle);

    public void DeleteFile() => Store.DeleteFile(Handle);

    public override string ToString() => Handle.ToString();
}
