using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Quarrowmere.Services.Storage;

/// <summary>
/// Authenticated encryption of save bytes: AES-256-GCM with a fresh random nonce per write and a key derived
/// from the password with PBKDF2-SHA256 over a salt kept in the header. Any change to header or body fails the tag.
/// </summary>
public sealed class SaveFileCipher
{
    private static readonly byte[] Magic = "QRME"u8.ToArray();
    private const byte FormatVersion = 1;
    private const int SaltSize = 16;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int KeySize = 32;
    private const int Iterations = 20_000;
    private const int HeaderSize = 4 + 1 + SaltSize + NonceSize;

    /// <summary>How much of a file's start names the key that reads it.</summary>
    public const int KeyHeaderSize = 4 + 1 + SaltSize;

    // One salt per store instance so the (slow) derivation runs once per password, not once per save.
    private readonly byte[] writeSalt = RandomNumberGenerator.GetBytes(SaltSize);
    // Concurrent so that a worker can derive keys during loading while the main thread reads and saves; lazy so
    // that the main thread asking for a key being derived waits for it instead of deriving it a second time.
    private readonly ConcurrentDictionary<string, Lazy<byte[]>> derivedKeys = new();

    /// <summary>Derives the key this instance writes with, ahead of the first save; safe from any thread.</summary>
    public void PrepareWriteKey(string password) => KeyFor(password, writeSalt);

    /// <summary>Whether the bytes begin as this format's envelope (it says nothing of the password or the content).</summary>
    public static bool IsEnvelope(ReadOnlySpan<byte> data) =>
        data.Length >= HeaderSize + TagSize && data[..4].SequenceEqual(Magic) && data[4] == FormatVersion;

    /// <summary>
    /// Derives the key that reads a file beginning with these bytes (<see cref="KeyHeaderSize"/> of them), ahead of
    /// its first read; safe from any thread. A start that is not our envelope is ignored.
    /// </summary>
    public void PrepareReadKey(ReadOnlySpan<byte> fileStart, string password)
    {
        if (fileStart.Length < KeyHeaderSize || !fileStart[..4].SequenceEqual(Magic) || fileStart[4] != FormatVersion)
            return;
        KeyFor(password, fileStart.Slice(5, SaltSize).ToArray());
    }

    public byte[] Encrypt(ReadOnlySpan<byte> plain, string password)
    {
        byte[] output = new byte[HeaderSize + TagSize + plain.Length];
        Magic.CopyTo(output, 0);
        output[4] = FormatVersion;
        writeSalt.CopyTo(output, 5);
        RandomNumberGenerator.Fill(output.AsSpan(5 + SaltSize, NonceSize));
        ReadOnlySpan<byte> header = output.AsSpan(0, HeaderSize);
        ReadOnlySpan<byte> nonce = output.AsSpan(5 + SaltSize, NonceSize);
        Span<byte> tag = output.AsSpan(HeaderSize, TagSize);
        Span<byte> cipher = output.AsSpan(HeaderSize + TagSize);
        using var aes = new AesGcm(KeyFor(password, writeSalt), TagSize);
        aes.Encrypt(nonce, plain, cipher, tag, header);
        return output;
    }

    /// <summary>The plain bytes, or a <see cref="SaveFileException"/> for anything that is not our intact envelope under this password.</summary>
    public byte[] Decrypt(ReadOnlySpan<byte> data, string password)
    {
        if (data.Length < HeaderSize + TagSize || !data[..4].SequenceEqual(Magic))
            throw new SaveFileException("Not an encrypted save file");
        if (data[4] != FormatVersion)
            throw new SaveFileException("Unknown save file format version " + data[4]);
        ReadOnlySpan<byte> header = data[..HeaderSize];
        byte[] salt = data.Slice(5, SaltSize).ToArray();
        ReadOnlySpan<byte> nonce = data.Slice(5 + SaltSize, NonceSize);
        ReadOnlySpan<byte> tag = data.Slice(HeaderSize, TagSize);
        ReadOnlySpan<byte> cipher = data[(HeaderSize + TagSize)..];
        byte[] plain = new byte[cipher.Length];
        try
        {
            using var aes = new AesGcm(KeyFor(password, salt), TagSize);
            aes.Decrypt(nonce, cipher, tag, plain, header);
        }
        catch (AuthenticationTagMismatchException e)
        {
            throw new SaveFileException("Save file is damaged or was written with another password", e);
        }
        return plain;
    }

    private byte[] KeyFor(string password, byte[] salt)
    {
        string cacheKey = Convert.ToBase64String(salt) + "\n" + password;
        return derivedKeys.GetOrAdd(cacheKey,
            static (_, state) => new Lazy<byte[]>(
                () => Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(state.password), state.salt, Iterations, HashAlgorithmName.SHA256, KeySize),
                LazyThreadSafetyMode.ExecutionAndPublication),
            (password, salt)).Value;
    }
}
