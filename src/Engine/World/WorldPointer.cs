using System.Numerics;

namespace Quarrowmere.Engine.World;

/// <summary>A pointer press or release on a world collider.</summary>
/// <param name="ScreenPosition">Where the pointer is now, in screen pixels.</param>
/// <param name="PressScreenPosition">Where the press that this event belongs to began.</param>
/// <param name="WorldPosition">The world point under <paramref name="ScreenPosition"/> (main camera, z = 0).</param>
/// <param name="Collider">The collider the press hit.</param>
public sealed record WorldPointerEvent(Vector2 ScreenPosition, Vector2 PressScreenPosition, Vector3 WorldPosition, Collider2D Collider);

/// <summary>A component on a collider's object (or one of its parents) that hears presses on it.</summary>
public interface IWorldPointerDownHandler
{
    void OnPointerDown(WorldPointerEvent e);
}

/// <summary>Hears the release of a press that began on its object, wherever the pointer is then.</summary>
public interface IWorldPointerUpHandler
{
    void OnPointerUp(WorldPointerEvent e);
}

/// <summary>Hears a press and release that both land on its object.</summary>
public interface IWorldPointerClickHandler
{
    void OnPointerClick(WorldPointerEvent e);
}
