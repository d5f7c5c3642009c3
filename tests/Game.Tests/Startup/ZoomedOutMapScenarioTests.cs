/*
 * Checks that a mission place can still be tapped when the camera is at its widest zoom. The test
 * beats open missions until a tower of the second area unlocks, zooms out with wheel input, then
 * taps the tower's icon and its picture at points worked out from the camera. Taps and zoom go
 * through the backend's input queue, so the game's own input handling is tested too. It runs once
 * on a wide and once on a tall screen.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The map zoomed all the way out, as a player looks at a new area: its places still answer a tap with their menu.</summary>
[Collection("Game")]
public sealed class ZoomedOutMapScenarioTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-zoomed-out-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Set by the test itself, so it is still null in Dispose if starting the game failed.
    /// </summary>
    private GameHost? game;

    public void Dispose()
    {
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Hover, press and release each get a frame of their own, so the game sees every change of
    /// state. The last three frames let the selection and its menu follow.
    /// </summary>
    private void Tap(Vector2 at)
    {
        game!.Host.Backend.QueuePointer(at);
        game.RunFrames(1);
        game.Host.Backend.QueuePointer(at, true);
        game.RunFrames(1);
        game.Host.Backend.QueuePointer(at, false);
        game.RunFrames(3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_second_area_mission_tapped_on_the_whole_map_by_its_icon_or_its_picture_opens_its_menu(int width, int height)
    {
        game = GameHost.Playing(folder, new DateTime(2026, 1, 5, 10, 0, 0, DateTimeKind.Utc));
        game.Host.Backend.Width = width;
        game.Host.Backend.Height = height;
        var tower = (MissionLocation)LocationManager.Instance!.GetLocation(LocationID.WatchTowerArea2West)!;
        // Beating the open missions can open further ones, so this goes round by round and stops
        // once the tower unlocks, after at most 20 rounds.
        for (int i = 0; i < 20 && !tower.Unlocked; i++)
        {
            MapDebugActions.BeatOpenMissions();
            game.RunFrames(3);
        }
        Assert.True(tower.Unlocked, "the first area's missions open the Blood Woods");
        // Halfway from the castle, so the whole-map view is what brings the tower on screen, tall or wide.
        PanAndZoom.Instance!.MoveCameraTo((Castle.Instance!.Transform.Position + tower.Transform.Position) / 2);
        // The wheel is turned further than needed and the zoom stops at its limit; the check below
        // confirms that the limit was reached.
        for (int i = 0; i < 10; i++)
        {
            game.Host.Backend.QueueWheel(-3);
            game.RunFrames(2);
        }
        game.Advance(TimeSpan.FromSeconds(2));
        Camera camera = Camera.Main!;
        Assert.Equal(PanAndZoom.Instance.zoomConstraints.max, camera.OrthographicSize, 3);

        FloatingBuildingIcon icon = tower.clickIndicator!;
        Vector2 onIcon = camera.WorldToScreenPoint(icon.Bounds.Center);
        Vector2 onPicture = camera.WorldToScreenPoint(tower.GetMainSpriteBoundsCenter());
        foreach (Vector2 at in new[] { onIcon, onPicture })
        {
            // A point off the screen would make the tap miss for the wrong reason, so this is
            // ruled out first.
            Assert.InRange(at.X, 0, width);
            Assert.InRange(at.Y, 0, height);
            Tap(at);
            Assert.True(LocationManager.Instance.IsSelectedLocation(tower), "a tap at " + at + " selected " + LocationManager.Instance.SelectedLocation?.LocationID);
            Assert.True(MissionMenu.Instance!.SceneObject.ActiveInHierarchy);
            Assert.Equal(tower.mission.AllEnemies().Count, MissionMenu.Instance.enemyCardContainer!.Children.Count);
            // Without this the second tap could pass on the selection left by the first.
            LocationManager.Instance.DeselectLocation();
            game.Advance(TimeSpan.FromSeconds(1));
        }
    }
}
