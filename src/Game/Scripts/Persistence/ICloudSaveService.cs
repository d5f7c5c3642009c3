namespace Quarrowmere;

/// <summary>The platform's cloud saved-games service; every answer arrives on the main thread.</summary>
public interface ICloudSaveService
{
    bool IsAuthenticated { get; }

    /// <summary>False when the platform offers no saved-games client.</summary>
    bool HasSavedGamesClient { get; }

    void SignInSilently(Action<bool> done);

    void SignInInteractively(Action<bool> done);

    /// <summary>Opens a snapshot by name from the cache or the network; a conflict keeps the copy with the longest played time.</summary>
    void Open(string name, Action<CloudSaveStatus, CloudSnapshot?> done);

    void Commit(CloudSnapshot snapshot, byte[] data, string description, TimeSpan playedTime, Action<CloudSaveStatus> done);

    void Read(CloudSnapshot snapshot, Action<CloudSaveStatus, byte[]?> done);

    void Delete(CloudSnapshot snapshot);
}
