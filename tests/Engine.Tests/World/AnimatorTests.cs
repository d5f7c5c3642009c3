/*
 * Steps an animator through small state machines and checks the state, sprite and property values
 * after each frame. The constructor puts a SpriteRenderer and an Animator with the Hero controller
 * on one object, and Step runs a frame and reports both as "state:sprite". xUnit creates the class
 * anew for each test, so a test starts with a fresh host and fresh parameters.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Engine.Tests.World;

public class AnimatorTests : IDisposable
{
    private static readonly Texture Sheet = new("hero", 400, 100);
    private readonly HeadlessHost host = new();
    private readonly Animator animator;
    private readonly SpriteRenderer renderer;

    public AnimatorTests()
    {
        // A quarter second matches Idle's 4 frames per second, so each step advances Idle by one
        // sprite.
        host.Clock.FrameDelta = 0.25;
        var o = new SceneObject("hero");
        renderer = o.AddComponent<SpriteRenderer>();
        animator = o.AddComponent(new Animator { Controller = Hero() });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The sheet is 400 wide, so i runs from 0 to 3.
    /// </summary>
    private static Sprite Frame(int i) => new($"f{i}", Sheet, new RectF(i * 100, 0, 100, 100));

    /// <summary>
    /// A null source state means the transition can start from any state. Attack does not loop and
    /// leaves after its 0.5 s without a condition.
    /// </summary>
    private static AnimatorController Hero() => new AnimatorController("Hero")
        .Add(new AnimatorState("Idle") { Frames = [Frame(0), Frame(1)], FramesPerSecond = 4 })
        .Add(new AnimatorState("Walk") { Frames = [Frame(2)], FramesPerSecond = 1, Tracks = [new PropertyTrack(AnimatedProperty.LocalPositionY, new(0, 0), new(0.5f, 0.2f), new(1, 0))] })
        .Add(new AnimatorState("Attack") { Frames = [Frame(3)], Loop = false, Seconds = 0.5f, FramesPerSecond = 2 })
        .Add(new AnimatorTransition(null, "Attack", [new("Attack", ConditionMode.Trigger)]))
        .Add(new AnimatorTransition("Attack", "Idle", [], AtEnd: true))
        .Add(new AnimatorTransition("Idle", "Walk", [new("Speed", ConditionMode.Greater, 0.1f)]))
        .Add(new AnimatorTransition("Walk", "Idle", [new("Speed", ConditionMode.Less, 0.1f)]));

    private string Step()
    {
        host.RunFrames(1);
        return $"{animator.CurrentStateName}:{renderer.Sprite?.Name}";
    }

    [Fact]
    public void Parameters_and_triggers_move_between_idle_walk_and_attack()
    {
        var seen = new List<string> { Step(), Step() };
        animator.SetFloat("Speed", 1);
        seen.Add(Step());
        animator.SetTrigger("Attack");
        seen.Add(Step());
        seen.Add(Step());
        seen.Add(Step());
        // Attack has just ended in Idle:f0 although Speed was still 1, as a step takes one
        // transition. Speed must drop now, or the next step would enter Walk.
        animator.SetFloat("Speed", 0);
        seen.Add(Step());
        Assert.Equal(new[] { "Idle:f0", "Idle:f1", "Walk:f2", "Attack:f3", "Attack:f3", "Idle:f0", "Idle:f1" }, seen);
    }

    [Fact]
    public void A_walk_state_drives_its_property_track()
    {
        animator.SetFloat("Speed", 1);
        host.RunFrames(1);
        Assert.Equal(0f, renderer.Transform.LocalPosition.Y);
        // Walk was entered at time 0, so two more frames put it at 0.5, on the middle key of 0.2.
        host.RunFrames(2);
        Assert.Equal(0.2f, renderer.Transform.LocalPosition.Y, 5);
    }

    [Fact]
    public void Swapping_the_controller_starts_its_default_state_and_keeps_parameters()
    {
        animator.SetFloat("Angle", 135);
        host.RunFrames(2);
        // Angle was set under Hero, which does not use it; 135 must survive the swap to choose
        // Down.
        var cargo = new AnimatorController("Gold")
            .Add(new AnimatorState("Up") { Frames = [Frame(1)] })
            .Add(new AnimatorState("Down") { Frames = [Frame(3)] })
            .Add(new AnimatorTransition(null, "Down", [new("Angle", ConditionMode.Greater, 90)]))
            .Add(new AnimatorTransition(null, "Up", [new("Angle", ConditionMode.Less, 90)]));
        animator.Controller = cargo;
        Assert.Equal("Down:f3", Step());
        animator.SetFloat("Angle", 10);
        Assert.Equal("Up:f1", Step());
    }
}
