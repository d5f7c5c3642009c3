namespace Quarrowmere.Engine.Core;

/// <summary>The per-frame and app callbacks a component type overrides; the engine walks only the components that listen.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Pause = 8,
    Focus = 16,
    Quit = 32,
}
