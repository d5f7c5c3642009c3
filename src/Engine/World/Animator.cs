/*
 * Runs a state machine whose states and transitions come from an AnimatorController, while this
 * component holds the current state, its elapsed time and the parameters. Each LateUpdate calls
 * Advance, which enters the default state or adds time; TryTransition may then switch state, and
 * Apply writes the sprite and the tracks. TryTransition and Apply use the current state without a
 * null check, so a state must be entered before either runs.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.World;

/// <summary>
/// Plays a controller's states on its object: picks the sprite frame of the renderer and drives the
/// state's property tracks. Transitions are checked after time advances, at most one per frame, in late
/// update, so parameters set during update take effect in the same frame. Swapping the controller
/// starts its default state and keeps the parameters.
/// </summary>
public sealed class Animator : SceneComponent
{
    private readonly Dictionary<string, float> floats = new();
    private readonly HashSet<string> triggers = new();
    private AnimatorController? controller;
    private AnimatorState? current;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            // Advance takes a null state as the sign to enter the new controller's default; until
            // then CurrentStateName is null and the object keeps its last look.
            current = null;
        }
    }

    /// <summary>The renderer whose sprite frames are set; the object's own when not set.</summary>
    public SpriteRenderer? Target { get; set; }

    public float Speed { get; set; } = 1f;

    public string? CurrentStateName => current?.Name;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>
    /// Passes 1 in a looping state, because StateTime is not wrapped: 0.6 s into a 0.5 s loop gives
    /// 1.2.
    /// </summary>
    public float NormalizedTime => current is null || current.Length <= 0 ? 0 : StateTime / current.Length;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Jumps to a state from its start; unknown names are ignored.</summary>
    public void Play(string stateName)
    {
        if (controller?.State(stateName) is not { } state) return;
        Enter(state);
        // Shows the new state at once instead of at the next LateUpdate.
        Apply();
    }

    private void Advance(float seconds)
    {
        if (controller is null) return;
        if (current is null)
        {
            if (controller.DefaultState is null || controller.State(controller.DefaultState) is not { } first) return;
            // The frame that enters the default state adds no time, so play starts at exactly 0.
            Enter(first);
        }
        else
        {
            StateTime += seconds * Speed;
        }
        TryTransition();
        Apply();
    }

    protected internal override void LateUpdate() => Advance(GameTime.DeltaTime);

    private void Enter(AnimatorState state)
    {
        current = state;
        StateTime = 0;
    }

    private void TryTransition()
    {
        // A state without length counts as ended, and a looping one stays ended once its first
        // play-through has passed.
        bool atEnd = current!.Length <= 0 || StateTime >= current.Length;
        foreach (AnimatorTransition t in controller!.Transitions)
        {
            if (t.From is not null && t.From != current.Name) continue;
            // Without this, an any-state transition would restart its own target each frame while
            // its conditions hold.
            if (t.From is null && t.To == current.Name) continue;
            if (t.AtEnd && !atEnd) continue;
            // All is true for an empty array, so a transition without conditions passes here. The
            // first match in the controller's order wins.
            if (!t.Conditions.All(Holds)) continue;
            // Triggers are used up only by the transition taken; the others stay set for later
            // frames.
            foreach (AnimatorCondition c in t.Conditions)
                if (c.Mode == ConditionMode.Trigger) triggers.Remove(c.Parameter);
            if (controller.State(t.To) is { } next) Enter(next);
            return;
        }
    }

    private bool Holds(AnimatorCondition c) => c.Mode switch
    {
        ConditionMode.Trigger => triggers.Contains(c.Parameter),
        ConditionMode.Greater => GetFloat(c.Parameter) > c.Threshold,
        ConditionMode.Less => GetFloat(c.Parameter) < c.Threshold,
        _ => false,
    };

    private void Apply()
    {
        AnimatorState state = current!;
        float length = state.Length;
        float time = state.Loop && length > 0 ? StateTime % length : Math.Min(StateTime, length);
        float normalized = length > 0 ? time / length : 1f;
        SpriteRenderer? renderer = Target ?? GetComponent<SpriteRenderer>();
        if (renderer is not null && state.Frames.Count > 0)
        {
            // Six frames at 12 per second last 0.5 s. Looping, 0.6 s wraps to 0.1 and shows frame
            // 1; held at the end, 0.5 * 12 = 6 is cut to 5, the last index.
            int frame = Math.Min((int)(time * state.FramesPerSecond), state.Frames.Count - 1);
            renderer.Sprite = state.Frames[frame];
        }
        foreach (PropertyTrack track in state.Tracks) Drive(track.Property, track.Evaluate(normalized), renderer);
    }

    private void Drive(AnimatedProperty property, float value, SpriteRenderer? renderer)
    {
        Transform t = Transform;
        switch (property)
        {
            case AnimatedProperty.LocalPositionX: t.LocalPosition = t.LocalPosition with { X = value }; break;
            case AnimatedProperty.LocalPositionY: t.LocalPosition = t.LocalPosition with { Y = value }; break;
            case AnimatedProperty.LocalScaleX: t.LocalScale = t.LocalScale with { X = value }; break;
            case AnimatedProperty.LocalScaleY: t.LocalScale = t.LocalScale with { Y = value }; break;
            case AnimatedProperty.LocalRotation: t.LocalRotation = value; break;
            case AnimatedProperty.Alpha when renderer is not null: renderer.Color = renderer.Color.WithAlpha(value); break;
        }
    }
}
