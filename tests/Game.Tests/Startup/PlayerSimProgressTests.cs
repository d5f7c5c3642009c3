/*
 * Feeds a ProgressWatch with ten-minute observations of a running game and checks which stretches
 * it writes to the PacingLog as stuck. The local Play function advances one shared played clock,
 * so the order of the Play calls and the tavern purchase between them fixes the expected times.
 * Each test gets its own temporary folder, deleted in Dispose.
 */
using Quarrowmere.PlayerSim;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>What the simulated player's report counts as progress: a fuller wallet and levelled resource places do not end a stuck stretch, a building level does.</summary>
[Collection("Game")]
public sealed class PlayerSimProgressTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 1, 6, 9, 0, 0, DateTimeKind.Utc);

    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-simprogress-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Every_stretch_of_play_without_a_win_a_building_level_or_a_recruit_is_a_stuck_point_however_rich_the_castle_grows()
    {
        using Harness.GameHost game = Harness.GameHost.Playing(folder, Start);
        var log = new PacingLog();
        var watch = new ProgressWatch(log, TimeSpan.FromHours(2));
        watch.Begin(game, Start);
        Castle castle = Castle.Instance!;
        ResourceLocation mill = LocationManager.Instance!.Locations.Values.OfType<ResourceLocation>().First(place => place.Unlocked);
        var played = TimeSpan.Zero;
        void Play(double hours, bool growRicher)
        {
            // Six steps make an hour, so Play(2.5, ...) observes 15 times.
            for (int step = 0; step < hours * 6; step++)
            {
                if (growRicher)
                {
                    castle.Resources.Deposit(new ResourceAmount { [ResourceType.Gold] = 1_000_000, [ResourceType.Wood] = 1_000_000, [ResourceType.Stone] = 1_000_000 }, true);
                    if (!mill.IsBeingExploited()) mill.Exploit();
                    else mill.UpgradeLocation();
                }
                played += TimeSpan.FromMinutes(10);
                watch.Observe(game, Start + played, played);
            }
        }

        Play(3, growRicher: true);
        // Without this check the first stuck point would prove nothing about levelled places.
        Assert.True(mill.ResourceLevel > 1, "the place was never levelled");
        Tavern.Instance!.Purchase();
        Assert.True(Tavern.Instance.HasBeenPurchased());
        Play(1, growRicher: false);
        Play(2.5, growRicher: true);

        Assert.Collection(log.StuckPoints,
            first => Assert.Equal((TimeSpan.Zero, TimeSpan.FromHours(3)), (first.PlayedFrom, first.PlayedTo)),
            second =>
            {
                // The purchase at 3:00 is first seen by the observation at 3:10, so the new
                // stretch starts there. The remaining 3.5 hours of play end it at 6:30, which is
                // 3:20 long and over the two-hour limit.
                Assert.Equal((TimeSpan.FromHours(3) + TimeSpan.FromMinutes(10), TimeSpan.FromHours(6.5)), (second.PlayedFrom, second.PlayedTo));
                Assert.Contains(nameof(LocationID.Tavern), second.LastProgress, StringComparison.Ordinal);
            });
    }
}
