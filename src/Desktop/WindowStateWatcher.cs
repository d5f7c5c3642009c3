using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.RaylibBackend;

namespace Quarrowmere.Desktop;

/// <summary>
/// Turns the window's focus and minimising into the app's focus and pause callbacks, as a phone raises
/// them when the game leaves and returns to the screen. Only changes are raised, never the start state.
/// </summary>
public sealed class WindowStateWatcher(RaylibBackend window, EngineRuntime runtime) : IEngineSystem
{
    private bool focused = window.IsFocused;
    private bool minimized = window.IsMinimized;

    public void ProcessInput()
    {
        bool nowMinimized = window.IsMinimized, nowFocused = window.IsFocused;
        if (nowFocused != focused && !nowFocused) runtime.RaiseFocus(false);
        if (nowMinimized != minimized) runtime.RaisePause(nowMinimized);
        if (nowFocused != focused && nowFocused) runtime.RaiseFocus(true);
        focused = nowFocused;
        minimized = nowMinimized;
    }
}
