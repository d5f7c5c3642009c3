using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Engine.World;

/// <summary>
/// Sends the primary pointer's presses, releases and clicks to world colliders seen by the main camera,
/// through the same handler interfaces as UI elements, so one component can serve both. Events go to the
/// nearest object from the frontmost collider up that handles them. It runs after the UI event system
/// (higher order), so a press while <see cref="EngineRuntime.PointerOverUI"/> is set never reaches the world.
/// </summary>
public sealed class WorldPointerSystem : IEngineSystem
{
    private readonly EngineRuntime runtime;
    private PointerEventData? press;
    private SceneObject? pressed;

    private WorldPointerSystem(EngineRuntime runtime) => this.runtime = runtime;

    public int Order => 100;

    public static WorldPointerSystem For(EngineRuntime runtime) => runtime.GetOrAddSystem(static r => new WorldPointerSystem(r));

    public void ProcessInput()
    {
        InputState input = runtime.Input;
        if (input.WasPressed(PointerButton.Primary)) Press(input);
        if (input.WasReleased(PointerButton.Primary)) Release(input);
    }

    private void Press(InputState input)
    {
        press = null;
        pressed = null;
        if (runtime.PointerOverUI) return;
        Vector2 position = input.PointerPosition;
        SceneObject? hit = TopObjectAt(position);
        if (hit is null) return;
        press = new PointerEventData { Position = position, PressPosition = position, PressedObject = hit, HoveredObject = hit };
        pressed = UiEventSystem.FindHandler<IPointerDownHandler>(hit) ?? UiEventSystem.FindHandler<IPointerClickHandler>(hit);
        Send<IPointerDownHandler>(UiEventSystem.FindHandler<IPointerDownHandler>(hit), h => h.OnPointerDown(press));
    }

    private void Release(InputState input)
    {
        PointerEventData? started = press;
        SceneObject? target = pressed;
        press = null;
        pressed = null;
        if (started is null) return;
        SceneObject? hit = runtime.PointerOverUI ? null : TopObjectAt(input.PointerPosition);
        var released = new PointerEventData
        {
            Position = input.PointerPosition, Delta = input.PointerDelta, PressPosition = started.PressPosition,
            PressedObject = started.PressedObject, HoveredObject = hit,
        };
        Send<IPointerUpHandler>(target, h => h.OnPointerUp(released));
        // The click goes to the object that took the press, as the press and release did: a click handler on a child
        // whose parent took the press is not called as well.
        SceneObject? click = UiEventSystem.FindHandler<IPointerClickHandler>(hit);
        if (click is not null && click == target)
            Send<IPointerClickHandler>(click, h => h.OnPointerClick(released));
    }

    private SceneObject? TopObjectAt(Vector2 screen)
    {
        Camera? camera = Camera.Main;
        if (camera is null) return null;
        Vector3 world = camera.ScreenToWorldPoint(screen);
        List<Collider2D> hits = WorldSystem.For(runtime).CollidersAt(new Vector2(world.X, world.Y), camera.CullingMask);
        // A collider that nothing listens to for the pointer (an area's sensing field, say) lets the press through.
        foreach (Collider2D hit in hits)
        {
            SceneObject o = hit.SceneObject;
            if (UiEventSystem.FindHandler<IPointerDownHandler>(o) is not null || UiEventSystem.FindHandler<IPointerClickHandler>(o) is not null
                || UiEventSystem.FindHandler<IPointerUpHandler>(o) is not null)
                return o;
        }
        return null;
    }

    private void Send<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target is null || !target.IsAlive()) return;
        foreach (SceneComponent c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                runtime.ReportException(e);
            }
        }
    }
}
