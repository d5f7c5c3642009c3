/*
 * Kills a separate writer process at varied moments and checks that the save file and its backup
 * stay readable and whole. Eight workers share a run counter; each run starts the writer in its
 * own folder, waits for its first complete write, kills it after a delay and opens the files with
 * SaveFileStore. KillOnce returns null on success or a description of the failure, and the test
 * collects these so that one bad run does not hide the others.
 */
using System.Diagnostics;
using Quarrowmere.Services.Storage;
using Quarrowmere.Tests;

namespace Quarrowmere.Services.Tests.Storage;

public sealed class SaveFileKillSafetyTests
{
    private const string Password = "kill-test-password-of-32-chars!!";
    private const int KillWindowMs = 40;
    private const int Parallel = 8;

    /// <summary>48 by default; QUARROWMERE_KILL_RUNS asks for more (the kill points spread over the same window).</summary>
    private static readonly int Runs = KillRuns.FromEnvironment(48);

    [Fact]
    public async Task AWriterKilledAtRandomNeverLeavesAnUnreadableFile()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "SaveStoreWriter.dll");
        Assert.True(File.Exists(writer), "writer helper was not built next to the tests");

        // Starts at -1 because Increment returns the new value: the first worker gets run 0, and
        // no two workers get the same run.
        int next = -1;
        var failures = new List<string>();
        async Task Worker()
        {
            int run;
            while ((run = Interlocked.Increment(ref next)) < Runs)
            {
                string? failure = await KillOnce(writer, KillRuns.DelayMs(run, Runs, KillWindowMs));
                if (failure is not null)
                    lock (failures) failures.Add($"run {run}: {failure}");
            }
        }
        await Task.WhenAll(Enumerable.Range(0, Parallel).Select(_ => Task.Run(Worker)));

        Assert.Empty(failures);
    }

    private static async Task<string?> KillOnce(string writer, int delayMs)
    {
        using var folder = new TempFolder();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder.Path);
        start.ArgumentList.Add(Password);
        using Process process = Process.Start(start)!;
        // Blocks until the writer reports a finished write. Killed earlier, it could rightly leave
        // no file, and the existence check below would mean nothing.
        string? firstLine = await process.StandardOutput.ReadLineAsync();
        if (firstLine != "written")
            return "writer did not start: " + firstLine;
        await Task.Delay(delayMs);
        process.Kill();
        // Kill only requests the end; waiting ensures the writer no longer touches the files while
        // they are read.
        await process.WaitForExitAsync();

        var store = new SaveFileStore(folder.Path);
        foreach (string name in new[] { "fds_0", "fds_0.bac" })
        {
            var handle = new SaveFileHandle(name, SaveFileLocation.Disk, SaveFileEncryption.Aes, Password);
            if (!store.FileExists(handle))
                return name + " is missing after the first complete write";
            try
            {
                long generation = store.Load("counter", -1L, handle);
                List<long> payload = store.Load("payload", new List<long>(), handle);
                // Each generation fixes both the length and the last value. Generation 503 needs
                // 2003 entries ending in 503 * 7 + 2002 = 5523, so a counter and payload from
                // different writes do not match. The default -1 is caught first, before an empty
                // payload is indexed.
                int expectedCount = 2000 + (int)(generation % 500);
                if (generation < 0 || payload.Count != expectedCount || payload[^1] != generation * 7 + expectedCount - 1)
                    return name + " holds a mixed generation";
            }
            catch (SaveFileException e)
            {
                return name + " is unreadable: " + e.Message;
            }
        }
        return null;
    }
}
