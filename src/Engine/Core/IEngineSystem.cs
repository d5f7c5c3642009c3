using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.Core;

/// <summary>
/// A facility that takes part in the frame (UI events, tweens, layout, cameras, audio). Each hook is
/// called at its fixed point of the frame; systems run in ascending <see cref="Order"/>.
/// </summary>
public interface IEngineSystem
{
    int Order => 0;

    /// <summary>Step 1, after the backend's input became the frame's input state.</summary>
    void ProcessInput() { }

    /// <summary>Step 5, before late update (tweens advance here).</summary>
    void AfterRoutines() { }

    /// <summary>Step 6, before rendering (deferred layout rebuilds).</summary>
    void BeforeRender() { }

    /// <summary>Step 6: appends this system's drawing to the frame's list.</summary>
    void Render(RenderList list) { }

    /// <summary>Something of this system is animating, so the frame is drawn even at a reduced draw rate.</summary>
    bool KeepsFullDrawRate => false;

    /// <summary>Step 7, after deferred destroys.</summary>
    void EndOfFrame() { }
}
