using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.World;

public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalScaleX,
    LocalScaleY,
    LocalRotation,
    /// <summary>The alpha of the animator's sprite renderer.</summary>
    Alpha,
}

/// <summary>A value at a point of a state's play-through (0 = start, 1 = end).</summary>
public readonly record struct PropertyKey(float Time, float Value);

/// <summary>One property driven through a state, linearly between its keys.</summary>
public sealed record PropertyTrack(AnimatedProperty Property, params PropertyKey[] Keys)
{
    public float Evaluate(float normalizedTime)
    {
        if (Keys.Length == 0) return 0f;
        if (normalizedTime <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Length; i++)
        {
            PropertyKey a = Keys[i - 1], b = Keys[i];
            if (normalizedTime > b.Time) continue;
            float span = b.Time - a.Time;
            return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * (normalizedTime - a.Time) / span;
        }
        return Keys[^1].Value;
    }
}

/// <summary>A named look: sprite frames at a rate and property tracks, looping or held at the end.</summary>
public sealed class AnimatorState(string name)
{
    public string Name { get; } = name;
    public IReadOnlyList<Sprite> Frames { get; init; } = [];
    public float FramesPerSecond { get; init; } = 12f;
    public bool Loop { get; init; } = true;
    public IReadOnlyList<PropertyTrack> Tracks { get; init; } = [];

    /// <summary>Length of one play-through when there are no frames to count.</summary>
    public float Seconds { get; init; } = 1f;

    public float Length => Frames.Count > 0 && FramesPerSecond > 0 ? Frames.Count / FramesPerSecond : Seconds;
}

public enum ConditionMode
{
    /// <summary>A trigger set since it was last used; taking the transition uses it.</summary>
    Trigger,
    Greater,
    Less,
}

public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);

/// <summary>
/// A move to state <paramref name="To"/> when all conditions hold; from one state, or from any state
/// when <paramref name="From"/> is null. <paramref name="AtEnd"/> waits for the current play-through to end.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, AnimatorCondition[] Conditions, bool AtEnd = false);

/// <summary>States and the transitions between them; several animators may share one controller.</summary>
public sealed class AnimatorController(string name)
{
    private readonly Dictionary<string, AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();

    public string Name { get; } = name;

    /// <summary>The first state added, unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorController Add(AnimatorState state)
    {
        states[state.Name] = state;
        DefaultState ??= state.Name;
        return this;
    }

    public AnimatorController Add(AnimatorTransition transition)
    {
        if (!states.ContainsKey(transition.To)) throw new ArgumentException($"No state {transition.To} in {Name}");
        transitions.Add(transition);
        return this;
    }

    public AnimatorState? State(string name) => states.GetValueOrDefault(name);
}
