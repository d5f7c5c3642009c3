/*
 * Starts the whole game on a temporary folder of its own for each test and checks what the main
 * scene holds once start-up has ended. One test quits and starts again on the same folder to
 * compare the player record, while the others open the language list and look up the world map
 * within a single run.
 */
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>What the main scene carries besides the start-up: the player record (saved with the game), the event hub, the icons, the language list.</summary>
[Collection("Game")]
public sealed class MainSceneContentTests : IDisposable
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
        Assert.All(Enum.GetValues<IconID>(), id => Assert.NotNull(IconManager.GetIcon(id)));
        // Kept in a local because PlayerData is reached statically: after the second start it
        // answers for that game.
        Guid player = PlayerData.PlayerID;
        game.Advance(TimeSpan.FromMinutes(2));
        game.Host.Runtime.QuitNow();

        var file = new SaveFileSettings(Persistence.MakeFileName(0), SaveFileLocation.Disk, SaveFileEncryption.Aes, Persistence.Password);
        // Reads the time straight from the file before a second game starts, so a failure here
        // points to the writing and one further down to the loading.
        Assert.True(PlayerData.GetSavedPlayedTime(file) >= TimeSpan.FromMinutes(2));

        game.Dispose();
        game = new GameHost(folder);
        Assert.True(game.RunUntilStartupEnded());
        Assert.Equal(player, PlayerData.PlayerID);
        // Counted in seconds: the two minutes advanced above are 120, and any time played around
        // them only adds to it, hence a lower bound.
        Assert.True(PlayerData.TotalPlayedTimeLastSave >= 120);
    }

    [Fact]
    public void The_language_list_opens_as_a_view_and_offers_every_enabled_language()
    {
        game = new GameHost(folder);
        Assert.True(game.RunUntilStartupEnded());
        LanguageSettingsView view = Assert.IsType<LanguageSettingsView>(LanguageSettingsView.Instance);
        Assert.False(view.SceneObject.ActiveInHierarchy);

        ViewStack.Instance!.OpenMenu(view.SceneObject);
        game.RunFrames(2);

        Assert.True(view.SceneObject.ActiveInHierarchy);
        Assert.Equal(Localization.EnabledLanguages.Count, view.SceneObject.GetComponentsInChildren<LanguageSettingsEntry>().Count);
    }

    [Fact]
    public void The_main_scene_holds_the_world_map_with_its_places_roads_and_camera()
    {
        game = new GameHost(folder);
        Assert.True(game.RunUntilStartupEnded());

        LocationManager registry = Assert.IsType<LocationManager>(LocationManager.Instance);
        Assert.Same(Castle.Instance, registry.GetLocation(LocationID.Castle));
        Assert.Contains(LocationID.BrutalLocation24, registry.GetAllLocations().Keys);
        Assert.NotNull(PanAndZoom.Instance);
        Assert.NotEmpty(Pathing.AllNodes);
        Assert.NotNull(Pathing.GetClosestNodeTo(Castle.Instance!.SceneObject, null));
    }
}
