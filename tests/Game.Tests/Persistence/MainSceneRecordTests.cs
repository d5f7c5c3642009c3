/*
 * Runs the full game twice over one folder to show that the player's id and played time survive a
 * restart. The first run plays two minutes and quits, the save file is read directly, and a second
 * host then loads it.
 */
using Quarrowmere.Game.Tests.Startup;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Persistence;

/// <summary>The main scene carries the player record and the event hub, and the record goes into every save.</summary>
[Collection("Game")]
public sealed class MainSceneRecordTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-record-" + Guid.NewGuid().ToString("N"));
    private GameHost? game;

    public void Dispose()
    {
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_played_time_of_the_player_record_is_saved_and_comes_back()
    {
        game = new GameHost(folder);
        Assert.True(game.RunUntilStartupEnded());
        Assert.NotNull(EventsManager.Instance);
        Assert.NotNull(PlayerData.Instance);
        Guid player = PlayerData.PlayerID;
        game.Advance(TimeSpan.FromMinutes(2));
        // The test asks for no save itself, so the file checked next must have been written by the
        // running or quitting game.
        game.Host.Runtime.QuitNow();

        var file = new SaveFileSettings(Quarrowmere.Persistence.MakeFileName(0), SaveFileLocation.Disk, SaveFileEncryption.Aes, Quarrowmere.Persistence.Password);
        // Start-up time may count too, so two minutes is a lower bound.
        Assert.True(PlayerData.GetSavedPlayedTime(file) >= TimeSpan.FromMinutes(2));

        // The first host is closed before the second opens the same folder, which is kept until
        // the test ends.
        game.Dispose();
        game = new GameHost(folder);
        Assert.True(game.RunUntilStartupEnded());
        Assert.Equal(player, PlayerData.PlayerID);
        Assert.True(PlayerData.TotalPlayedTimeLastSave >= 120);
    }
}
