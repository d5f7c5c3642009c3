using System.Text;
using Quarrowmere.Services.Storage;

namespace Quarrowmere;

/// <summary>
/// The text cipher of the remote-settings cache: the text's UTF-16LE bytes under authenticated AES-GCM
/// (key derived from the configured cache key, fresh nonce per call), as Base64.
/// </summary>
public static class StringUtil
{
    private static readonly SaveFileCipher cipher = new();

    /// <summary>The cache key from the configuration; never logged.</summary>
    public static string Key { get; set; } = "";

    public static string Crypt(string text) => Convert.ToBase64String(cipher.Encrypt(Encoding.Unicode.GetBytes(text), RequireKey()));

    /// <summary>The text back; text that is not Base64 or was changed or written under another key throws.</summary>
    public static string Decrypt(string text) => Encoding.Unicode.GetString(cipher.Decrypt(Convert.FromBase64String(text), RequireKey()));

    private static string RequireKey() =>
        Key.Length > 0 ? Key : throw new InvalidOperationException("No remote-settings cache key is configured");
}
