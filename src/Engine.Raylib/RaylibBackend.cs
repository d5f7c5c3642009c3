using Quarrowmere.Engine.Backend;
using Raylib_cs;

namespace Quarrowmere.Engine.RaylibBackend;

/// <summary>
/// The desktop window: draws the engine's render lists and reads mouse and keyboard. Opens no audio
/// device; sound is the audio mixer's business and must cope without one.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly RaylibRenderer renderer;
    private readonly RaylibInput input = new();
    private bool disposed;

    public RaylibBackend(WindowSettings settings)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Could not open the game window (is a display available?)");
        // Escape is the game's Back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetTargetFPS(settings.TargetFps);
        renderer = new RaylibRenderer { TargetFps = settings.TargetFps };
    }

    public IRenderBackend Renderer => renderer;
    public IInputBackend Input => input;
    public bool CloseRequested => Raylib.WindowShouldClose();

    public void SetTargetFrameRate(int framesPerSecond)
    {
        Raylib.SetTargetFPS(framesPerSecond);
        renderer.TargetFps = framesPerSecond;
    }

    /// <summary>First draws of file textures take their pixels from <paramref name="pictures"/> when it has them; disposed with the window.</summary>
    public void UsePicturesDecodedAhead(PicturesDecodedAhead pictures) => renderer.UsePicturesDecodedAhead(pictures);

    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>Minimised counts as the app being in the background.</summary>
    public bool IsMinimized => Raylib.IsWindowMinimized();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
