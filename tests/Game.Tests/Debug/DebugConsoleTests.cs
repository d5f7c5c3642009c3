/*
 * Drives the debug console from registration to button press. Actions go into a static registry, a
 * simulated F1 key press opens the view, and the view's buttons are then counted and pressed. The
 * registry outlives a test, so it is reset before and after each one.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Debug;

[Collection("Game")]
public class DebugConsoleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public DebugConsoleTests() => DebugConsole.ResetForNewProcess();

    public void Dispose()
    {
        DebugConsole.ResetForNewProcess();
        host.Dispose();
    }

    [Fact]
    public void F1_opens_the_action_list_in_debug_builds_only()
    {
        int crashTests = 0;
        DebugConsole.Register("Enable crash test", () => crashTests++);
        DebugConsole.Register("Disable crash test", () => crashTests--);
        // Registering a name again replaces its action in place: two buttons remain, and pressing
        // the first adds 10, not 1 or 11.
        DebugConsole.Register("Enable crash test", () => crashTests += 10);
        var view = new SceneObject("Console").AddComponent<DebugConsoleView>();

        host.Backend.QueueKeyPress(Key.F1);
        host.RunFrames(2);
        Assert.Equal(DebugConsoleView.IsAvailable, view.IsOpen);
        // Where the view isn't available F1 leaves it closed, so there are no buttons to check.
        if (!view.IsOpen) return;

        List<Button> buttons = view.SceneObject.GetComponentsInChildren<Button>();
        Assert.Equal(2, buttons.Count);
        buttons[0].Press();
        Assert.Equal(10, crashTests);

        DebugConsole.Unregister("Disable crash test");
        host.RunFrames(1);
        Assert.Single(view.SceneObject.GetComponentsInChildren<Button>());

        host.Backend.QueueKeyPress(Key.F1);
        host.RunFrames(2);
        Assert.False(view.IsOpen);
    }
}
