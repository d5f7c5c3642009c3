/*
 * Checks the local cloud of saved games: signing in, then opening, reading, committing and
 * deleting named snapshots. The helpers each start one call, run the queue once and return what
 * the callback left behind, so the tests read as straight steps. The usual order is to sign in,
 * open a name to get its metadata, and pass that metadata to Commit, Read or Delete. Objects built
 * on the same data folder share its stored snapshots, so a second one can play a later run or
 * another device.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Online;
using Quarrowmere.Services.Online.Cloud;
using Quarrowmere.Services.Platform;

namespace Quarrowmere.Services.Tests.Online;

public sealed class CloudSavedGamesTests : IDisposable
{
    private readonly string dataFolder = TestFolders.Create();
    private readonly MainThreadQueue queue = new();
    private readonly ManualClock clock = new(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc));

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    private LocalCloudSavedGames Make(StandInMode mode = StandInMode.Online) =>
        new(dataFolder, new StandInAnswers(mode, queue), clock);

    private LocalCloudSavedGames SignedIn(StandInMode mode = StandInMode.Online)
    {
        LocalCloudSavedGames cloud = Make(mode);
        cloud.SignInSilently(_ => { });
        queue.RunPending();
        return cloud;
    }

    /// <summary>
    /// Requires a signed-in cloud, since any status but Success fails the assertion in the
    /// callback. Tests that give no name all work on the same snapshot, Qorm.
    /// </summary>
    private SavedGameMetadata Open(ICloudSavedGames cloud, string name = "Qorm")
    {
        SavedGameMetadata? opened = null;
        cloud.Open(name, (status, metadata) =>
        {
            Assert.Equal(SavedGameStatus.Success, status);
            opened = metadata;
        });
        queue.RunPending();
        return opened!;
    }

    /// <summary>
    /// Returns the metadata that the service kept, which after a conflict need not be that of the
    /// data passed in. The status is ignored.
    /// </summary>
    private SavedGameMetadata Commit(ICloudSavedGames cloud, SavedGameMetadata snapshot, byte[] data, TimeSpan played)
    {
        SavedGameMetadata? kept = null;
        cloud.Commit(snapshot, data, "Saved game at now", played, (_, metadata) => kept = metadata);
        queue.RunPending();
        return kept!;
    }

    private byte[]? Read(ICloudSavedGames cloud, SavedGameMetadata snapshot)
    {
        byte[]? data = null;
        cloud.Read(snapshot, (_, bytes) => data = bytes);
        queue.RunPending();
        return data;
    }

    [Fact]
    public void SnapshotKeepsBytesDescriptionAndPlayedTimeAcrossRuns()
    {
        LocalCloudSavedGames cloud = SignedIn();
        SavedGameMetadata fresh = Open(cloud);
        Assert.Equal(TimeSpan.Zero, fresh.TotalPlayedTime);
        // Opening a name that was never committed succeeds, with zero played time and an empty
        // array rather than null.
        Assert.Empty(Read(cloud, fresh)!);

        Commit(cloud, fresh, [1, 2, 3, 250], TimeSpan.FromHours(3));

        // Signing in belongs to the object and is done again here; only the snapshot is expected
        // to carry over.
        LocalCloudSavedGames nextRun = SignedIn();
        SavedGameMetadata stored = Open(nextRun);
        Assert.Equal(TimeSpan.FromHours(3), stored.TotalPlayedTime);
        Assert.Equal("Saved game at now", stored.Description);
        // The clock has not been moved since the commit, so the stored time must equal it exactly.
        Assert.Equal(clock.UtcNow, stored.LastModifiedUtc);
        Assert.Equal([1, 2, 3, 250], Read(nextRun, stored));
        Assert.True(File.Exists(Path.Combine(dataFolder, "cloud", "Qorm.json")));
    }

    [Theory]
    [InlineData(10, 5, 10)]
    [InlineData(5, 10, 10)]
    public void ConflictingCommitsKeepTheLongestPlayedTime(int firstHours, int secondHours, int keptHours)
    {
        LocalCloudSavedGames cloud = SignedIn();
        // Both open before either commits, so the second commit is based on metadata that is
        // already out of date. That is what makes it a conflict.
        SavedGameMetadata openedByFirst = Open(cloud);
        SavedGameMetadata openedBySecond = Open(cloud);

        Commit(cloud, openedByFirst, [1], TimeSpan.FromHours(firstHours));
        SavedGameMetadata kept = Commit(cloud, openedBySecond, [2], TimeSpan.FromHours(secondHours));

        Assert.Equal(TimeSpan.FromHours(keptHours), kept.TotalPlayedTime);
        SavedGameMetadata stored = Open(cloud);
        Assert.Equal(TimeSpan.FromHours(keptHours), stored.TotalPlayedTime);
        // Byte 1 marks the first commit and 2 the second. With 10 then 5 hours the later commit
        // loses and 1 stays; with 5 then 10 it wins and 2 is stored. The data must match the
        // played time that was kept.
        Assert.Equal([(byte)(keptHours == firstHours ? 1 : 2)], Read(cloud, stored)!);
    }

    [Fact]
    public void A_snapshot_written_by_another_device_is_what_the_next_open_and_read_see()
    {
        LocalCloudSavedGames here = SignedIn();
        Commit(here, Open(here), [1, 1], TimeSpan.FromHours(1));
        Assert.Equal([1, 1], Read(here, Open(here)));

        // This device opens after the first commit, so its own commit builds on the current
        // snapshot and causes no conflict.
        LocalCloudSavedGames elsewhere = SignedIn();
        Commit(elsewhere, Open(elsewhere), [2, 2], TimeSpan.FromHours(2));

        // The first object has already read [1, 1]. It must look at the stored snapshot again
        // instead of answering with what it saw before.
        SavedGameMetadata seen = Open(here);
        Assert.Equal(TimeSpan.FromHours(2), seen.TotalPlayedTime);
        Assert.Equal([2, 2], Read(here, seen));
    }

    [Fact]
    public void DeletedSnapshotOpensEmpty()
    {
        LocalCloudSavedGames cloud = SignedIn();
        Commit(cloud, Open(cloud), [9], TimeSpan.FromMinutes(1));

        SavedGameStatus? deleted = null;
        cloud.Delete(Open(cloud), status => deleted = status);
        queue.RunPending();

        Assert.Equal(SavedGameStatus.Success, deleted);
        // The name can be opened again after the deletion, and starts from zero played time like
        // one never used.
        Assert.Equal(TimeSpan.Zero, Open(cloud).TotalPlayedTime);
    }

    /// <summary>
    /// Fails still signs in and breaks only the open, while Offline refuses the sign-in, so the
    /// open reports NotAuthenticated.
    /// </summary>
    [Theory]
    [InlineData(StandInMode.Online, true, SavedGameStatus.Success)]
    [InlineData(StandInMode.Offline, false, SavedGameStatus.NotAuthenticated)]
    [InlineData(StandInMode.Fails, true, SavedGameStatus.InternalError)]
    public void SwitchesDecideSignInAndOpen(StandInMode mode, bool signsIn, SavedGameStatus openStatus)
    {
        LocalCloudSavedGames cloud = Make(mode);
        bool? silent = null, manual = null;
        cloud.SignInSilently(ok => silent = ok);
        cloud.SignInInteractively(ok => manual = ok);
        Assert.Null(silent); // answers come on the main thread's next turn, not inside the call
        queue.RunPending();

        SavedGameStatus? status = null;
        cloud.Open("Qorm", (s, _) => status = s);
        queue.RunPending();

        Assert.Equal((signsIn, signsIn, signsIn), (silent, manual, cloud.IsAuthenticated));
        Assert.Equal(openStatus, status);
    }

    [Fact]
    public void ServiceThatNeverAnswersCallsNothingBack()
    {
        // Nobody is signed in here, yet the open does not report NotAuthenticated either: in this
        // mode silence comes before that check.
        LocalCloudSavedGames cloud = Make(StandInMode.NeverAnswers);
        bool called = false;

        cloud.SignInSilently(_ => called = true);
        cloud.Open("Qorm", (_, _) => called = true);

        Assert.Equal(0, queue.RunPending());
        Assert.False(called);
    }

    /// <summary>
    /// Joined to a folder with Path.Combine, "../../escape" would climb out of it and "/tmp/x"
    /// would replace it altogether.
    /// </summary>
    [Theory]
    [InlineData("../../escape")]
    [InlineData("/tmp/x")]
    [InlineData("")]
    public void SnapshotNamesThatAreNotPlainNamesAreRefused(string name)
    {
        LocalCloudSavedGames cloud = SignedIn();
        SavedGameStatus? status = null;

        // The metadata is built by hand so that the name reaches Commit without passing through
        // Open first.
        cloud.Commit(new SavedGameMetadata(name, "", TimeSpan.Zero, clock.UtcNow, 0), [1], "x", TimeSpan.FromHours(1), (s, _) => status = s);
        queue.RunPending();

        Assert.Equal(SavedGameStatus.InternalError, status);
        // The refusal comes before anything is written: not even the cloud folder exists.
        Assert.False(Directory.Exists(Path.Combine(dataFolder, "cloud")));
    }
}
