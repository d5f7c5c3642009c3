using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input;

namespace Quarrowmere.Engine.World;

/// <summary>
/// Turns the primary pointer into presses, releases and clicks on world colliders seen by the main
/// camera. It runs after the UI event system (higher order), so a press over UI
/// (<see cref="EngineRuntime.PointerOverUI"/>) never reaches the world.
/// </summary>
public sealed class WorldPointerSystem : IEngineSystem
{
    private readonly EngineRuntime runtime;
    private Collider2D? pressed;
    private Vector2 pressPosition;

    private WorldPointerSystem(EngineRuntime runtime) => this.runtime = runtime;

    public int Order => 100;

    public static WorldPointerSystem For(EngineRuntime runtime) => runtime.GetOrAddSystem(() => new WorldPointerSystem(runtime));

    public void ProcessInput()
    {
        InputState input = runtime.Input;
        if (input.WasPressed(PointerButton.Primary)) Press(input.PointerPosition);
        if (input.WasReleased(PointerButton.Primary)) Release(input.PointerPosition);
    }

    private void Press(Vector2 screen)
    {
        pressed = null;
        if (runtime.PointerOverUI) return;
        Collider2D? hit = TopColliderAt(screen, out Vector3 world);
        if (hit is null) return;
        pressed = hit;
        pressPosition = screen;
        if (FindHandler<IWorldPointerDownHandler>(hit) is { } handler)
            Guard(() => handler.OnPointerDown(new WorldPointerEvent(screen, screen, world, hit)));
    }

    private void Release(Vector2 screen)
    {
        Collider2D? from = pressed;
        pressed = null;
        if (from is null || from.IsDestroyed) return;
        Vector3 world = Camera.Main?.ScreenToWorldPoint(screen) ?? Vector3.Zero;
        var e = new WorldPointerEvent(screen, pressPosition, world, from);
        if (FindHandler<IWorldPointerUpHandler>(from) is { } up) Guard(() => up.OnPointerUp(e));
        if (runtime.PointerOverUI || FindHandler<IWorldPointerClickHandler>(from) is not { } click) return;
        Collider2D? now = TopColliderAt(screen, out _);
        if (now is not null && FindHandler<IWorldPointerClickHandler>(now) == click) Guard(() => click.OnPointerClick(e));
    }

    private Collider2D? TopColliderAt(Vector2 screen, out Vector3 world)
    {
        world = Vector3.Zero;
        Camera? camera = Camera.Main;
        if (camera is null) return null;
        world = camera.ScreenToWorldPoint(screen);
        List<Collider2D> hits = WorldSystem.For(runtime).CollidersAt(new Vector2(world.X, world.Y), camera.CullingMask);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>The first enabled handler on the collider's object or, failing that, its nearest parent with one.</summary>
    private static T? FindHandler<T>(Collider2D collider) where T : class
    {
        for (SceneObject? o = collider.SceneObject; o is not null; o = o.Parent)
            foreach (T handler in o.GetComponents<T>())
                if (handler is not SceneComponent c || c.IsActiveAndEnabled) return handler;
        return null;
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            runtime.ReportException(e);
        }
    }
}
