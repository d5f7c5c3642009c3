namespace Quarrowmere.Engine.UI;

/// <summary>Raises <see cref="OnClick"/> on a click while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != Quarrowmere.Engine.Input.PointerButton.Primary || !IsActiveAndEnabled || !IsInteractable()) return;
        Press();
    }

    /// <summary>Clicks the button from code (as a player's click would).</summary>
    public void Press() => OnClick?.Invoke();
}
