/*
 * Follows the heroes button from a new game, where it is hidden, through buying the tavern to
 * opening the hero list and closing it with Escape. Alongside the view it watches the launchers'
 * position, which must leave the screen with the list open and return to exactly where it was. The
 * single test creates the game in a folder of its own, and Dispose removes both.
 */
using System.Numerics;
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The HUD's heroes button in the started game, once the tavern is built: it opens the hero list, which Back closes again.</summary>
[Collection("Game")]
public sealed class HeroesButtonTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-heroes-button-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Created inside the test, so it is still null in Dispose if the test fails before that.
    /// </summary>
    private GameHost? game;

    public void Dispose()
    {
        // The game is shut down before its folder is deleted, so that it no longer works in it.
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_heroes_button_opens_the_hero_list_hides_the_HUD_and_Back_closes_both_ways()
    {
        game = new GameHost(folder);
        Assert.True(game.RunUntilStartupEnded());
        game.Advance(TimeSpan.FromSeconds(1));
        game.Click(Assert.IsType<ConfirmationPopup>(game.Find<ConfirmationPopup>()).okButton); // the terms
        Assert.False(HUD.Instance!.HeroesButton!.ActiveSelf); // no tavern yet
        Castle.Instance!.Resources.Deposit(Tavern.Instance!.GetPurchaseCost().Value, true);
        Tavern.Instance.Purchase();
        game.RunFrames(2);
        Assert.True(HUD.Instance.HeroesButton.ActiveSelf);
        HeroesButton button = Assert.IsType<HeroesButton>(game.Find<HeroesButton>());
        TweenedHUDElement launchers = HUD.Instance.BottomRightMenu!.GetComponent<TweenedHUDElement>()!;
        Assert.Contains(launchers, HUD.Instance.HUDElements);
        HeroesMenuView view = Assert.IsType<HeroesMenuView>(HeroesMenuView.Instance);
        Assert.NotNull(HeroInfoView.Instance);
        Assert.NotNull(HeroEquipmentView.Instance);
        // Taken at rest before the click; the last assertion compares against it to prove that the
        // slide back ends where it began.
        Vector2 shown = launchers.Rect().AnchoredPosition;

        game.Click(button);
        game.RunFrames(60);

        Assert.True(view.SceneObject.ActiveInHierarchy);
        Assert.True(ViewStack.Instance!.IsCurrentlyShowing(view.SceneObject));
        Canvas canvas = view.GetComponentInParent<Canvas>()!;
        Assert.Equal(new Vector2(1920, 1080), canvas.ScreenRectOf(view.Rect()).Size); // the list covers the map
        Assert.True(launchers.Rect().AnchoredPosition.Y < 0, "the launchers slide off the screen while the list is open");

        game.Press(Key.Escape);
        game.RunFrames(60);

        Assert.False(view.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, ViewStack.Instance.GetCount);
        Assert.Equal(shown, launchers.Rect().AnchoredPosition);
    }
}
