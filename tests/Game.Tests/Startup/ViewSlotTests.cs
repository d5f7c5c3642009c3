using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>Views nothing shows at start are built the first time they are asked for, in their place among the views.</summary>
[Collection("Game")]
public sealed class ViewSlotTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 1, 5, 10, 0, 0, DateTimeKind.Utc);

    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-slots-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static SceneObject Views(GameHost game) =>
        game.Host.Runtime.Scenes.ActiveScene.RootObjects.Single(root => root.Name == "Views");

    [Fact]
    public void A_view_is_built_closed_at_its_first_use_in_the_place_it_was_given_and_opens_from_its_button()
    {
        using GameHost game = GameHost.Playing(folder, Start);
        SceneObject views = Views(game);
        SceneObject slot = views.FindChild(nameof(BrutalView) + "Slot")!;
        int place = slot.SiblingIndex;
        Assert.Null(views.GetComponentInChildren<BrutalView>(includeInactive: true));

        BrutalView view = BrutalView.Instance!;
        game.RunFrames(1);

        Assert.Same(views, view.SceneObject.Parent);
        Assert.Equal(place, view.SceneObject.SiblingIndex);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.False(slot.IsAlive());
        Assert.Same(view, BrutalView.Instance);

        // A view asked for first by its button opens as one built with the scene.
        ChestButton chests = game.Find<ChestButton>(includeInactive: true)!;
        chests.SceneObject.SetActive(true);
        // Its launcher row lays it out in the next frame, as the player would first see it.
        game.RunFrames(1);
        game.Click(chests.button!);
        Assert.True(ChestView.Instance!.SceneObject.ActiveInHierarchy);
        Assert.True(ViewStack.Instance!.IsCurrentlyShowing(ChestView.Instance.SceneObject));
    }

    [Fact]
    public void A_reloaded_scene_builds_its_own_views_on_first_use()
    {
        using GameHost game = GameHost.Playing(folder, Start);
        ChestView old = ChestView.Instance!;
        game.Host.Runtime.Scenes.ReloadCurrentScene();
        game.RunFrames(1);
        Assert.True(game.RunUntilStartupEnded());

        Assert.False(old.IsAlive());
        Assert.NotSame(old, ChestView.Instance);
        Assert.True(ChestView.Instance!.IsAlive());
        game.RunFrames(1);
        Assert.Null(Views(game).FindChild(nameof(ChestView) + "Slot"));
        Assert.NotNull(Views(game).FindChild(nameof(BrutalView) + "Slot"));
    }
}
