using Quarrowmere.Engine.UI;
using Quarrowmere.Services.Online.Cloud;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>Leaving from the settings view in the started game: the save is written and its cloud copy goes up before the app quits.</summary>
[Collection("Game")]
public sealed class LeavingTheGameTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-leaving-" + Guid.NewGuid().ToString("N"));
    private GameHost? game;

    public void Dispose()
    {
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Exit_in_the_settings_uploads_the_cloud_copy_before_the_game_quits()
    {
        game = new GameHost(folder);
        Assert.True(game.RunUntilStartupEnded());
        game.Advance(TimeSpan.FromSeconds(1));
        game.Click(Assert.IsType<ConfirmationPopup>(game.Find<ConfirmationPopup>()).okButton!);
        Assert.True(CloudSaveManager.IsSignedIn);
        string cloud = System.IO.Path.Combine(folder, LocalCloudSavedGames.FolderName);
        DateTime before = Directory.Exists(cloud) ? Directory.GetFiles(cloud).Select(File.GetLastWriteTimeUtc).DefaultIfEmpty().Max() : default;
        game.Advance(TimeSpan.FromSeconds(3)); // inside the save cooldown of the new game's first save

        SettingsView.Instance!.ExitGame();
        Assert.True(game.RunUntil(() => game.Host.Runtime.HasQuit, 2_000));

        string snapshot = Assert.Single(Directory.GetFiles(cloud));
        Assert.True(File.GetLastWriteTimeUtc(snapshot) > before);
        Assert.True(new FileInfo(snapshot).Length > 100);
    }
}
