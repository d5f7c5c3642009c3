namespace Quarrowmere.Services.Storage;

/// <summary>Names one file of the store: its name, where it lives, and how it is encrypted.</summary>
public sealed class SaveFileHandle
{
    public SaveFileHandle(string fileName, SaveFileLocation location, SaveFileEncryption encryption, string password = "")
    {
        if (string.IsNullOrEmpty(fileName) || fileName != Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException("A save file name must be a plain file name", nameof(fileName));
        if (encryption == SaveFileEncryption.Aes && string.IsNullOrEmpty(password))
            throw new ArgumentException("An encrypted save file needs a password", nameof(password));
        FileName = fileName;
        Location = location;
        Encryption = encryption;
        Password = password;
    }

    public string FileName { get; }
    public SaveFileLocation Location { get; }
    public SaveFileEncryption Encryption { get; }
    public string Password { get; }

    public SaveFileHandle WithLocation(SaveFileLocation location) => new(FileName, location, Encryption, Password);

    public SaveFileHandle WithEncryption(SaveFileEncryption encryption) => new(FileName, Location, encryption, Password);

    // The password never shows up in logs or test output.
    public override string ToString() => $"{FileName} ({Location}, {Encryption})";
}
