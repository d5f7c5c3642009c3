using Quarrowmere.PlayerSim;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>A simulated player's first day of a new game and the next morning, on a fixed seed: it wins missions and never gets stuck.</summary>
[Collection("Game")]
public sealed class PlayerSimTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-playersim-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_day_and_a_night_closed_win_missions_without_a_stuck_point_an_error_or_an_exception()
    {
        // Closed over the night, so the second morning loads the save and catches up.
        var options = new SimOptions { Seed = 7, Days = 2, SessionsPerDay = 1, SessionMinutes = 15, ReopenEveryDays = 1, DataFolder = folder };

        PacingLog log = new SimRun(options).Run();

        Assert.True(log.MissionsWon > 0, "no mission was won");
        Assert.Contains(log.Milestones, m => m.Name == nameof(LocationID.WatchTower));
        Assert.Empty(log.StuckPoints);
        Assert.Empty(log.CriticalErrors);
        Assert.Empty(log.Exceptions);
        Assert.Contains(log.Samples, s => s.Heroes > 0);
        Assert.Contains(log.Milestones, m => m.At.Date == options.StartUtc.Date.AddDays(1));
        string report = PacingReport.Write(options, log);
        Assert.Contains("seed 7", report, StringComparison.Ordinal);
    }
}
