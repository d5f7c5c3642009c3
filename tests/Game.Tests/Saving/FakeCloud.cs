/*
 * Keeps one saved-game snapshot in memory and serves it under whatever name is opened. Tests set
 * the flags and the snapshot first; the code under test then opens it and passes the metadata on
 * to Read, Commit or Delete. Each answer is given inside the call itself, unless a flag holds it
 * back.
 */
using Quarrowmere.Services.Online.Cloud;

namespace Quarrowmere.Game.Tests.Saving;

/// <summary>A scriptable cloud saved-games service holding one snapshot.</summary>
public sealed class FakeCloud : ICloudSavedGames
{
    public bool IsAuthenticated { get; set; } = true;
    public bool HasSavedGamesClient { get; set; } = true;
    /// <summary>
    /// Silences sign-in and Open only. Read has its own flag, so a test can let the opening succeed
    /// and the read hang.
    /// </summary>
    public bool NeverAnswers { get; set; }
    public bool ReadNeverAnswers { get; set; }
    public bool SignInSucceeds { get; set; } = true;
    public byte[]? Data { get; set; }
    public TimeSpan PlayedTime { get; set; }
    public string Description { get; private set; } = "";
    public int Opens { get; private set; }
    public int Commits { get; private set; }

    public void SignInSilently(Action<bool> answer) => SignIn(answer);

    public void SignInInteractively(Action<bool> answer) => SignIn(answer);

    private void SignIn(Action<bool> answer)
    {
        if (NeverAnswers)
            return;
        // Set before the answer, so a callback already sees the new sign-in state.
        IsAuthenticated = SignInSucceeds;
        answer(SignInSucceeds);
    }

    private SavedGameMetadata Metadata(string name) => new(name, Description, PlayedTime, DateTime.UnixEpoch, Commits);

    public void Open(string name, Action<SavedGameStatus, SavedGameMetadata?> answer)
    {
        // Counted before the check, so attempts that get no answer count too.
        Opens++;
        if (!NeverAnswers)
            answer(SavedGameStatus.Success, Metadata(name));
    }

    public void Read(SavedGameMetadata snapshot, Action<SavedGameStatus, byte[]?> answer)
    {
        if (!ReadNeverAnswers)
            answer(Data is null ? SavedGameStatus.InternalError : SavedGameStatus.Success, Data);
    }

    public void Commit(SavedGameMetadata snapshot, byte[] data, string description, TimeSpan totalPlayedTime, Action<SavedGameStatus, SavedGameMetadata?> answer)
    {
        // The fields are stored before the metadata is built, so the answer describes the new
        // snapshot. The array is kept, not copied.
        Commits++;
        Data = data;
        Description = description;
        PlayedTime = totalPlayedTime;
        answer(SavedGameStatus.Success, Metadata(snapshot.Name));
    }

    public void Delete(SavedGameMetadata snapshot, Action<SavedGameStatus> answer)
    {
        Data = null;
        answer(SavedGameStatus.Success);
    }
}
