using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Plays the click sound when its interactable button is clicked with the primary button.</summary>
public sealed class ButtonSound : SceneComponent, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != PointerButton.Primary) return;
        if (data.PressedObject is not { } pressed || !pressed.IsAlive()) return;
        if (GetComponent<Button>() is not { } button || !button.IsInteractable()) return;
        AudioManager.Instance?.PlayOneShot(ClipType.ButtonClick, 1);
    }
}
