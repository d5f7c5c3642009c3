namespace Quarrowmere.Engine.Core;

/// <summary>
/// Base of scene objects and components. A destroyed one tests false while references to it stay valid,
/// so `if (obj)` is the liveness test; `?.` and `??` only see null.
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }

    public bool IsAlive() => !IsDestroyed;

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
