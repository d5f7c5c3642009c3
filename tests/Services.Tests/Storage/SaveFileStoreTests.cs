/*
 * Tests SaveFileStore, which keeps named values in save files either on disk or as memory copies,
 * encrypted or plain. A SaveFileHandle picks the file, location, encryption and password for each
 * call. Save and Load work on the chosen location; CacheFile brings a disk file into memory and
 * StoreCachedFile writes the memory copy back. Most checks read through a fresh store on the same
 * folder, so that values must come from the file. Others write damaged or hand-made bytes and
 * expect SaveFileException rather than a default value.
 */
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Services.Tests.Storage;

public sealed class SaveFileStoreTests : IDisposable
{
    private const string Password = "0123456789abcdefghijklmnopqrstuv";

    /// <summary>
    /// Blue is 7 although it is third, so a stored number can be told apart from both a name and a
    /// position.
    /// </summary>
    public enum Colour { Red = 0, Green = 1, Blue = 7 }

    public sealed class PartyRecord
    {
        public string ID = "";
        public int currentTarget;
        public float elapsedTravelTime;
        public List<int> heroIDs = new();
        public Colour colour;
        public DateTime departed;
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the cases never see each
    /// other's files.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Stores made here share the folder but not their memory copies, which lets a test play two
    /// separate runs of the program.
    /// </summary>
    private SaveFileStore NewStore() => new(folder.Path);

    /// <summary>
    /// The defaults describe the encrypted disk file fds_0; a test names only what it varies. The
    /// same name with another location addresses the memory copy of that file.
    /// </summary>
    private static SaveFileHandle Handle(SaveFileLocation location = SaveFileLocation.Disk, SaveFileEncryption encryption = SaveFileEncryption.Aes, string name = "fds_0", string password = Password) =>
        new(name, location, encryption, password);

    [Theory]
    [InlineData(SaveFileLocation.Disk, SaveFileEncryption.Aes)]
    [InlineData(SaveFileLocation.Disk, SaveFileEncryption.None)]
    [InlineData(SaveFileLocation.Memory, SaveFileEncryption.Aes)]
    [InlineData(SaveFileLocation.Memory, SaveFileEncryption.None)]
    public void EveryValueKindComesBackFromAFreshStore(SaveFileLocation location, SaveFileEncryption encryption)
    {
        SaveFileStore writer = NewStore();
        SaveFileHandle handle = Handle(location, encryption);
        // The extra 4567 ticks are 456.7 microseconds, so a format that keeps only milliseconds
        // would fail the comparison below.
        var when = new DateTime(2026, 3, 29, 1, 30, 15, 123, DateTimeKind.Utc).AddTicks(4567);
        var party = new PartyRecord { ID = "p", currentTarget = 211, elapsedTravelTime = 0.1f, heroIDs = { 3, 17 }, colour = Colour.Blue, departed = when };

        writer.Save("bool", true, handle);
        writer.Save("int", int.MinValue, handle);
        writer.Save("long", long.MaxValue, handle);
        writer.Save("float", 0.1f, handle);
        writer.Save("floatNaN", float.NaN, handle);
        writer.Save("floatInf", float.NegativeInfinity, handle);
        writer.Save("double", Math.PI, handle);
        writer.Save("text", "Tesmor ✓ Ünïcode \"quoted\" \n", handle);
        writer.Save("utc", when, handle);
        writer.Save("local", new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local), handle);
        writer.Save("enum", Colour.Blue, handle);
        writer.Save("list", new List<long> { 1, -2, long.MinValue }, handle);
        writer.Save("queue", new Queue<string>(new[] { "a", "b", "c" }), handle);
        writer.Save("dict", new Dictionary<Colour, int> { [Colour.Red] = 1, [Colour.Blue] = 9 }, handle);
        writer.Save("nested", new Dictionary<string, List<float>> { ["x"] = new() { 1.5f, -0f } }, handle);
        writer.Save("record", party, handle);
        writer.Save("records", new List<PartyRecord> { party, new() }, handle);
        // Saves to a memory handle stay in this store. Without this step, and the matching
        // CacheFile on the reader, the fresh store would find nothing and return the defaults.
        if (location == SaveFileLocation.Memory)
            writer.StoreCachedFile(handle);

        SaveFileStore reader = NewStore();
        if (location == SaveFileLocation.Memory)
            reader.CacheFile(handle);

        Assert.True(reader.Load("bool", false, handle));
        Assert.Equal(int.MinValue, reader.Load("int", 0, handle));
        Assert.Equal(long.MaxValue, reader.Load("long", 0L, handle));
        Assert.Equal(0.1f, reader.Load("float", 0f, handle));
        Assert.True(float.IsNaN(reader.Load("floatNaN", 0f, handle)));
        Assert.Equal(float.NegativeInfinity, reader.Load("floatInf", 0f, handle));
        Assert.Equal(Math.PI, reader.Load("double", 0.0, handle));
        Assert.Equal("Tesmor ✓ Ünïcode \"quoted\" \n", reader.Load("text", "", handle));
        DateTime utc = reader.Load("utc", DateTime.MinValue, handle);
        Assert.Equal(when, utc);
        // DateTime equality compares ticks and ignores Kind, so Kind needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
        DateTime local = reader.Load("local", DateTime.MinValue, handle);
        // A local time comes back as the same instant in UTC, not with its original clock reading
        // or Kind.
        Assert.Equal(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local).ToUniversalTime(), local);
        Assert.Equal(DateTimeKind.Utc, local.Kind);
        Assert.Equal(Colour.Blue, reader.Load("enum", Colour.Red, handle));
        Assert.Equal(new List<long> { 1, -2, long.MinValue }, reader.Load("list", new List<long>(), handle));
        Assert.Equal(new[] { "a", "b", "c" }, reader.Load("queue", new Queue<string>(), handle).ToArray());
        Assert.Equal(new Dictionary<Colour, int> { [Colour.Red] = 1, [Colour.Blue] = 9 }, reader.Load("dict", new Dictionary<Colour, int>(), handle));
        Assert.Equal(new List<float> { 1.5f, -0f }, reader.Load("nested", new Dictionary<string, List<float>>(), handle)["x"]);
        PartyRecord back = reader.Load("record", new PartyRecord(), handle);
        Assert.Equal(("p", 211, 0.1f, Colour.Blue, when), (back.ID, back.currentTarget, back.elapsedTravelTime, back.colour, back.departed));
        Assert.Equal(new[] { 3, 17 }, back.heroIDs);
        List<PartyRecord> list = reader.Load("records", new List<PartyRecord>(), handle);
        Assert.Equal(2, list.Count);
        Assert.Equal(211, list[0].currentTarget);
        // The second record was saved with its initial values, so its list must come back empty
        // rather than null.
        Assert.Empty(list[1].heroIDs);
    }

    [Fact]
    public void EnumerationsAreStoredAsNumbersAlsoAsKeys()
    {
        SaveFileStore store = NewStore();
        SaveFileHandle handle = Handle(encryption: SaveFileEncryption.None);
        store.Save("colours", new Dictionary<Colour, Colour> { [Colour.Blue] = Colour.Green }, handle);
        // Skips the plain file's header of 37 bytes: 4 of magic, 1 further byte and a 32-byte
        // SHA-256 hash, as PlainFile builds it. What remains is the JSON body.
        string json = System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(Path.Combine(folder.Path, "fds_0"))[37..]);
        Assert.Equal("{\"colours\":{\"7\":1}}", json);
    }

    [Fact]
    public void AbsentFilesAndKeysGiveTheDefault()
    {
        SaveFileStore store = NewStore();
        // Covers three kinds of absence in turn: no disk file, no memory copy, and a file that
        // exists but lacks the key.
        Assert.Equal(42, store.Load("missing", 42, Handle()));
        Assert.Equal(42, store.Load("missing", 42, Handle(SaveFileLocation.Memory)));
        store.Save("present", 1, Handle());
        Assert.Equal(42, store.Load("other", 42, Handle()));
        Assert.False(store.KeyExists("other", Handle()));
        Assert.True(store.KeyExists("present", Handle()));
    }

    [Fact]
    public void AValueOfAnotherShapeIsALoadFailure()
    {
        SaveFileStore store = NewStore();
        store.Save("key", "not a number", Handle());
        // The key exists, so returning the default would hide the mismatch; only a missing key or
        // file gives the default.
        Assert.Throws<SaveFileException>(() => store.Load("key", 0, Handle()));
        Assert.Throws<SaveFileException>(() => store.Load("key", new List<int>(), Handle()));
    }

    [Fact]
    public void MemoryWritesReachTheDiskOnlyInOneStep()
    {
        SaveFileStore store = NewStore();
        SaveFileHandle memory = Handle(SaveFileLocation.Memory);
        store.Save("a", 1, memory);
        store.Save("b", 2, memory);
        // The same name is looked up in each location separately: the memory copy exists while the
        // disk file does not.
        Assert.False(store.FileExists(Handle()));
        Assert.True(store.FileExists(memory));

        store.StoreCachedFile(memory);
        Assert.True(store.VerifyFile(memory));
        Assert.Equal(2, NewStore().Load("b", 0, Handle()));
        // The folder holds exactly the one file, so storing leaves no temporary file behind.
        Assert.Equal(new[] { "fds_0" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));

        // Deleting through a memory handle drops only that copy; the disk file needs its own call.
        store.DeleteFile(memory);
        Assert.False(store.FileExists(memory));
        Assert.True(store.FileExists(Handle()));
        store.DeleteFile(Handle());
        Assert.False(store.FileExists(Handle()));
    }

    [Fact]
    public void BackupIsACopyNamedWithBac()
    {
        SaveFileStore store = NewStore();
        store.Save("level", 3, Handle(SaveFileLocation.Memory));
        store.StoreCachedFile(Handle(SaveFileLocation.Memory));
        store.CreateBackup(Handle());

        Assert.Equal(File.ReadAllBytes(Path.Combine(folder.Path, "fds_0")), File.ReadAllBytes(Path.Combine(folder.Path, "fds_0.bac")));
        // The backup is an ordinary save file, so it opens under its own name with the same
        // password.
        Assert.Equal(3, NewStore().Load("level", 0, Handle(name: "fds_0.bac")));
    }

    /// <summary>
    /// Both formats go through this table, but the offsets fall differently. The labels fit the
    /// encrypted layout; in a plain file bytes 5 to 36 are the hash, so 8 and 25 hit the hash, 40
    /// hits the body, and a cut at 33 leaves 28 of the 32 hash bytes. The empty case matters
    /// because a file of zero length must be refused, unlike a missing one, which gives the
    /// default.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages() => new()
    {
        { "flipped magic", b => Flip(b, 0) },
        { "flipped salt", b => Flip(b, 8) },
        { "flipped nonce", b => Flip(b, 25) },
        { "flipped tag", b => Flip(b, 40) },
        { "flipped body", b => Flip(b, b.Length / 2) },
        { "flipped last byte", b => Flip(b, b.Length - 1) },
        { "truncated by one", b => b[..^1] },
        { "truncated to half", b => b[..(b.Length / 2)] },
        { "header only", b => b[..33] },
        { "empty", _ => Array.Empty<byte>() },
        { "appended byte", b => b.Append((byte)0).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedEncryptedFilesAreRefused(string damage, Func<byte[], byte[]> change)
    {
        AssertDamageRefused(SaveFileEncryption.Aes, damage, change);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedPlainFilesAreRefused(string damage, Func<byte[], byte[]> change)
    {
        AssertDamageRefused(SaveFileEncryption.None, damage, change);
    }

    private void AssertDamageRefused(SaveFileEncryption encryption, string damage, Func<byte[], byte[]> change)
    {
        SaveFileHandle handle = Handle(encryption: encryption);
        // A hundred numbers make the file long enough for each fixed offset to exist and for the
        // middle byte to lie in the body.
        NewStore().Save("payload", Enumerable.Range(0, 100).ToList(), handle);
        string path = Path.Combine(folder.Path, "fds_0");
        File.WriteAllBytes(path, change(File.ReadAllBytes(path)));

        SaveFileStore reader = NewStore();
        // VerifyFile reports damage as false, while Load and CacheFile throw. The damage label is
        // the assertion message, so a failure names its case.
        Assert.False(reader.VerifyFile(handle), damage);
        Assert.Throws<SaveFileException>(() => reader.Load("payload", new List<int>(), handle));
        Assert.Throws<SaveFileException>(() => reader.CacheFile(handle));
        // A refused CacheFile must not leave a partial memory copy that later loads would accept.
        Assert.False(reader.FileExists(handle.WithLocation(SaveFileLocation.Memory)));
    }

    // Bodies with a correct hash, as another writer might have made them: the values a reader finds in them.
    [Theory]
    [InlineData("{\"a\":1,\"b\":[1,2]}", 1, "1,2")]
    [InlineData(" { \"b\" : [ 1 ,\n 2 ] , \"a\" : 1 } ", 1, "1,2")]
    [InlineData("{\"a\":5,\"b\":[],\"a\":1}", 1, "")]
    [InlineData("{\"\\u0061\":1,\"x\":{\"a\":2,\"b\":[3]},\"b\":[7]}", 1, "7")]
    [InlineData("{}", 0, "")]
    public void ValuesAreFoundInAnyWellFormedBody(string body, int a, string b)
    {
        File.WriteAllBytes(Path.Combine(folder.Path, "fds_0"), PlainFile(body));
        SaveFileHandle handle = Handle(encryption: SaveFileEncryption.None);
        SaveFileStore store = NewStore();
        Assert.Equal(a, store.Load("a", 0, handle));
        Assert.Equal(b, string.Join(",", store.Load("b", new List<int>(), handle)));
    }

    /// <summary>
    /// PlainFile gives each body a matching hash, so only the check of the JSON itself can refuse
    /// it. In several cases a complete "a":1 comes before the fault, as in {"a":1}{}, and Load must
    /// still throw instead of returning 1: the whole body is checked, not just the part up to the
    /// key.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("7")]
    [InlineData("{\"a\":1")]
    [InlineData("{\"a\":1}{}")]
    [InlineData("{\"a\":1} x")]
    [InlineData("{\"a\":[1,2}")]
    [InlineData("{\"a\":}")]
    [InlineData("{\"a\" 1}")]
    [InlineData("{\"a\":tru}")]
    public void ABodyThatIsNotOneWholeObjectIsRefused(string body)
    {
        File.WriteAllBytes(Path.Combine(folder.Path, "fds_0"), PlainFile(body));
        SaveFileHandle handle = Handle(encryption: SaveFileEncryption.None);
        Assert.False(NewStore().VerifyFile(handle));
        Assert.Throws<SaveFileException>(() => NewStore().Load("a", 0, handle));
    }

    /// <summary>
    /// Builds a plain save file by hand: magic, the byte 1, the SHA-256 of the body, then the body.
    /// The hash covers only the body, so "{}" gives 37 + 2 = 39 bytes.
    /// </summary>
    private static byte[] PlainFile(string body)
    {
        byte[] text = System.Text.Encoding.UTF8.GetBytes(body);
        return [.. "QRMD"u8, 1, .. System.Security.Cryptography.SHA256.HashData(text), .. text];
    }

    [Fact]
    public async Task FilesReadAheadOnAWorkerGiveTheirValuesOnlyAsTheyAreNowAndUnderTheirPassword()
    {
        NewStore().Save("gold", 100, Handle());
        NewStore().Save("gold", 200, Handle(name: "fds_1"));
        NewStore().Save("gold", 300, Handle(name: "fds_2"));
        // ReadAhead meets an empty file and one that is no save file at all. Neither may make it
        // throw, since WhenAll would pass the exception on and fail the test.
        File.WriteAllBytes(Path.Combine(folder.Path, "empty"), []);
        File.WriteAllText(Path.Combine(folder.Path, "game.json"), "{}");
        SaveFileStore store = NewStore();

        // Key preparation and reading ahead run at the same time on one store, for the right and a
        // wrong password, so the outcome must not depend on which finishes first.
        await Task.WhenAll(Task.Run(() => store.PrepareReadKeys(Password)), Task.Run(() => store.ReadAhead(Password)),
            Task.Run(() => store.PrepareReadKeys("another password")), Task.Run(() => store.ReadAhead("another password")));
        // Written by another run after the read-ahead: the file as it is now counts, not as it was read.
        NewStore().Save("gold", 301, Handle(name: "fds_2"));

        Assert.Equal((100, 200, 301), (store.Load("gold", 0, Handle()), store.Load("gold", 0, Handle(name: "fds_1")), store.Load("gold", 0, Handle(name: "fds_2"))));
        // Reading ahead with this password must not make the file readable under it, even though
        // the same store has just opened it with the right one.
        Assert.Throws<SaveFileException>(() => store.Load("gold", 0, Handle(password: "another password")));
        Assert.Throws<SaveFileException>(() => store.Load("gold", 0, Handle(name: "fds_1", encryption: SaveFileEncryption.None)));
    }

    [Fact]
    public void AFileReadAgainGivesItsValuesAsTheyAreNowAndOnlyUnderItsPassword()
    {
        SaveFileStore writer = NewStore();
        writer.Save("gold", 100, Handle());
        SaveFileStore reader = NewStore();
        // This first read gives the store something it could reuse; the steps below check that
        // reuse never shows an outdated, altered or wrongly opened file.
        Assert.Equal(100, reader.Load("gold", 0, Handle()));

        // A copy read again is the reader's own: what it changes stays out of later reads of the file.
        reader.CacheFile(Handle(SaveFileLocation.Memory));
        reader.Save("gold", 5, Handle(SaveFileLocation.Memory));
        reader.CacheFile(Handle(SaveFileLocation.Memory));
        Assert.Equal(100, reader.Load("gold", 0, Handle(SaveFileLocation.Memory)));

        Assert.Throws<SaveFileException>(() => reader.Load("gold", 0, Handle(password: "another password")));
        Assert.Throws<SaveFileException>(() => reader.Load("gold", 0, Handle(encryption: SaveFileEncryption.None)));
        // Another store changes the file, so the reader has to notice that what it read before no
        // longer matches the disk.
        writer.Save("gold", 200, Handle());
        Assert.Equal(200, reader.Load("gold", 0, Handle()));
    }

    [Fact]
    public void WrongPasswordOrWrongEncryptionIsRefused()
    {
        NewStore().Save("gold", 100, Handle());
        SaveFileStore reader = NewStore();
        Assert.False(reader.VerifyFile(Handle(password: "another password of 32 chars....")));
        // A very short password also ends in SaveFileException, the same as any other wrong one.
        Assert.Throws<SaveFileException>(() => reader.Load("gold", 0, Handle(password: "x")));
        Assert.Throws<SaveFileException>(() => reader.Load("gold", 0, Handle(encryption: SaveFileEncryption.None)));

        NewStore().Save("gold", 100, Handle(name: "plain", encryption: SaveFileEncryption.None));
        // The opposite mix-up: a plain file asked for as encrypted is refused too, not quietly
        // read as plain.
        Assert.Throws<SaveFileException>(() => reader.Load("gold", 0, Handle(name: "plain")));
    }

    [Fact]
    public void EveryEncryptedWriteUsesAFreshNonce()
    {
        SaveFileStore store = NewStore();
        byte[] plain = store.LoadRawBytes(Handle(SaveFileLocation.Memory));
        // Both calls get the same bytes and password, so the results can differ only through
        // something fresh in each call.
        Assert.NotEqual(store.EncryptBytes(plain, Password), store.EncryptBytes(plain, Password));
    }

    [Fact]
    public void RawBytesOfAMemoryCopyTravelEncryptedIntoAnotherMemoryFile()
    {
        SaveFileStore store = NewStore();
        store.Save("played", 123.5, Handle(SaveFileLocation.Memory));
        // For a memory handle LoadRawBytes gives the unencrypted content, so it must pass through
        // EncryptBytes before it leaves the store.
        byte[] upload = store.EncryptBytes(store.LoadRawBytes(Handle(SaveFileLocation.Memory)), Password);

        SaveFileStore other = NewStore();
        SaveFileHandle cloud = Handle(SaveFileLocation.Memory, name: "Cloud");
        // SaveRaw undoes the encryption with the handle's password, and the value becomes readable
        // in a memory file with another name and in another store.
        other.SaveRaw(upload, cloud);
        Assert.Equal(123.5, other.Load("played", 0.0, cloud));

        // Bytes that do not authenticate are refused, also as "plain" bytes, and leave the copy untouched.
        byte[] tampered = Flip(upload, upload.Length - 3);
        Assert.Throws<SaveFileException>(() => other.SaveRaw(tampered, cloud));
        Assert.Throws<SaveFileException>(() => other.SaveRaw(tampered, cloud.WithEncryption(SaveFileEncryption.None)));
        Assert.Equal(123.5, other.Load("played", 0.0, cloud));
    }

    [Fact]
    public void RawBytesOfADiskFileAreTheStoredBytes()
    {
        SaveFileStore store = NewStore();
        store.Save("x", 1, Handle());
        // For a disk handle the raw bytes are the file as stored, header and encryption included,
        // unlike the content a memory handle gives.
        Assert.Equal(File.ReadAllBytes(Path.Combine(folder.Path, "fds_0")), store.LoadRawBytes(Handle()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("../escape")]
    [InlineData("sub/file")]
    [InlineData("..")]
    public void FileNamesCannotLeaveTheFolder(string name)
    {
        // The constructor itself rejects the name, so no store ever receives a handle that points
        // outside its folder. Assert.Throws accepts exactly ArgumentException, not a type derived
        // from it.
        Assert.Throws<ArgumentException>(() => new SaveFileHandle(name, SaveFileLocation.Disk, SaveFileEncryption.None));
    }

    [Fact]
    public void ThePasswordIsNotPartOfTheHandlesText()
    {
        // Handles may end up in messages or logs through ToString, so the text must leave the
        // password out.
        Assert.DoesNotContain(Password, Handle().ToString());
    }

    /// <summary>
    /// Changes one byte in a copy and leaves the input as it was, which lets a test go on using the
    /// intact bytes. XOR with a value other than zero always alters the byte: 0x51 becomes 0x0B.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int index)
    {
        byte[] copy = (byte[])bytes.Clone();
        copy[index] ^= 0x5A;
        return copy;
    }
}
