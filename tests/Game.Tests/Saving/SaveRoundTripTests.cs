/*
 * Saves a game, imitates a new process and checks which copy the load picks. PlayAndSave marks
 * both records with a text, and CloseAndStartAgain rebuilds the scene with new, unfilled records,
 * so the marker found afterwards tells where the data came from. One test damages the main file to
 * force the backup; the other gives the cloud copy more played time than the local files.
 */
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Online;
using Quarrowmere.Services.Online.Cloud;
using Quarrowmere.Services.Platform;

namespace Quarrowmere.Game.Tests.Saving;

/// <summary>Save, close, start again: from the main file, from the backup when the main file is damaged, from the cloud stand-in.</summary>
[Collection("Game")]
public sealed class SaveRoundTripTests
{
    /// <summary>
    /// The time is advanced before saving, so it counts towards the saved played time, on top of
    /// the cooldown wait in Ready.
    /// </summary>
    private static void PlayAndSave(SaveFixture f, string marker, TimeSpan played)
    {
        f.Ready();
        f.First.items.Clear();
        f.First.items.AddRange(new[] { 10, 20, 30 });
        f.First.source = marker;
        f.Second.source = marker + " too";
        f.Host.Advance(played);
        Assert.True(f.Persistence.Save(false, 1, false));
    }

    private static void CloseAndStartAgain(SaveFixture f)
    {
        // Statics and store are replaced first, so the load cannot draw on the old run's memory.
        // LoadOnStart must be set before the restart, because the scene reads it while being
        // built.
        PlayerData.ResetForNewProcess();
        f.NewStore();
        f.LoadOnStart = true;
        f.RestartMainScene();
    }

    [Fact]
    public void ADamagedMainFileComesBackFromTheBackup()
    {
        using var f = new SaveFixture();
        PlayAndSave(f, "played", TimeSpan.FromSeconds(20));
        byte[] main = File.ReadAllBytes(f.PathOf("fds_0"));
        // Flips all bits of the middle byte, for example 0x0F to 0xF0. The length stays the same,
        // so the damage has to be noticed from the content.
        main[main.Length / 2] ^= 0xFF;
        File.WriteAllBytes(f.PathOf("fds_0"), main);

        CloseAndStartAgain(f);

        Assert.Equal(SaveState.Free, f.Persistence.SaveState);
        Assert.Equal(("played", "played too"), (f.First.source, f.Second.source));
        Assert.Equal(new[] { 10, 20, 30 }, f.First.items);
        // Shows that the main file was tried and rejected before the backup was used.
        Assert.Contains("Local Main Save Failed To Load", f.CrashLines);
    }

    [Fact]
    public void TheCloudStandInWinsWhenItHasMorePlayedTime()
    {
        using var f = new SaveFixture();
        var queue = new MainThreadQueue();
        // The queue is added to the runtime so that it is served as frames run; the sign-in answer
        // is awaited that way below.
        f.Host.Runtime.AddSystem(queue);
        string cloudFolder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-cloud-" + Guid.NewGuid().ToString("N"));
        try
        {
            var cloud = new LocalCloudSavedGames(cloudFolder, new StandInAnswers(StandInMode.Online, queue), f.Host.Clock);
            CloudSaveManager.Service = cloud;
            // Null means no answer yet, which keeps a refused sign-in apart from one still
            // pending.
            bool? signedIn = null;
            CloudSaveManager.Init(b => signedIn = b);
            f.Host.RunUntil(() => signedIn.HasValue);
            Assert.True(signedIn);

            // Played long on another device: its upload is in the cloud.
            PlayAndSave(f, "other device", TimeSpan.FromMinutes(10));
            // Gives the upload time to finish before the local files are replaced.
            f.Host.RunFrames(5);
            File.Delete(f.PathOf("fds_0"));
            File.Delete(f.PathOf("fds_0.bac"));

            // This device has a short local game of its own.
            f.WriteFile("fds_0", "this device", 30, 1);
            // Main file and backup both hold the short game, so neither local copy can supply the
            // expected markers. The load has to choose between 30 seconds here and over 600 in the
            // cloud.
            f.WriteFile("fds_0.bac", "this device", 30, 1);

            CloseAndStartAgain(f);

            Assert.Equal(("other device", "other device too"), (f.First.source, f.Second.source));
            Assert.Equal(new[] { 10, 20, 30 }, f.First.items);
            // Ten minutes were played; the room up to 700 covers the cooldown wait and start-up
            // time.
            Assert.InRange(PlayerData.TotalPlayedTimeLastSave, 600, 700);
        }
        finally
        {
            // The fixture deletes only its own save folder, so the cloud folder is removed here,
            // even when an assertion fails.
            if (Directory.Exists(cloudFolder))
                Directory.Delete(cloudFolder, recursive: true);
        }
    }
}
