namespace Quarrowmere.Services.Online.Cloud;

/// <summary>
/// A saved-games service with sign-in and named snapshots (bytes, a description and a played time).
/// Every answer arrives on the main thread, through the callback.
/// </summary>
public interface ICloudSavedGames
{
    bool IsAuthenticated { get; }

    /// <summary>Whether the service offers saved games at all.</summary>
    bool HasSavedGamesClient { get; }

    void SignInSilently(Action<bool> answer);

    void SignInInteractively(Action<bool> answer);

    /// <summary>Opens the snapshot, creating an empty one (no data, zero played time) when none exists.</summary>
    void Open(string name, Action<SavedGameStatus, SavedGameMetadata?> answer);

    void Read(SavedGameMetadata snapshot, Action<SavedGameStatus, byte[]?> answer);

    /// <summary>
    /// Writes the snapshot. When the stored copy changed since <paramref name="snapshot"/> was opened, the copy
    /// with the longest played time is kept; the answer carries the kept copy's metadata.
    /// </summary>
    void Commit(SavedGameMetadata snapshot, byte[] data, string description, TimeSpan totalPlayedTime,
        Action<SavedGameStatus, SavedGameMetadata?> answer);

    void Delete(SavedGameMetadata snapshot, Action<SavedGameStatus> answer);
}
