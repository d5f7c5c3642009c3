using Quarrowmere.PlayerSim;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>A simulated player's first day of a new game, on a fixed seed: it wins missions and never gets stuck.</summary>
[Collection("Game")]
public sealed class PlayerSimTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-playersim-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_day_of_two_short_sessions_and_a_night_away_wins_missions_without_a_stuck_point_or_a_critical_error()
    {
        var options = new SimOptions { Seed = 7, Days = 1, SessionsPerDay = 2, SessionMinutes = 10, DataFolder = folder };

        PacingLog log = new SimRun(options).Run();

        Assert.True(log.MissionsWon > 0, "no mission was won");
        Assert.Contains(log.Milestones, m => m.Name == nameof(LocationID.WatchTower));
        Assert.Empty(log.StuckPoints);
        Assert.Empty(log.CriticalErrors);
        Assert.Contains(log.Samples, s => s.Heroes > 0);
        string report = PacingReport.Write(options, log);
        Assert.Contains("seed 7", report, StringComparison.Ordinal);
    }
}
