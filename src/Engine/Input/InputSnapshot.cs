using System.Numerics;

namespace Quarrowmere.Engine.Input;

/// <summary>What the backend saw since the last frame: pointer, buttons, wheel, keys and typed text.</summary>
public sealed class InputSnapshot
{
    public Vector2 PointerPosition { get; set; }
    public bool PointerPresent { get; set; } = true;
    public HashSet<PointerButton> ButtonsDown { get; } = new();
    public HashSet<Key> KeysDown { get; } = new();
    public List<Key> KeysPressed { get; } = new();
    public List<Key> KeysReleased { get; } = new();
    public List<Key> KeysRepeated { get; } = new();
    public float WheelDelta { get; set; }
    public string TypedText { get; set; } = "";

    /// <summary>Empties the snapshot for reuse as a later frame's.</summary>
    public void Clear()
    {
        PointerPosition = default;
        PointerPresent = true;
        ButtonsDown.Clear();
        KeysDown.Clear();
        KeysPressed.Clear();
        KeysReleased.Clear();
        KeysRepeated.Clear();
        WheelDelta = 0;
        TypedText = "";
    }

    public void CopyHeldStateFrom(InputSnapshot previous)
    {
        PointerPosition = previous.PointerPosition;
        PointerPresent = previous.PointerPresent;
        ButtonsDown.UnionWith(previous.ButtonsDown);
        KeysDown.UnionWith(previous.KeysDown);
    }
}
