using Quarrowmere.Engine.UI;

namespace Quarrowmere.PlayerSim;

/// <summary>A player's tap on a button: it does what the button does, when a tap would reach the button.</summary>
public static class Tap
{
    public static bool On(Button? button)
    {
        if (button is null || !button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        button.Press();
        return true;
    }
}
