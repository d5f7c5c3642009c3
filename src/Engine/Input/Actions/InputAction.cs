using System.Numerics;

namespace Quarrowmere.Engine.Input.Actions;

/// <summary>A key or a pointer button that drives an action.</summary>
public readonly record struct InputBinding(Key? Key = null, PointerButton? Button = null)
{
    internal bool IsDown(InputState input) =>
        (Key is { } k && input.IsDown(k)) || (Button is { } b && input.IsDown(b));
}

/// <summary>
/// A named button-like action: held while any binding is down. Pressed and released hold for the one
/// frame they happen in; the pointer's position and movement come with it for drags.
/// </summary>
public sealed class InputAction(string name, params InputBinding[] bindings)
{
    public string Name { get; } = name;
    public IReadOnlyList<InputBinding> Bindings { get; } = bindings;

    public bool IsPressed { get; private set; }
    public bool WasPressedThisFrame { get; private set; }
    public bool WasReleasedThisFrame { get; private set; }

    /// <summary>The pointer's screen position this frame.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The pointer's movement since last frame, in screen pixels.</summary>
    public Vector2 Delta { get; private set; }

    public event Action<InputAction>? OnPressed;
    public event Action<InputAction>? OnReleased;

    internal void Update(InputState input, Action<Action> guard)
    {
        bool down = false;
        for (int i = 0; i < Bindings.Count; i++) down |= Bindings[i].IsDown(input);
        WasPressedThisFrame = down && !IsPressed;
        WasReleasedThisFrame = !down && IsPressed;
        IsPressed = down;
        Position = input.PointerPosition;
        Delta = input.PointerDelta;
        if (WasPressedThisFrame) Raise(OnPressed, guard);
        if (WasReleasedThisFrame) Raise(OnReleased, guard);
    }

    // Apart from Update, so the closure is only made on the frames that raise.
    private void Raise(Action<InputAction>? handler, Action<Action> guard)
    {
        if (handler is not null) guard(() => handler(this));
    }
}

/// <summary>A named axis: the wheel's movement this frame (scaled) plus +1 / -1 while its keys are held.</summary>
public sealed class InputAxis(string name, float wheelScale = 1f, Key? positive = null, Key? negative = null)
{
    public string Name { get; } = name;

    public float Value { get; private set; }

    internal void Update(InputState input)
    {
        float keys = (positive is { } p && input.IsDown(p) ? 1f : 0f) - (negative is { } n && input.IsDown(n) ? 1f : 0f);
        Value = input.WheelDelta * wheelScale + keys;
    }
}
