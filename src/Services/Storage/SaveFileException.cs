namespace Quarrowmere.Services.Storage;

/// <summary>A save file that is missing, damaged, truncated, wrongly keyed or holds a value of the wrong shape.</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
