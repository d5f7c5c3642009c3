/*
 * Stands in for the cloud save service in memory, calling back at once within each call. Tests set
 * the properties to choose the outcome and read the counters and stored data afterwards; Commit
 * replaces the snapshot that Open and Read then report.
 */
namespace Quarrowmere.Game.Tests.Persistence;

/// <summary>A scriptable cloud saved-games service holding one snapshot.</summary>
public sealed class FakeCloud : ICloudSaveService
{
    public bool IsAuthenticated { get; set; } = true;
    public bool HasSavedGamesClient { get; set; } = true;
    /// <summary>
    /// Swallows the callbacks of sign-in and Open, leaving the caller waiting. Commit and Read
    /// answer regardless.
    /// </summary>
    public bool NeverAnswers { get; set; }
    public bool SignInSucceeds { get; set; } = true;
    public byte[]? Data { get; set; }
    public TimeSpan PlayedTime { get; set; }
    public string Description { get; private set; } = "";
    public int Opens { get; private set; }
    public int Commits { get; private set; }

    public void SignInSilently(Action<bool> done) => SignIn(done);

    public void SignInInteractively(Action<bool> done) => SignIn(done);

    private void SignIn(Action<bool> done)
    {
        if (NeverAnswers)
            return;
        // The outcome overwrites IsAuthenticated, so a failed sign-in also ends an earlier one.
        IsAuthenticated = SignInSucceeds;
        done(SignInSucceeds);
    }

    public void Open(string name, Action<CloudSaveStatus, CloudSnapshot?> done)
    {
        // Counted before the check, so unanswered opens are included.
        Opens++;
        if (!NeverAnswers)
            done(CloudSaveStatus.Success, new CloudSnapshot(name, Description, PlayedTime));
    }

    public void Commit(CloudSnapshot snapshot, byte[] data, string description, TimeSpan playedTime, Action<CloudSaveStatus> done)
    {
        Commits++;
        Data = data;
        Description = description;
        PlayedTime = playedTime;
        done(CloudSaveStatus.Success);
    }

    /// <summary>
    /// Missing data reads as InternalError, while an empty array is still a success.
    /// </summary>
    public void Read(CloudSnapshot snapshot, Action<CloudSaveStatus, byte[]?> done) =>
        done(Data is null ? CloudSaveStatus.InternalError : CloudSaveStatus.Success, Data);

    /// <summary>
    /// Clears the data only; the description and played time remain for the next Open.
    /// </summary>
    public void Delete(CloudSnapshot snapshot) => Data = null;
}
