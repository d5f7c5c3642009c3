/*
 * Runs single script steps against a headless session and checks what a scene component saw in
 * each frame. The constructor loads a probe scene whose one component, InputRecorder, turns the
 * input state into short strings during Update. A test then runs a step, which advances the frames
 * itself, and compares the recorded lists. The expected lists therefore fix both the input values
 * and the number of frames a step takes.
 */
using System.Numerics;
using Quarrowmere.Desktop.Scripting;
using Quarrowmere.Engine.Backend;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input;

namespace Quarrowmere.Desktop.Tests;

/// <summary>Script steps seen from inside the game: what a component reads from the input state, frame by frame.</summary>
public sealed class ScriptedInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so recordings and frame counts
    /// do not carry over between cases.
    /// </summary>
    private readonly GameSession session = GameSession.StartHeadless(1280, 720);
    private readonly InputRecorder recorder;

    public ScriptedInputTests()
    {
        // The scene has to be registered before it is loaded by name, and loaded before the
        // recorder can be found in it.
        session.Runtime.Scenes.Register("probe", _ => new SceneObject("Probe").AddComponent<InputRecorder>());
        session.Runtime.Scenes.LoadSceneNow("probe");
        recorder = session.Runtime.Scenes.FindObjectOfType<InputRecorder>()!;
    }

    public void Dispose() => session.Dispose();

    [Fact]
    public void Press_Back_is_one_escape_press_then_its_release()
    {
        session.RunFrames(1);
        // One idle frame before and one after give the two "-" entries, so the step itself must
        // take two frames: one pressed, one released.
        new PressStep(Key.Escape).Run(session);
        session.RunFrames(1);

        Assert.Equal(["-", "pressed", "released", "-"], recorder.EscapeFrames);
    }

    [Fact]
    public void Click_presses_and_lifts_the_pointer_at_the_point()
    {
        new ClickPointStep(new Vector2(640, 360)).Run(session);

        Assert.Equal(["down at <640, 360>", "up at <640, 360>"], recorder.PointerFrames);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the window's mouse: its button is up in every frame the script does not press it
    public void Drag_presses_moves_in_even_steps_and_lifts_at_the_end(bool deviceHoldsTheButton)
    {
        using GameSession driven = deviceHoldsTheButton ? GameSession.StartHeadless(1280, 720) : GameSession.StartHeadless(new MouseUnderScript());
        InputRecorder seen = Record(driven);

        // At 60 frames a second, 2/60 s is two moves. The 400 pixels to cover are split into 200
        // each, giving x = 600, 400, 200, and the lift happens at the last point.
        new DragStep(new Vector2(600, 400), new Vector2(200, 400), TimeSpan.FromSeconds(2 / 60.0)).Run(driven);

        Assert.Equal(["down at <600, 400>", "held at <400, 400>", "held at <200, 400>", "up at <200, 400>"],
            seen.PointerFrames);
    }

    private static InputRecorder Record(GameSession on)
    {
        on.Runtime.Scenes.Register("probe", _ => new SceneObject("Probe").AddComponent<InputRecorder>());
        on.Runtime.Scenes.LoadSceneNow("probe");
        return on.Runtime.Scenes.FindObjectOfType<InputRecorder>()!;
    }

    /// <summary>A device whose pointer button is never down of itself, as the window's mouse while a script drives the game.</summary>
    private sealed class MouseUnderScript : IBackend, IInputBackend
    {
        private readonly HeadlessBackend inner = new(1280, 720);

        public IRenderBackend Renderer => inner.Renderer;
        /// <summary>
        /// Polling comes to this class while rendering goes to the inner headless backend.
        /// </summary>
        public IInputBackend Input => this;
        public bool CloseRequested => false;
        public void SetTargetFrameRate(int framesPerSecond) { }
        /// <summary>
        /// Only the position is carried over, so the pointer stays where it was last put. No button
        /// is set, so a held button in the recording must come from the script.
        /// </summary>
        public void Poll(InputSnapshot previous, InputSnapshot next) => next.PointerPosition = previous.PointerPosition;
        public void Dispose() => inner.Dispose();
    }

    [Fact]
    public void Wheel_turns_for_one_frame_over_the_point()
    {
        // The second entry, with wheel 0, proves the amount does not linger into the next frame.
        new WheelStep(new Vector2(640, 360), -2).Run(session);

        Assert.Equal(["wheel -2 at <640, 360>", "wheel 0 at <640, 360>"], recorder.WheelFrames);
    }

    [Fact]
    public void Wait_runs_frames_until_that_much_time_has_passed()
    {
        long before = session.Runtime.Time.FrameCount;

        new WaitStep(TimeSpan.FromSeconds(0.5)).Run(session);

        // Half a second at 60 frames a second is 30 frames.
        Assert.Equal(30, session.Runtime.Time.FrameCount - before);
    }

    private sealed class InputRecorder : SceneComponent
    {
        public List<string> EscapeFrames { get; } = new();
        public List<string> PointerFrames { get; } = new();
        public List<string> WheelFrames { get; } = new();

        protected override void Update()
        {
            InputState input = Runtime.Input;
            // Adds one entry per update, even when nothing happens, so the length of the list
            // counts frames. PointerFrames, in contrast, skips idle frames.
            EscapeFrames.Add(input.WasPressed(Key.Escape) ? "pressed" : input.WasReleased(Key.Escape) ? "released" : "-");
            if (input.WasPressed(PointerButton.Primary)) PointerFrames.Add($"down at {input.PointerPosition}");
            // The else belongs to this release check alone, which is why the held branch has to
            // rule out the press frame itself; otherwise a press would be recorded as both down
            // and held.
            if (input.WasReleased(PointerButton.Primary)) PointerFrames.Add($"up at {input.PointerPosition}");
            else if (input.IsDown(PointerButton.Primary) && !input.WasPressed(PointerButton.Primary)) PointerFrames.Add($"held at {input.PointerPosition}");
            WheelFrames.Add($"wheel {input.WheelDelta} at {input.PointerPosition}");
        }
    }
}
