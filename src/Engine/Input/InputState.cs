using System.Numerics;

namespace Quarrowmere.Engine.Input;

/// <summary>The frame's input: this frame's snapshot against the last one.</summary>
public sealed class InputState
{
    private InputSnapshot current = new();
    private InputSnapshot previous = new();
    // Three snapshots take turns, so polling makes no garbage.
    private InputSnapshot spare = new();

    public InputSnapshot Current => current;

    public Vector2 PointerPosition => current.PointerPosition;

    public Vector2 PointerDelta => current.PointerPosition - previous.PointerPosition;

    public float WheelDelta => current.WheelDelta;

    public string TypedText => current.TypedText;

    /// <summary>A mouse counts as one touch while its primary button is held.</summary>
    public int TouchCount => current.ButtonsDown.Contains(PointerButton.Primary) ? 1 : 0;

    public bool IsDown(PointerButton button) => current.ButtonsDown.Contains(button);

    public bool WasPressed(PointerButton button) => current.ButtonsDown.Contains(button) && !previous.ButtonsDown.Contains(button);

    public bool WasReleased(PointerButton button) => !current.ButtonsDown.Contains(button) && previous.ButtonsDown.Contains(button);

    public bool IsDown(Key key) => current.KeysDown.Contains(key);

    public bool WasPressed(Key key) => current.KeysPressed.Contains(key);

    public bool WasPressedOrRepeated(Key key) => current.KeysPressed.Contains(key) || current.KeysRepeated.Contains(key);

    public bool WasReleased(Key key) => current.KeysReleased.Contains(key);

    /// <summary>An empty snapshot for the backend to fill with the next frame's input.</summary>
    internal InputSnapshot TakeSpare()
    {
        spare.Clear();
        return spare;
    }

    /// <summary>The player did something this frame: moved the pointer, held or changed a button or key, turned the wheel or typed.</summary>
    public bool HasActivity { get; private set; }

    internal void Advance(InputSnapshot next)
    {
        InputSnapshot oldest = previous;
        previous = current;
        current = next;
        spare = ReferenceEquals(oldest, next) ? new InputSnapshot() : oldest;
        HasActivity = current.PointerPosition != previous.PointerPosition || current.PointerPresent != previous.PointerPresent
            || current.ButtonsDown.Count > 0 || previous.ButtonsDown.Count > 0 || current.KeysDown.Count > 0
            || current.KeysPressed.Count > 0 || current.KeysReleased.Count > 0 || current.WheelDelta != 0 || current.TypedText.Length > 0;
    }
}
