using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Turns a press and release on a map object into a click, unless the pointer moved like a drag.</summary>
public class PointerClick : SceneComponent, IPointerDownHandler, IPointerUpHandler
{
    public float dragThreshold = 20f;
    public Vector2 pointerDownScreenPosition;

    public event Action? onPointerClicked;

    public event Action? OnPointerClicked
    {
        add => onPointerClicked += value;
        remove => onPointerClicked -= value;
    }

    public virtual void OnPointerDown(PointerEventData eventData) => pointerDownScreenPosition = eventData.Position;

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (Vector2.Distance(pointerDownScreenPosition, eventData.Position) < dragThreshold) OnClick();
    }

    public virtual void OnClick() => onPointerClicked?.Invoke();
}
