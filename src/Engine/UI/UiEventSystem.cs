using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.UI;

/// <summary>
/// Sends pointer events to UI elements, first thing in the frame. The target is the top-most graphic that
/// blocks the pointer (later canvases and later siblings are on top; masks clip; canvas groups can let the
/// pointer through). Events go to the nearest object up the tree that handles them, to every handling
/// component there. A drag that starts on something other than the pressed control cancels its click.
/// While the pointer is over UI, or a press that began on UI is held, <see cref="EngineRuntime.PointerOverUI"/> is set.
/// </summary>
public sealed class UiEventSystem : IEngineSystem
{
    private readonly List<SceneObject> hoverChain = new();
    private PointerEventData? press;
    private SceneObject? pressHandler, dragHandler;
    private bool eligibleForClick;

    private UiEventSystem(EngineRuntime runtime) => Runtime = runtime;

    public EngineRuntime Runtime { get; }

    public int Order => 0;

    public const float DefaultDragThreshold = 10f;

    /// <summary>Screen pixels the pointer must move with the button held before a drag begins.</summary>
    public float DragThreshold { get; set; } = DefaultDragThreshold;

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The control with keyboard focus (an input field being edited).</summary>
    public SceneObject? Selected { get; private set; }

    public SceneObject? Hovered => hoverChain.Count > 0 ? hoverChain[0] : null;

    public static UiEventSystem For(EngineRuntime runtime) => runtime.GetOrAddSystem(static r => new UiEventSystem(r));

    public void ProcessInput()
    {
        InputState input = Runtime.Input;
        Vector2 position = input.PointerPosition;
        UiRoot.TryFor(Runtime)?.FitCanvases();
        SceneObject? hit = input.Current.PointerPresent ? Raycast(position) : null;
        // A still pointer over the same element with no button or wheel has nothing to send.
        bool quiet = press is null && input.WheelDelta == 0 && !input.WasPressed(PointerButton.Primary) && HoverIsStill(hit);
        if (!quiet) Dispatch(input, position, hit);

        // A press that began over no UI leaves the pointer to the world.
        Runtime.PointerOverUI = hit is not null || press?.PressedObject is not null;
    }

    private bool HoverIsStill(SceneObject? hit)
    {
        int i = 0;
        for (SceneObject? o = hit; o is not null; o = o.Parent, i++)
            if (i >= hoverChain.Count || hoverChain[i] != o) return false;
        return i == hoverChain.Count;
    }

    private void Dispatch(InputState input, Vector2 position, SceneObject? hit)
    {
        var data = new PointerEventData { Position = position, Delta = input.PointerDelta, HoveredObject = hit };

        UpdateHover(hit, data);
        if (input.WheelDelta != 0 && hit is not null)
        {
            data.ScrollDelta = input.WheelDelta;
            Send<IScrollHandler>(FindHandler<IScrollHandler>(hit), h => h.OnScroll(data));
        }
        if (input.WasPressed(PointerButton.Primary)) PointerDown(hit, data);
        else if (press is not null && input.IsDown(PointerButton.Primary)) PointerHeld(data);
        if (press is not null && input.WasReleased(PointerButton.Primary)) PointerUp(hit, data);
    }

    public void SetSelected(SceneObject? obj)
    {
        if (Selected == obj) return;
        SceneObject? old = Selected;
        Selected = obj;
        if (old is not null && old.IsAlive()) Send<IDeselectHandler>(old, h => h.OnDeselect());
        if (obj is not null) Send<ISelectHandler>(obj, h => h.OnSelect());
    }

    private void PointerDown(SceneObject? hit, PointerEventData data)
    {
        data.PressPosition = data.Position;
        data.PressedObject = hit;
        press = data;
        eligibleForClick = true;
        SceneObject? down = FindHandler<IPointerDownHandler>(hit);
        pressHandler = down ?? FindHandler<IPointerClickHandler>(hit);
        dragHandler = FindHandler<IDragHandler>(hit);
        SetSelected(FindHandler<ISelectHandler>(hit));
        Send<IPointerDownHandler>(down, h => h.OnPointerDown(data));
    }

    private void PointerHeld(PointerEventData data)
    {
        PointerEventData held = press!;
        held.Position = data.Position;
        held.Delta = data.Delta;
        held.HoveredObject = data.HoveredObject;
        if (!held.Dragging && dragHandler is not null && Vector2.Distance(held.Position, held.PressPosition) >= DragThreshold)
        {
            held.Dragging = true;
            Send<IBeginDragHandler>(dragHandler, h => h.OnBeginDrag(held));
            if (pressHandler is not null && pressHandler != dragHandler)
            {
                Send<IPointerUpHandler>(pressHandler, h => h.OnPointerUp(held));
                pressHandler = null;
                eligibleForClick = false;
            }
        }
        if (held.Dragging && held.Delta != Vector2.Zero) Send<IDragHandler>(dragHandler, h => h.OnDrag(held));
    }

    private void PointerUp(SceneObject? hit, PointerEventData data)
    {
        PointerEventData released = press!;
        released.Position = data.Position;
        released.Delta = data.Delta;
        released.HoveredObject = hit;
        Send<IPointerUpHandler>(pressHandler, h => h.OnPointerUp(released));
        SceneObject? click = FindHandler<IPointerClickHandler>(hit);
        if (eligibleForClick && pressHandler is not null && click == pressHandler)
            Send<IPointerClickHandler>(click, h => h.OnPointerClick(released));
        if (released.Dragging) Send<IEndDragHandler>(dragHandler, h => h.OnEndDrag(released));
        press = null;
        pressHandler = dragHandler = null;
    }

    private void UpdateHover(SceneObject? hit, PointerEventData data)
    {
        var chain = new List<SceneObject>();
        for (SceneObject? o = hit; o is not null; o = o.Parent) chain.Add(o);
        foreach (SceneObject old in hoverChain)
            if (!chain.Contains(old) && old.IsAlive()) SendOwn<IPointerExitHandler>(old, h => h.OnPointerExit(data));
        foreach (SceneObject now in chain.AsEnumerable().Reverse())
            if (!hoverChain.Contains(now)) SendOwn<IPointerEnterHandler>(now, h => h.OnPointerEnter(data));
        hoverChain.Clear();
        hoverChain.AddRange(chain);
    }

    /// <summary>The top-most element under a screen point that blocks the pointer, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        if (UiRoot.TryFor(Runtime) is not { } root) return null;
        IReadOnlyList<Canvas> canvases = root.SortedCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            bool blocks = canvas.SceneObject.Parent is not { } parent || CanvasGroup.Effective(parent).BlocksRaycasts;
            if (!blocks) continue;
            SceneObject? found = null;
            Walk(canvas, canvas.SceneObject, screenPoint, null, true, ref found);
            if (found is not null) return found;
        }
        return null;
    }

    private static void Walk(Canvas canvas, SceneObject obj, Vector2 point, RectF? clip, bool isCanvasRoot, ref SceneObject? found)
    {
        if (!obj.ActiveInHierarchy) return;
        if (!isCanvasRoot && obj.GetComponent<Canvas>() is { OverrideSorting: true } own && own.IsActiveAndEnabled) return;
        if (obj.GetComponent<CanvasGroup>() is { } group && group.IsActiveAndEnabled && !group.BlocksRaycasts) return;
        if (clip is { } c && !c.Contains(point)) return;
        IReadOnlyList<SceneComponent> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true } graphic && graphic.IsActiveAndEnabled && graphic.Contains(point))
            {
                found = obj; // later in drawing order wins
                break;
            }
        }
        RectF? inner = clip;
        if (obj.GetComponent<Mask>() is { } mask && mask.IsActiveAndEnabled && obj.Transform is RectTransform rect)
        {
            RectF area = canvas.ScreenRectOf(rect);
            inner = clip is { } outer ? outer.Intersect(area) : area;
        }
        IReadOnlyList<SceneObject> children = obj.Children;
        for (int i = 0; i < children.Count; i++) Walk(canvas, children[i], point, inner, false, ref found);
    }

    /// <summary>The nearest object from <paramref name="obj"/> up with an enabled component of type <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? obj) where T : class
    {
        for (SceneObject? o = obj; o is not null; o = o.Parent)
            foreach (SceneComponent c in o.Components)
                if (c is T && c.IsActiveAndEnabled) return o;
        return null;
    }

    private void Send<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target is null || !target.IsAlive()) return;
        SendOwn(target, call);
    }

    private void SendOwn<T>(SceneObject target, Action<T> call) where T : class
    {
        foreach (SceneComponent c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e);
            }
        }
    }
}
