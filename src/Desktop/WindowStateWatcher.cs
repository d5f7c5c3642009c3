using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.RaylibBackend;

namespace Quarrowmere.Desktop;

/// <summary>
/// Turns the window's focus and minimising into the app's focus and pause callbacks, as a phone raises
/// them when the game leaves and returns to the screen: a window that is minimised or has lost its focus
/// is paused. Only changes are raised, never the start state, and a return only after a pause.
/// </summary>
public sealed class WindowStateWatcher(RaylibBackend window, EngineRuntime runtime) : IEngineSystem
{
    private bool focused = window.IsFocused;
    private bool paused = IsPaused(window.IsFocused, window.IsMinimized);
    private bool pauseRaised;

    public void ProcessInput()
    {
        bool nowFocused = window.IsFocused;
        bool nowPaused = IsPaused(nowFocused, window.IsMinimized);
        if (nowFocused != focused && !nowFocused) runtime.RaiseFocus(false);
        // A window that opened without focus was never paused by the game, so gaining focus is no return.
        if (nowPaused && !paused)
        {
            runtime.RaisePause(true);
            pauseRaised = true;
        }
        else if (!nowPaused && paused && pauseRaised)
        {
            runtime.RaisePause(false);
            pauseRaised = false;
        }
        if (nowFocused != focused && nowFocused) runtime.RaiseFocus(true);
        focused = nowFocused;
        paused = nowPaused;
    }

    private static bool IsPaused(bool isFocused, bool isMinimized) => isMinimized || !isFocused;
}
