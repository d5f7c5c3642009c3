/*
 * Checks how the Back, Pan and Zoom actions report input, by queueing raw events on a headless
 * backend and reading the actions after a frame. The constructor binds the actions to the host's
 * runtime, so events queued on that host reach them only when RunFrames runs. "This frame" flags
 * and the wheel value hold for a single frame, so the tests step one frame at a time and read
 * before stepping on.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.Input.Actions;

namespace Quarrowmere.Engine.Tests.Input;

public class InputActionsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly InputActions actions;

    public InputActionsTests() => actions = InputActions.For(host.Runtime);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Back_answers_on_the_release_of_escape_only()
    {
        int backs = 0;
        actions.Back.OnReleased += _ => backs++;
        host.Backend.QueueKeyPress(Key.Escape);
        // One queued key press spans two frames, down in the first and up in the second, so the
        // count is still 0 here.
        host.RunFrames(1);
        Assert.True(actions.Back.WasPressedThisFrame);
        Assert.Equal(0, backs);
        host.RunFrames(1);
        Assert.True(actions.Back.WasReleasedThisFrame);
        Assert.Equal(1, backs);
        host.RunFrames(2);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void Pan_follows_a_drag_through_press_hold_and_release_with_position_and_delta()
    {
        var seen = new List<(bool Pressed, bool Held, bool Released, Vector2 Position, Vector2 Delta, int Touches)>();
        host.Backend.QueuePointer(new Vector2(100, 100));
        host.Backend.QueuePointer(new Vector2(100, 100), primaryDown: true);
        host.Backend.QueuePointer(new Vector2(130, 90));
        host.Backend.QueuePointer(new Vector2(130, 90), primaryDown: false);
        for (int i = 0; i < 4; i++)
        {
            host.RunFrames(1);
            InputAction pan = actions.Pan;
            seen.Add((pan.WasPressedThisFrame, pan.IsPressed, pan.WasReleasedThisFrame, pan.Position, pan.Delta, actions.TouchCount));
        }
        // Each frame takes one queued pointer event. The first delta is (100, 100) because the
        // pointer is measured from the origin; the drag gives (130 - 100, 90 - 100) = (30, -10).
        Assert.Equal(new[]
        {
            (false, false, false, new Vector2(100, 100), new Vector2(100, 100), 0),
            (true, true, false, new Vector2(100, 100), Vector2.Zero, 1),
            (false, true, false, new Vector2(130, 90), new Vector2(30, -10), 1),
            (false, false, true, new Vector2(130, 90), Vector2.Zero, 0),
        }, seen);
    }

    [Fact]
    public void Zoom_reads_the_wheel_for_one_frame()
    {
        host.Backend.QueueWheel(2);
        host.RunFrames(1);
        Assert.Equal(2f, actions.Zoom.Value);
        host.RunFrames(1);
        Assert.Equal(0f, actions.Zoom.Value);
    }
}
