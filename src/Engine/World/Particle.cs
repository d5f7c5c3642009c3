using System.Numerics;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.World;

/// <summary>One live particle of an emitter, in the emitter's own space.</summary>
public sealed class Particle
{
    public Vector2 Position { get; internal set; }
    public Vector2 Velocity { get; internal set; }
    public float Age { get; internal set; }
    public float Lifetime { get; internal set; }
    public float StartSize { get; internal set; }
    public float Size { get; internal set; }
    public Color Color { get; internal set; }

    /// <summary>The share of its life that has passed, 0 to 1.</summary>
    public float Life => Age / Lifetime;
}
