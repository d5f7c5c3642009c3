namespace Quarrowmere.Services.Storage;

public enum SaveFileEncryption
{
    None = 0,

    /// <summary>AES-GCM under a key derived from the handle's password.</summary>
    Aes = 1,
}
