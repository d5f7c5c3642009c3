/*
 * Keeps each snapshot as a JSON file holding its data as Base64 and a revision that grows when it
 * is overwritten. A caller signs in first, then opens a snapshot for its metadata and passes that
 * metadata to Read, Commit or Delete; Check runs at the start of each of these calls. Commit
 * compares the metadata's revision with the stored one to notice a write made in between. File
 * work is done during the call and the answer goes through answers.Send, whereas a sign-in takes
 * effect together with its answer.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Files;

namespace Quarrowmere.Services.Online.Cloud;

/// <summary>The saved-games stand-in: one JSON file per snapshot in the data folder's "cloud/".</summary>
public sealed partial class LocalCloudSavedGames : ICloudSavedGames
{
    public const string FolderName = "cloud";

    private readonly string folder;
    private readonly StandInAnswers answers;
    private readonly IDeviceClock clock;
    private bool signedIn;
    // Every save opens and then commits its snapshot, and the file holds the whole save: the snapshot last read
    // or written is kept, and read again only once the file on disk is another.
    private KnownSnapshot? known;

    public LocalCloudSavedGames(string dataFolder, StandInAnswers answers, IDeviceClock clock)
    {
        folder = Path.Combine(dataFolder, FolderName);
        this.answers = answers;
        this.clock = clock;
    }

    public bool IsAuthenticated => signedIn;

    public bool HasSavedGamesClient => true;

    public void SignInSilently(Action<bool> answer) => SignIn(answer);

    public void SignInInteractively(Action<bool> answer) => SignIn(answer);

    public void Open(string name, Action<SavedGameStatus, SavedGameMetadata?> answer)
    {
        SavedGameStatus status = Check(name);
        // Nothing is written for a missing snapshot: its empty metadata carries revision 0, and
        // the file appears with the first Commit.
        SavedGameMetadata? metadata = status == SavedGameStatus.Success ? (ReadFile(name)?.Metadata(name) ?? Empty(name)) : null;
        answers.Send(() => answer(status, metadata));
    }

    public void Read(SavedGameMetadata snapshot, Action<SavedGameStatus, byte[]?> answer)
    {
        SavedGameStatus status = Check(snapshot.Name);
        byte[]? data = null;
        if (status == SavedGameStatus.Success)
        {
            try
            {
                // A missing or unreadable file succeeds with zero bytes; data that is not valid
                // Base64 is answered as an error.
                data = ReadFile(snapshot.Name)?.Bytes() ?? [];
            }
            catch (FormatException)
            {
                EngineLog.Error($"The data of the cloud snapshot {PathOf(snapshot.Name)} is damaged");
                status = SavedGameStatus.InternalError;
            }
        }
        answers.Send(() => answer(status, data));
    }

    public void Commit(SavedGameMetadata snapshot, byte[] data, string description, TimeSpan totalPlayedTime,
        Action<SavedGameStatus, SavedGameMetadata?> answer)
    {
        SavedGameStatus status = Check(snapshot.Name);
        if (status != SavedGameStatus.Success)
        {
            answers.Send(() => answer(status, null));
            return;
        }
        SnapshotFile? stored = ReadFile(snapshot.Name);
        long storedRevision = stored?.Revision ?? 0;
        // A missing file is no conflict, whatever revision was opened; the write then starts at
        // revision 1.
        bool conflict = stored is not null && storedRevision != snapshot.Revision;
        // Example: opened at revision 3, now stored at 4 with 500 s. A commit with 400 s writes
        // nothing and answers the stored metadata; one with 500 s or more overwrites it as
        // revision 5.
        if (conflict && stored!.PlayedTimeSeconds > totalPlayedTime.TotalSeconds)
        {
            SavedGameMetadata kept = stored.Metadata(snapshot.Name);
            answers.Send(() => answer(SavedGameStatus.Success, kept));
            return;
        }
        var written = new SnapshotFile
        {
            Description = description,
            PlayedTimeSeconds = totalPlayedTime.TotalSeconds,
            ModifiedUtc = clock.UtcNow,
            Revision = storedRevision + 1,
            Data = Convert.ToBase64String(data),
        };
        AtomicFile.WriteAllBytes(PathOf(snapshot.Name), JsonSerializer.SerializeToUtf8Bytes(written));
        // A new FileInfo is taken after the write, so the remembered time and length are those of
        // the file now on disk.
        Remember(new FileInfo(PathOf(snapshot.Name)), written);
        SavedGameMetadata metadata = written.Metadata(snapshot.Name);
        answers.Send(() => answer(SavedGameStatus.Success, metadata));
    }

    public void Delete(SavedGameMetadata snapshot, Action<SavedGameStatus> answer)
    {
        SavedGameStatus status = Check(snapshot.Name);
        // The remembered snapshot can stay: ReadFile uses it only while the file exists.
        if (status == SavedGameStatus.Success) File.Delete(PathOf(snapshot.Name));
        answers.Send(() => answer(status));
    }

    private void SignIn(Action<bool> answer)
    {
        // Fails mode still signs in; its errors come from Check on the later calls.
        bool success = answers.Mode != StandInMode.Offline;
        answers.Send(() =>
        {
            signedIn = success;
            answer(success);
        });
    }

    private SavedGameStatus Check(string name)
    {
        if (!signedIn) return SavedGameStatus.NotAuthenticated;
        if (answers.Mode == StandInMode.Fails) return SavedGameStatus.InternalError;
        // The name becomes part of a path, so it is held to letters, digits, underscore and
        // hyphen: "save_1" passes, "a/b" and an empty name do not.
        if (!SnapshotName().IsMatch(name))
        {
            EngineLog.Error($"Refused a snapshot name that is not a plain file name: \"{name}\"");
            return SavedGameStatus.InternalError;
        }
        return SavedGameStatus.Success;
    }

    private SnapshotFile? ReadFile(string name)
    {
        string path = PathOf(name);
        var disk = new FileInfo(path);
        // Path, write time and length must all match, or the file is parsed again.
        if (known is { } k && k.Path == disk.FullName && disk.Exists && k.WrittenUtc == disk.LastWriteTimeUtc && k.Length == disk.Length) return k.File;
        string Complaint(string message) => $"The cloud snapshot {path} cannot be read ({message}); it counts as empty";
        SnapshotFile? file = JsonFile.ReadOr<SnapshotFile?>(path, () => null, Complaint);
        if (file is null) return null;
        if (!file.HasPlayedTime)
        {
            EngineLog.Error(Complaint($"played time {file.PlayedTimeSeconds} s"));
            return null;
        }
        Remember(disk, file);
        return file;
    }

    private void Remember(FileInfo disk, SnapshotFile file) =>
        known = disk.Exists ? new KnownSnapshot(disk.FullName, disk.LastWriteTimeUtc, disk.Length, file) : null;

    private SavedGameMetadata Empty(string name) => new(name, "", TimeSpan.Zero, clock.UtcNow, 0);

    private string PathOf(string name) => Path.Combine(folder, name + ".json");

    private sealed record KnownSnapshot(string Path, DateTime WrittenUtc, long Length, SnapshotFile File);

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex SnapshotName();

    private sealed class SnapshotFile
    {
        public string Description { get; set; } = "";
        public double PlayedTimeSeconds { get; set; }
        public DateTime ModifiedUtc { get; set; }
        public long Revision { get; set; }
        public string Data { get; set; } = "";

        /// <summary>
        /// Keeps Metadata from throwing, as TimeSpan.FromSeconds rejects values outside its range.
        /// A negative time is refused as well.
        /// </summary>
        public bool HasPlayedTime => PlayedTimeSeconds >= 0 && PlayedTimeSeconds < TimeSpan.MaxValue.TotalSeconds;

        /// <summary>
        /// SpecifyKind labels the stored time as UTC without shifting it.
        /// </summary>
        public SavedGameMetadata Metadata(string name) =>
            new(name, Description, TimeSpan.FromSeconds(PlayedTimeSeconds), DateTime.SpecifyKind(ModifiedUtc, DateTimeKind.Utc), Revision);

        /// <summary>
        /// Decoded only on Read, so a snapshot with damaged Base64 can still be opened and
        /// committed over.
        /// </summary>
        public byte[] Bytes() => Convert.FromBase64String(Data);
    }
}
