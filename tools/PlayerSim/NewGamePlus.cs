using Quarrowmere.Harness;

namespace Quarrowmere.PlayerSim;

/// <summary>Takes the next, harder play-through as soon as the game offers it, and waits for the map to start again.</summary>
public sealed class NewGamePlus(GameHost game, PopupCloser popups)
{
    public void TakeWhenOffered()
    {
        if (HUD.Instance?.GetComponentInChildren<NewGamePlusButton>() is not { } button) return;
        button.OpenNewGamePlusView();
        popups.CloseAll();
        if (!game.RunUntilStartupEnded()) throw new InvalidOperationException("the new game plus did not start");
        game.RunFrames(2);
    }
}
