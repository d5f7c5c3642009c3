/*
 * Runs one start-up that has to fail, and checks the reported error term, its translated text and
 * the flag that marks a finished start.
 */
namespace Quarrowmere.Game.Tests.Startup;

/// <summary>Start-up under a configuration the game cannot work with: it stops with the setting named.</summary>
[Collection("Game")]
public sealed class ConfigurationStartupTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-config-" + Guid.NewGuid().ToString("N"));
    private GameHost? game;

    /// <summary>
    /// The game is created inside the test, so it can still be null here if its construction threw.
    /// </summary>
    public void Dispose()
    {
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void An_empty_save_password_stops_the_start_up_with_the_setting_named()
    {
        game = new GameHost(folder, new GameStart { SavePassword = "" });

        // This is true although the start-up fails: it tells that the routine ended, while
        // Globals.FinishedStartup below tells whether it succeeded.
        Assert.True(game.RunUntilStartupEnded());
        Assert.Equal([GameInitializer.NoSavePasswordTerm], game.CriticalErrors);
        Assert.Contains("secrets.savePassword", Quarrowmere.Localization.Translate(GameInitializer.NoSavePasswordTerm));
        Assert.False(Globals.FinishedStartup);
    }
}
