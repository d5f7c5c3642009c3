using Quarrowmere.Services.Files;

namespace Quarrowmere.Services.Storage;

/// <summary>
/// The typed key-value save-file store: values under string keys in named files in one folder, or in an
/// in-memory copy per file name that is written to disk in one step. Main thread only.
/// </summary>
public sealed class SaveFileStore
{
    public const string BackupSuffix = ".bac";

    private readonly Dictionary<string, SaveDocument> memoryCopies = new(StringComparer.Ordinal);
    private readonly SaveFileCipher cipher = new();

    public SaveFileStore(string folder)
    {
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    public string PathOf(SaveFileHandle handle) => Path.Combine(Folder, handle.FileName);

    public static string BackupFileName(string fileName) => fileName + BackupSuffix;

    public void Save<T>(string key, T value, SaveFileHandle handle)
    {
        byte[] json = SaveValueSerializer.ToUtf8(value);
        if (handle.Location == SaveFileLocation.Memory)
        {
            MemoryCopy(handle).Set(key, json);
            return;
        }
        SaveDocument document = FileExists(handle) ? ReadDisk(handle) : new SaveDocument();
        document.Set(key, json);
        WriteDisk(document, handle);
    }

    /// <summary>The value under the key, or the default when the file or the key is absent; a damaged file or a value of the wrong shape throws <see cref="SaveFileException"/>.</summary>
    public T Load<T>(string key, T defaultValue, SaveFileHandle handle)
    {
        SaveDocument? document = DocumentOrNull(handle);
        if (document is null || !document.TryGet(key, out ReadOnlyMemory<byte> json))
            return defaultValue;
        return SaveValueSerializer.FromUtf8<T>(json.Span, key);
    }

    public bool KeyExists(string key, SaveFileHandle handle) => DocumentOrNull(handle)?.Contains(key) ?? false;

    /// <summary>Removes the key; nothing happens when the file or the key is absent.</summary>
    public void DeleteKey(string key, SaveFileHandle handle)
    {
        if (handle.Location == SaveFileLocation.Memory)
        {
            if (memoryCopies.TryGetValue(handle.FileName, out SaveDocument? copy)) copy.Remove(key);
            return;
        }
        if (!FileExists(handle)) return;
        SaveDocument document = ReadDisk(handle);
        if (document.Remove(key)) WriteDisk(document, handle);
    }

    /// <summary>On disk: the file exists. In memory: the store holds a copy of that name.</summary>
    public bool FileExists(SaveFileHandle handle) =>
        handle.Location == SaveFileLocation.Memory ? memoryCopies.ContainsKey(handle.FileName) : File.Exists(PathOf(handle));

    /// <summary>On disk: deletes the file. In memory: drops the copy.</summary>
    public void DeleteFile(SaveFileHandle handle)
    {
        if (handle.Location == SaveFileLocation.Memory)
            memoryCopies.Remove(handle.FileName);
        else if (File.Exists(PathOf(handle)))
            File.Delete(PathOf(handle));
    }

    /// <summary>Reads the file on disk into its in-memory copy, replacing any copy held.</summary>
    public void CacheFile(SaveFileHandle handle)
    {
        memoryCopies[handle.FileName] = ReadDisk(handle.WithLocation(SaveFileLocation.Disk));
    }

    /// <summary>Writes the whole in-memory copy (empty when none is held) to disk in one atomic step; answers the bytes written.</summary>
    public byte[] StoreCachedFile(SaveFileHandle handle) =>
        WriteDisk(MemoryCopy(handle), handle.WithLocation(SaveFileLocation.Disk));

    /// <summary>Whether the file on disk reads back whole under the handle's encryption.</summary>
    public bool VerifyFile(SaveFileHandle handle)
    {
        try
        {
            ReadDisk(handle.WithLocation(SaveFileLocation.Disk));
            return true;
        }
        catch (Exception e) when (e is SaveFileException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Copies the file on disk to its backup, the name followed by ".bac", atomically.</summary>
    public void CreateBackup(SaveFileHandle handle)
    {
        string source = PathOf(handle);
        string backup = Path.Combine(Folder, BackupFileName(handle.FileName));
        DeleteLeftovers(BackupFileName(handle.FileName));
        AtomicFile.WriteAllBytes(backup, File.ReadAllBytes(source));
    }

    /// <summary>
    /// On disk: the file's bytes as stored. In memory: the copy's content as plain (unencrypted) file bytes,
    /// which <see cref="EncryptBytes"/> turns into an encrypted file's bytes.
    /// </summary>
    public byte[] LoadRawBytes(SaveFileHandle handle)
    {
        if (handle.Location == SaveFileLocation.Memory)
            return MemoryCopy(handle).Encode();
        return File.ReadAllBytes(PathOf(handle));
    }

    /// <summary>Derives the key of this store's writes under the password ahead of the first save; safe from any thread.</summary>
    public void PrepareWriteKey(string password) => cipher.PrepareWriteKey(password);

    /// <summary>
    /// Derives the keys that read the encrypted files now in the folder, ahead of the first load (each file
    /// written by another run names its own key); safe from any thread. Files it cannot read are left to the load.
    /// </summary>
    public void PrepareReadKeys(string password)
    {
        byte[] start = new byte[SaveFileCipher.KeyHeaderSize];
        ForEachFileInFolder(path =>
        {
            using var stream = File.OpenRead(path);
            int read = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
            cipher.PrepareReadKey(start.AsSpan(0, read), password);
        });
    }

    /// <summary>
    /// Decrypts and parses the encrypted files now in the folder, so that a read of the same bytes under the same
    /// password finds them decoded; safe from any thread. Files it cannot read are left to the load.
    /// </summary>
    public void ReadAhead(string password) => ForEachFileInFolder(path =>
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (!SaveFileCipher.IsEnvelope(bytes)) return;
        SaveDocument document = SaveDocument.Decode(cipher.Decrypt(bytes, password));
        lock (prepared) prepared.Add(new DecodedFile(bytes, SaveFileEncryption.Aes, password, document));
    });

    private void ForEachFileInFolder(Action<string> read)
    {
        if (!Directory.Exists(Folder)) return;
        foreach (string path in Directory.EnumerateFiles(Folder))
        {
            try
            {
                read(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveFileException)
            {
                // The load reports the file if it matters.
            }
        }
    }

    public byte[] EncryptBytes(byte[] bytes, string password) => cipher.Encrypt(bytes, password);

    /// <summary>
    /// Puts file bytes (encrypted or not, as the handle says) into the named file. The bytes must read back whole;
    /// otherwise nothing changes and <see cref="SaveFileException"/> is thrown.
    /// </summary>
    public void SaveRaw(byte[] bytes, SaveFileHandle handle)
    {
        SaveDocument document = Decode(bytes, handle);
        if (handle.Location == SaveFileLocation.Memory)
            memoryCopies[handle.FileName] = document;
        else
            WriteDisk(document, handle);
    }

    private SaveDocument MemoryCopy(SaveFileHandle handle)
    {
        if (!memoryCopies.TryGetValue(handle.FileName, out SaveDocument? copy))
        {
            copy = new SaveDocument();
            memoryCopies[handle.FileName] = copy;
        }
        return copy;
    }

    private SaveDocument? DocumentOrNull(SaveFileHandle handle)
    {
        if (handle.Location == SaveFileLocation.Memory)
            return memoryCopies.GetValueOrDefault(handle.FileName);
        // Only read from: a document kept for the same bytes is handed out as it is, not copied.
        return FileExists(handle) ? ReadDisk(handle, shared: true) : null;
    }

    /// <summary>The file's document; <paramref name="shared"/> when the caller only reads it.</summary>
    private SaveDocument ReadDisk(SaveFileHandle handle, bool shared = false)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(PathOf(handle));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new SaveFileException("File not found: " + handle.FileName, e);
        }
        return Decode(bytes, handle, shared);
    }

    // A start reads the main file for its played time and then again to load it: the same bytes under the same
    // password are decrypted and parsed once, on the warm-up worker when it got there first.
    private DecodedFile? lastDecoded;
    private readonly List<DecodedFile> prepared = new();

    private sealed record DecodedFile(byte[] Bytes, SaveFileEncryption Encryption, string Password, SaveDocument Document)
    {
        public bool Holds(byte[] bytes, SaveFileHandle handle) =>
            Encryption == handle.Encryption && Password == handle.Password && Bytes.AsSpan().SequenceEqual(bytes);
    }

    private SaveDocument Decode(byte[] bytes, SaveFileHandle handle, bool shared = false)
    {
        if (lastDecoded is { } last && last.Holds(bytes, handle))
            return shared ? last.Document : last.Document.Copy();
        DecodedFile? ahead;
        lock (prepared) ahead = prepared.Find(file => file.Holds(bytes, handle));
        if (ahead is not null)
        {
            lastDecoded = ahead;
            return shared ? ahead.Document : ahead.Document.Copy();
        }
        byte[] plain = handle.Encryption == SaveFileEncryption.Aes ? cipher.Decrypt(bytes, handle.Password) : bytes;
        SaveDocument document = SaveDocument.Decode(plain);
        lastDecoded = new DecodedFile((byte[])bytes.Clone(), handle.Encryption, handle.Password, shared ? document : document.Copy());
        return document;
    }

    private byte[] WriteDisk(SaveDocument document, SaveFileHandle handle)
    {
        // The files read ahead are a start's; once the game writes, they are no longer what is on disk.
        lock (prepared) prepared.Clear();
        byte[] plain = document.Encode();
        byte[] bytes = handle.Encryption == SaveFileEncryption.Aes ? cipher.Encrypt(plain, handle.Password) : plain;
        Directory.CreateDirectory(Folder);
        DeleteLeftovers(handle.FileName);
        AtomicFile.WriteAllBytes(PathOf(handle), bytes);
        return bytes;
    }

    // Temp files of a process killed mid-write; the file they were meant to replace is still whole.
    private void DeleteLeftovers(string fileName)
    {
        if (!Directory.Exists(Folder))
            return;
        foreach (string leftover in Directory.EnumerateFiles(Folder, fileName + ".*" + AtomicFile.TempSuffix))
            File.Delete(leftover);
    }
}
