using Quarrowmere.PlayerSim;
using Quarrowmere.Services.Files;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>
/// The played game killed at random moments, without any quit or pause handler, and started again on the same
/// data folder: every start loads what the last save held, and a kill in the middle of a save leaves it loadable.
/// </summary>
[Collection("Game")]
public sealed class KillLoopTests : IDisposable
{
    private const int Kills = 200;
    private static readonly DateTime Start = new(2026, 1, 6, 9, 0, 0, DateTimeKind.Utc);

    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-kills-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameStatics.ResetForNewProcess();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Killed_two_hundred_times_the_game_restarts_each_time_with_its_last_save()
    {
        var random = new Random(34);
        DateTime now = Start;
        double lastSavedPlayTime = 0;
        var failures = new List<string>();
        for (int kill = 0; kill <= Kills; kill++)
        {
            var game = new GameHost(folder, startUtc: now);
            if (!game.RunUntilStartupEnded()) failures.Add(kill + ": did not start");
            if (game.CriticalErrors.Count > 0) failures.Add(kill + ": " + string.Join(", ", game.CriticalErrors));
            if (kill > 0 && PlayerData.TotalPlayedTimeLastSave != lastSavedPlayTime)
                failures.Add(kill + $": loaded the save of {PlayerData.TotalPlayedTimeLastSave:F1} s played, not the last one of {lastSavedPlayTime:F1} s");
            if (failures.Count > 0 || kill == Kills) break;

            Play(game, random);
            lastSavedPlayTime = PlayerData.TotalPlayedTimeLastSave;
            now = game.Host.Clock.UtcNow;
            // Killed: the host is dropped as it stands; the next start resets what a new process would not have.
            if (random.Next(4) == 0) LeaveHalfWrittenSave(random);
            now += TimeSpan.FromSeconds(random.Next(0, 600));
        }
        Assert.Empty(failures);
    }

    /// <summary>Now and then a round of a player's choices, then frames cut short at random.</summary>
    private static void Play(GameHost game, Random random)
    {
        if (random.Next(3) == 0) new SimPlayer(game).Act();
        game.Host.Advance(TimeSpan.FromSeconds(random.NextDouble() * 20), 1.0 / 3.0);
        game.RunFrames(random.Next(0, 3));
    }

    /// <summary>What a save cut off by the kill leaves: the temporary file of a write that never got renamed.</summary>
    private void LeaveHalfWrittenSave(Random random)
    {
        foreach (string save in Directory.GetFiles(folder, "fds_*"))
        {
            if (save.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal)) continue;
            byte[] bytes = File.ReadAllBytes(save);
            File.WriteAllBytes($"{save}.{Guid.NewGuid():N}{AtomicFile.TempSuffix}", bytes.AsSpan(0, random.Next(bytes.Length)).ToArray());
        }
    }
}
