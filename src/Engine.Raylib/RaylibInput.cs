/*
 * Fills one input snapshot from Raylib's current state: the pointer, then buttons and keys through
 * the RaylibKeyMap tables, then typed text. Raylib refreshes that state when it polls window
 * events, which the renderer causes by showing or skipping a frame.
 */
using System.Text;
using Quarrowmere.Engine.Backend;
using Quarrowmere.Engine.Input;
using Raylib_cs;

namespace Quarrowmere.Engine.RaylibBackend;

/// <summary>Reads the window's mouse and keyboard into the engine's snapshot; the mouse is the one touch.</summary>
internal sealed class RaylibInput : IInputBackend
{
    private readonly StringBuilder typed = new();

    public void Poll(InputSnapshot previous, InputSnapshot next)
    {
        next.PointerPosition = Raylib.GetMousePosition();
        next.PointerPresent = Raylib.IsCursorOnScreen();
        next.WheelDelta = Raylib.GetMouseWheelMove();
        foreach ((MouseButton raylib, PointerButton engine) in RaylibKeyMap.Buttons)
            if (Raylib.IsMouseButtonDown(raylib)) next.ButtonsDown.Add(engine);

        // Pressed and released hold only for the frame of the change, down for as long as the key
        // is held.
        foreach ((KeyboardKey raylib, Key engine) in RaylibKeyMap.Pairs)
        {
            if (Raylib.IsKeyDown(raylib)) next.KeysDown.Add(engine);
            if (Raylib.IsKeyPressed(raylib)) next.KeysPressed.Add(engine);
            if (Raylib.IsKeyReleased(raylib)) next.KeysReleased.Add(engine);
            if (Raylib.IsKeyPressedRepeat(raylib)) next.KeysRepeated.Add(engine);
        }

        typed.Clear();
        // Each call takes one character off Raylib's queue and 0 means it is empty. Surrogates and
        // values past 0x10FFFF are dropped because ConvertFromUtf32 throws on them.
        for (int codePoint = Raylib.GetCharPressed(); codePoint != 0; codePoint = Raylib.GetCharPressed())
            if (codePoint is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(codePoint));
        next.TypedText = typed.Length == 0 ? "" : typed.ToString();
    }
}
