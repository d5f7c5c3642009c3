namespace Quarrowmere.Game.Tests.Startup;

/// <summary>A whole-game scenario's game on a data folder of its own: started past its start-up, restarted on the same folder, cleaned up.</summary>
public sealed class ScenarioGame(string folderPrefix) : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), folderPrefix + Guid.NewGuid().ToString("N"));

    public GameHost? Game { get; private set; }

    /// <summary>The data folder the game keeps its files in.</summary>
    public string Folder => folder;

    /// <summary>A new process's game on the folder (a restart when one ran before), a second past its start-up.</summary>
    public GameHost Start(GameStart? start = null)
    {
        Game?.Dispose();
        Game = new GameHost(folder, start);
        Assert.True(Game.RunUntilStartupEnded());
        Game.Advance(TimeSpan.FromSeconds(1));
        return Game;
    }

    /// <summary>A new game with its terms accepted, in a window of the given size.</summary>
    public GameHost StartInWindow(int width, int height)
    {
        GameHost g = Start();
        if (g.Find<ConfirmationPopup>() is { } terms) g.Click(terms.okButton!);
        g.Host.Backend.Width = width;
        g.Host.Backend.Height = height;
        return g;
    }

    public void Dispose()
    {
        Game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
