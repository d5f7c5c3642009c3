using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.Backend;

/// <summary>What the engine needs of a platform: a surface to draw on and input to read.</summary>
public interface IBackend : IDisposable
{
    IRenderBackend Renderer { get; }
    IInputBackend Input { get; }

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Caps the frames drawn per second; 0 leaves them unlimited.</summary>
    void SetTargetFrameRate(int framesPerSecond);
}

public interface IRenderBackend
{
    int Width { get; }
    int Height { get; }

    /// <summary>Draws the frame's commands and presents them.</summary>
    void Render(RenderList list);

    /// <summary>
    /// A frame that draws nothing (the window keeps its last picture): input still arrives and the frame
    /// rate cap still paces the loop.
    /// </summary>
    void SkipFrame();

    /// <summary>Writes the last presented frame as PNG; false where there is no picture (headless).</summary>
    bool TakeScreenshot(string path);

    /// <summary>Frees the backend's copy of a texture that is no longer used.</summary>
    void Release(Texture texture);
}

public interface IInputBackend
{
    /// <summary>
    /// Fills the empty <paramref name="next"/> with the input since the last poll; held buttons and keys carry
    /// over from <paramref name="previous"/>.
    /// </summary>
    void Poll(InputSnapshot previous, InputSnapshot next);
}
