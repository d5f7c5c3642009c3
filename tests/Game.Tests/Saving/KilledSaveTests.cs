/*
 * Kills a separate process while it saves, then loads what is left on disk and checks that it is
 * one whole state. Eight workers share out the runs, each run with its own folder and kill delay.
 * Loading starts only after all kills are done and goes folder by folder, because it uses static
 * stores and settings that hold one game at a time.
 */
using System.Diagnostics;
using Quarrowmere.Engine.Core;
using Quarrowmere.GameSaveWriter;
using Quarrowmere.Services.Preferences;
using Quarrowmere.Services.Storage;
using Quarrowmere.Tests;

namespace Quarrowmere.Game.Tests.Saving;

[Collection("Game")]
public sealed class KilledSaveTests
{
    private const int KillWindowMs = 60;
    private const int Parallel = 8;

    /// <summary>24 by default; QUARROWMERE_KILL_RUNS asks for more (the kill points spread over the same window).</summary>
    private static readonly int Runs = KillRuns.FromEnvironment(24);

    [Fact]
    public async Task AGameKilledWhileSavingStartsAgainWithAWholeState()
    {
        string writer = System.IO.Path.Combine(AppContext.BaseDirectory, "GameSaveWriter.dll");
        var folders = new List<string>();
        int next = -1;
        async Task Worker()
        {
            int run;
            // The counter starts at -1, so the first increment gives run 0; 24 runs are numbered 0
            // to 23 and no two workers get the same one.
            while ((run = Interlocked.Increment(ref next)) < Runs)
            {
                string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-kill-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(folder);
                // Several workers add at once and List does not allow that without a lock. The
                // folder is listed before the kill, so it is deleted even if the run fails.
                lock (folders) folders.Add(folder);
                await KillWhileSaving(writer, folder, KillRuns.DelayMs(run, Runs, KillWindowMs));
            }
        }
        try
        {
            await Task.WhenAll(Enumerable.Range(0, Parallel).Select(_ => Task.Run(Worker)));
            foreach (string folder in folders)
                AssertStartsWhole(folder);
        }
        finally
        {
            foreach (string folder in folders)
                Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task KillWhileSaving(string writer, string folder, int delayMs)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(SaveFixture.Password);
        using Process process = Process.Start(start)!;
        // The delay counts from the first reported save. A kill before it could leave a folder
        // with no state to load.
        Assert.Equal("saved", await process.StandardOutput.ReadLineAsync());
        await Task.Delay(delayMs);
        process.Kill();
        // Kill does not wait for the process to end, and the folder must not be read or deleted
        // while it still runs.
        await process.WaitForExitAsync();
    }

    private static void AssertStartsWhole(string folder)
    {
        // Clears the statics left by the previous folder; the store and password must then be in
        // place before Load runs.
        GameStatics.ResetForNewProcess();
        Globals.WaitingForTime = false;
        Globals.CouldLoadServerTime = true;
        SettingsManager.Store = new MemoryPreferenceStore();
        SaveFileSettings.Store = new SaveFileStore(folder);
        Persistence.Password = SaveFixture.Password;
        var popups = new List<string>();
        ServiceLinks.ShowCriticalError = popups.Add;

        using var host = new HeadlessHost();
        var persistence = new SceneObject("Game").AddComponent<Persistence>();
        var record = new GenerationRecord();
        persistence.persistentObjects.Add(record);
        host.RunFrames(1);
        persistence.StartRoutine(persistence.Load());
        Assert.True(host.RunUntil(() => persistence.SaveState != SaveState.Loading, 1000));

        Assert.Empty(popups);
        Assert.Equal(SaveState.Free, persistence.SaveState);
        long g = record.Generation;
        Assert.True(g >= 1, "no generation loaded in " + folder);
        // The content follows from its generation, so a mix of two would show: generation 7 must
        // have 1507 items, running from 21 to 1527.
        Assert.Equal(Enumerable.Range(0, 1500 + (int)(g % 300)).Select(i => g * 3 + i), record.Items);
    }
}
