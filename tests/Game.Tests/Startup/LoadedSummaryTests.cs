/*
 * Plays a game in which three places are exploited, saves it, then starts a second game on the
 * same temporary folder with the clock an hour further on and checks the summary rows it rebuilds.
 * The folder is what links the two hosts, so the first must have saved and been disposed before
 * the second starts.
 */
namespace Quarrowmere.Game.Tests.Startup;

/// <summary>A loaded game's summary lists each place the save has exploited once, in the summary's order.</summary>
[Collection("Game")]
public sealed class LoadedSummaryTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-loaded-summary-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_rows_of_the_exploited_places_come_back_after_a_load()
    {
        using (GameHost first = GameHost.Playing(folder, Start))
        {
            Castle.Instance!.Resources.Deposit(new ResourceAmount { [ResourceType.Wood] = 9000, [ResourceType.Stone] = 9000, [ResourceType.Gold] = 9000 }, true);
            MapDebugActions.BeatAllMissions();
            // Exploited in the reverse of the order expected after the load, so rows that merely
            // followed the order of exploiting would fail.
            foreach (LocationID id in new[] { LocationID.GoldMine1, LocationID.Quarry1, LocationID.SawMill1 })
                ((ResourceLocation)LocationManager.Instance!.GetLocation(id)!).Exploit();
            first.Advance(TimeSpan.FromSeconds(10));
            Assert.True(Persistence.Instance!.SaveBeforeLeaving());
        }

        using var game = new GameHost(folder, startUtc: Start.AddHours(1));
        Assert.True(game.RunUntilStartupEnded());
        game.RunFrames(10);

        SummaryMenu summary = SummaryMenu.Instance!;
        Assert.Equal(new[] { LocationID.SawMill1, LocationID.Quarry1, LocationID.GoldMine1 },
            summary.resourceSummaryEntries.Select(row => row.location!.LocationID));
        // The list alone could be right while the screen is not: comparing it with the container's
        // row children also catches a doubled, missing or misplaced row.
        Assert.Equal(summary.resourceSummaryEntries.Select(row => row.SceneObject),
            summary.resourceSummaryContainer!.Children.Where(row => row.GetComponent<ResourceSummaryEntry>() is not null));
        Assert.True(summary.menuButton!.SceneObject.ActiveInHierarchy);
    }
}
