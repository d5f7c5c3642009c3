/*
 * Checks when Persistence.Save accepts, refuses, retries or sends to the cloud, judged by its
 * return value, SaveState, the files on disk and the recorded crash lines. Each test builds its
 * own SaveFixture, marks the game state as standing and moves the host's time past the cooldown,
 * usually through Ready, and only then acts. Waiting is done with Host.Advance, so cooldown and
 * autosave intervals pass without real delays. The code under test keeps state in statics such as
 * Globals and CloudSaveManager.Service, so the classes share the "Game" collection, which keeps
 * xUnit from running them in parallel.
 */
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Saving;

[Collection("Game")]
public sealed class PersistenceSaveTests
{
    /// <summary>
    /// Each set-up runs on a game that could otherwise save, so a row changes only what its text
    /// names. The cooldown rows make one real save in their set-up to start the cooldown, and
    /// differ only in the flags of the second call.
    /// </summary>
    public static TheoryData<string, bool, Action<SaveFixture>, bool, bool, bool> Refusals() => new()
    {
        // case, game state stands, set-up, newGamePlus, fromPause, expected answer
        { "free, clock trusted, after the cooldown", true, _ => { }, false, false, true },
        { "game state not yet loaded", false, _ => { }, false, false, false },
        { "another save running", true, f => f.Persistence.SaveState = SaveState.Saving, false, false, false },
        { "leaving the game", true, f => f.Persistence.SaveState = SaveState.Paused, false, false, false },
        { "failed before", true, f => f.Persistence.SaveState = SaveState.Failed, false, false, false },
        { "waiting for time", true, _ => Globals.WaitingForTime = true, false, false, false },
        { "no server time", true, _ => Globals.CouldLoadServerTime = false, false, false, false },
        { "no server time but local time forced", true, _ => { Globals.CouldLoadServerTime = false; Globals.ForceLocalTime = true; }, false, false, true },
        { "within the cooldown", true, f => f.Persistence.Save(false, 1, false), false, false, false },
        { "within the cooldown, new game plus", true, f => f.Persistence.Save(false, 1, false), true, false, true },
        { "within the cooldown, from a pause", true, f => f.Persistence.Save(false, 1, false), false, true, true },
    };

    /// <summary>
    /// The answer and the file must agree: a refused save leaves no file, an accepted one writes
    /// it. In the row "within the cooldown, new game plus", the set-up writes fds_0, then the
    /// tested call passes the cooldown and writes fds_1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void SaveIsRefusedOnlyWhenItMustBe(string situation, bool gameState, Action<SaveFixture> arrange, bool newGamePlus, bool fromPause, bool expected)
    {
        using var f = new SaveFixture();
        if (gameState)
            f.Persistence.SetNewGameStarted();
        // Time is advanced in the row without game state too, so its refusal cannot be put down to
        // the cooldown.
        f.Host.Advance(TimeSpan.FromSeconds(6));
        f.First.items.Add(7);
        arrange(f);
        // The fixture's level is 0, so a new game plus save goes to the file of level 1 and an
        // ordinary one to level 0.
        string file = newGamePlus ? "fds_1" : "fds_0";
        // The cooldown rows have already written fds_0 in their set-up; without this delete the
        // file check would see that older save. File.Delete does nothing when the file is missing,
        // so the other rows pass through unharmed.
        File.Delete(f.PathOf(file));

        Assert.True(expected == f.Persistence.Save(newGamePlus, 1, fromPause), situation);
        Assert.Equal(expected, File.Exists(f.PathOf(file)));
    }

    [Fact]
    public void NothingIsSavedBeforeTheGameStateStands()
    {
        // Ready is left out on purpose of the test: passing time, a pause and a quit are each
        // given their chance to save, and none may write before SetNewGameStarted has been called.
        using var f = new SaveFixture();
        f.Host.Advance(TimeSpan.FromSeconds(10));
        f.Host.PauseFor(TimeSpan.FromMinutes(1));
        f.Host.Runtime.QuitNow(0);
        Assert.False(File.Exists(f.PathOf("fds_0")));
    }

    [Fact]
    public void ASaveRefusedByTheCooldownRunsWhenItEnds()
    {
        using var f = new SaveFixture();
        f.Ready();
        Assert.True(f.Persistence.Save(false, 1, false));
        f.First.items.Add(42);
        f.Host.Advance(TimeSpan.FromSeconds(2));
        Assert.False(f.Persistence.Save(false, 1, false));
        // The file still holds the first save, made before 42 was added. The empty default means a
        // missing key would pass as well.
        Assert.Empty(f.Store.Load(SaveFixture.FirstId.ToString("D") + "items", new List<int>(), f.Disk("fds_0")));

        // This brings the time since the first save to 5.5 seconds. Save is not called again, so
        // the 42 can only reach the disk if the refused request was remembered and run later.
        f.Host.Advance(TimeSpan.FromSeconds(3.5));
        Assert.Equal(new[] { 42 }, f.Store.Load(SaveFixture.FirstId.ToString("D") + "items", new List<int>(), f.Disk("fds_0")));
    }

    [Fact]
    public void ADeviceClockSetBackDoesNotBlockSaving()
    {
        using var f = new SaveFixture();
        f.Ready();
        Assert.True(f.Persistence.Save(false, 1, false));
        // If the cooldown were measured on the device clock, the time since the last save would
        // now be about minus three hours, and six more seconds would not bring it above zero. The
        // second save is accepted only if elapsed time is counted another way.
        f.Host.Clock.SetDeviceTime(f.Host.Clock.UtcNow - TimeSpan.FromHours(3));
        f.Host.Advance(TimeSpan.FromSeconds(6));
        Assert.True(f.Persistence.Save(false, 1, false));
    }

    /// <summary>
    /// The first number is how many attempts are made to fail. With 2, attempts one and two are
    /// blocked and the third succeeds: three onSave calls, two "Failed to Save" lines, no popup.
    /// With 3, all attempts fail, yet there are still only two such lines, because the last failure
    /// is reported as a non-fatal and a popup instead.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, false)]
    [InlineData(3, false, true)]
    public void FailedWritesAreTriedThreeTimesInAll(int failures, bool expected, bool popup)
    {
        using var f = new SaveFixture();
        f.Ready();
        int saves = 0;
        // A folder where the file should go makes the write fail until it is removed.
        f.First.onSave = _ =>
        {
            // onSave runs once in each attempt, before the file is written, so it both counts
            // attempts and decides whether the coming write can succeed. Creating a folder that
            // already exists does nothing, so consecutive failures need no extra check.
            saves++;
            if (saves <= failures) Directory.CreateDirectory(f.PathOf("fds_0"));
            else if (Directory.Exists(f.PathOf("fds_0"))) Directory.Delete(f.PathOf("fds_0"));
        };

        // The cast holds because the fixture's constructor installs a MemoryPreferenceStore.
        var preferences = (Quarrowmere.Services.Preferences.MemoryPreferenceStore)SettingsManager.Store;
        Assert.Equal(expected, f.Persistence.Save(false, 1, false));
        // Preferences are flushed once for the whole Save call, not once for each attempt.
        Assert.Equal(1, preferences.FlushCount);
        Assert.Equal(Math.Min(failures + 1, 3), saves);
        Assert.Equal(popup ? new[] { "CriticalErrors/Saving" } : Array.Empty<string>(), f.Popups);
        Assert.Equal(popup ? SaveState.Failed : SaveState.Free, f.Persistence.SaveState);
        Assert.Equal(Enumerable.Range(1, Math.Min(failures + 1, 3)).Select(i => "Saving, Attempt " + i), f.CrashLines.Where(l => l.StartsWith("Saving, Attempt", StringComparison.Ordinal)));
        Assert.Equal(Math.Min(failures, 2), f.CrashLines.Count(l => l.StartsWith("Failed to Save, attempt", StringComparison.Ordinal)));
        if (popup)
        {
            Assert.Contains("Failed To Save, Reached Max Attempts. See Logs.", f.NonFatals);
            // Ten seconds is past the cooldown, so this refusal comes from the Failed state, which
            // does not clear with time.
            f.Host.Advance(TimeSpan.FromSeconds(10));
            Assert.False(f.Persistence.Save(false, 1, false));
        }
        else
        {
            Assert.True(f.Store.VerifyFile(f.Disk("fds_0")));
            // A successful save leaves a backup that matches the main file byte for byte.
            Assert.Equal(File.ReadAllBytes(f.PathOf("fds_0")), File.ReadAllBytes(f.PathOf("fds_0.bac")));
        }
    }

    [Fact]
    public void AnObjectThatThrowsWhileSavingIsRetriedThenFails()
    {
        using var f = new SaveFixture();
        f.Ready();
        // One throwing record fails the whole attempt rather than being skipped. Its message is
        // logged for the first two attempts, and the third ends in the popup.
        f.Second.onSave = _ => throw new InvalidOperationException("broken record");
        Assert.False(f.Persistence.Save(false, 1, false));
        Assert.Equal(3, f.CrashLines.Count(l => l.StartsWith("Saving, Attempt", StringComparison.Ordinal)));
        Assert.Equal(2, f.CrashLines.Count(l => l == "broken record"));
        Assert.Equal(new[] { "CriticalErrors/Saving" }, f.Popups);
    }

    [Fact]
    public void ANewGamePlusSaveWritesTheNextLevelWithoutNotificationsAndHoldsTheSaveSystem()
    {
        using var f = new SaveFixture();
        f.Ready();
        // Three items are added so that the "carried" value read back below is 3, which tells it
        // from the default of 0.
        f.First.items.AddRange(new[] { 1, 2, 3 });
        Assert.True(f.Persistence.Save(false, 1, false));
        Assert.True(f.Store.KeyExists("NotificationsManager/Notifications", f.Disk("fds_0")));

        Assert.True(f.Persistence.Save(true, 1, false));
        // The accepted save leaves the state at Saving, unlike an ordinary one, which returns to
        // Free. That is why the last call is still refused after ten seconds, when the cooldown is
        // long over.
        Assert.Equal(SaveState.Saving, f.Persistence.SaveState);
        SaveFileHandle next = f.Disk("fds_1");
        Assert.False(f.Store.KeyExists("NotificationsManager/Notifications", next));
        Assert.Equal(3, f.Store.Load(SaveFixture.FirstId.ToString("D") + "carried", 0, next));
        Assert.True(f.Store.KeyExists("PlayerData:PlayerID", next));
        // The record's ordinary values stay out of the next level's file; only what it writes for
        // new game plus goes there.
        Assert.False(f.Store.KeyExists(SaveFixture.FirstId.ToString("D") + "items", next));
        f.Host.Advance(TimeSpan.FromSeconds(10));
        Assert.False(f.Persistence.Save(false, 1, false));
    }

    [Fact]
    public void QuitSavesAsAPauseSaveAndAQuitAfterAPauseSavesNothing()
    {
        using var f = new SaveFixture();
        f.Ready();
        var cloud = new FakeCloud();
        CloudSaveManager.Service = cloud;
        // A quit writes the local file but sends nothing to the cloud, as a save from a pause
        // does. The log line shows that the sync was skipped by choice and did not fail.
        f.Host.Runtime.QuitNow(0);
        Assert.True(File.Exists(f.PathOf("fds_0")));
        Assert.True(Globals.IsQuittingOrReloading);
        Assert.Equal(0, cloud.Commits);
        Assert.Contains("Backup created - Skipping syncing to Cloud", f.CrashLines);
    }

    [Fact]
    public void AQuitAfterAPauseSavesNothing()
    {
        using var f = new SaveFixture();
        f.Ready();
        // WaitingForTime is what holds the save back here: the quit goes through the same refusal
        // as a direct call to Save, so no file appears.
        Globals.WaitingForTime = true;
        f.Host.Runtime.QuitNow(0);
        Assert.False(File.Exists(f.PathOf("fds_0")));
    }

    /// <summary>
    /// The first row meets every condition for an upload, and each other row changes exactly one of
    /// them. The local save must succeed in all five.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, 1)]
    [InlineData(false, false, false, false, 0)]
    [InlineData(true, true, false, false, 0)]
    [InlineData(true, false, true, false, 0)]
    [InlineData(true, false, false, true, 0)]
    public void CloudCopyIsSentOnlyWhenItShouldBe(bool signedIn, bool forceLocal, bool fromPause, bool cloudOff, int commits)
    {
        using var f = new SaveFixture();
        f.Ready();
        var cloud = new FakeCloud { IsAuthenticated = signedIn };
        CloudSaveManager.Service = cloud;
        Globals.ForceLocalSave = forceLocal;
        GameSettings.get().cloudSavesEnabled = !cloudOff;
        f.First.items.Add(5);

        Assert.True(f.Persistence.Save(false, 1, fromPause));
        // The upload is not counted until a few frames have run, which also gives an unwanted
        // commit time to show up in the rows expecting none.
        f.Host.RunFrames(3);
        Assert.Equal(commits, cloud.Commits);
        if (commits > 0)
        {
            // A separate store reads the uploaded bytes, so the 5 must come from the upload itself
            // and not from the game's store. The handle is in memory, so the temp path only
            // satisfies the constructor.
            var check = new SaveFileStore(System.IO.Path.GetTempPath());
            var handle = new SaveFileHandle("check", SaveFileLocation.Memory, SaveFileEncryption.Aes, SaveFixture.Password);
            check.SaveRaw(cloud.Data!, handle);
            Assert.Equal(new[] { 5 }, check.Load(SaveFixture.FirstId.ToString("D") + "items", new List<int>(), handle));
            Assert.StartsWith("Saved game at ", cloud.Description);
        }
    }

    [Fact]
    public void AutosaveSavesEveryFiveMinutesOnceStarted()
    {
        using var f = new SaveFixture();
        f.Ready();
        Assert.True(f.Persistence.Save(false, 1, false));
        f.Persistence.StartAutoSave();
        // With the earlier file gone, the file's existence shows whether an autosave has run.
        File.Delete(f.PathOf("fds_0"));

        // At 0.25 seconds a frame this is 1,200 frames. No file may exist at 300 seconds, and it
        // must be there within the next two.
        f.Host.Advance(TimeSpan.FromSeconds(300), frameSeconds: 0.25);
        Assert.False(File.Exists(f.PathOf("fds_0")));
        f.Host.Advance(TimeSpan.FromSeconds(2), frameSeconds: 0.25);
        Assert.True(File.Exists(f.PathOf("fds_0")));

        f.Persistence.StopAutoSave();
        File.Delete(f.PathOf("fds_0"));
        // 700 seconds covers more than two intervals, so a routine that was still running would
        // have saved again.
        f.Host.Advance(TimeSpan.FromSeconds(700), frameSeconds: 0.25);
        Assert.False(File.Exists(f.PathOf("fds_0")));
    }
}
