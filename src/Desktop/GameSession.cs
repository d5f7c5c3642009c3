using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Backend;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.RaylibBackend;
using Quarrowmere.Engine.RaylibBackend.Audio;

namespace Quarrowmere.Desktop;

/// <summary>A running engine with its backend: runs frames, takes input from scripts, takes screenshots.</summary>
public sealed class GameSession : IDisposable
{
    private readonly DrivenBackend backend;

    private GameSession(IBackend inner, ITimeSource timeSource)
    {
        backend = new DrivenBackend(inner);
        Runtime = new EngineRuntime(backend, timeSource, new SystemDeviceClock(), new StopwatchMonotonicClock());
        Runtime.OnException += e => EngineLog.Error(e.ToString());
        Runtime.Sprites = Art;
        Runtime.InlineSprites = Art;
        DemoScenes.RegisterAll(Runtime.Scenes);
    }

    /// <summary>The built art every session of this program draws from, read once at start (empty until then).</summary>
    public static SpriteCatalog Art { get; set; } = SpriteCatalog.Empty();

    /// <summary>Decoded pictures waiting for their first draw at most; the atlas pages are 5-16 MiB each.</summary>
    public const long DecodeAheadBytes = 64L << 20;

    /// <summary>
    /// Opens the window, then takes the art being read meanwhile (when given) as <see cref="Art"/>; its pictures
    /// decode on a worker from the moment the catalog is read, so their first draws only upload them.
    /// </summary>
    public static GameSession OpenWindow(WindowSettings settings, Task<SpriteCatalog>? artBeingRead = null)
    {
        Task<PicturesDecodedAhead>? decoding = artBeingRead?.ContinueWith(read =>
            new PicturesDecodedAhead(read.Result.TextureNames.Select(read.Result.GetTexture), DecodeAheadBytes),
            TaskContinuationOptions.OnlyOnRanToCompletion);
        var window = new RaylibBackend(settings);
        if (artBeingRead is not null)
        {
            Art = artBeingRead.GetAwaiter().GetResult();
            window.UsePicturesDecodedAhead(decoding!.GetAwaiter().GetResult());
        }
        var session = new GameSession(window, new StopwatchTimeSource());
        session.Runtime.AddSystem(new WindowStateWatcher(window, session.Runtime));
        AudioSystem.For(session.Runtime).UseBackend(RaylibAudioBackend.Open());
        return session;
    }

    public static GameSession StartHeadless(int width, int height) => StartHeadless(new HeadlessBackend(width, height));

    /// <summary>Without a window, on a backend of the caller's, at a fixed 60 frames a second.</summary>
    public static GameSession StartHeadless(IBackend backend) => new(backend, new FixedStepTimeSource(1.0 / 60.0));

    public EngineRuntime Runtime { get; }

    /// <summary>The window was closed or the game quit.</summary>
    public bool IsOver => Runtime.HasQuit || backend.CloseRequested;

    /// <summary>After a frame that drew (not one skipped at a reduced draw rate).</summary>
    public event Action? OnFrameDrawn;

    /// <summary>Runs one frame; false once the session is over.</summary>
    public bool RunFrame()
    {
        // Closing the window quits the game the way the app quits: quit callbacks first (the last save).
        if (backend.CloseRequested && !Runtime.HasQuit) Runtime.QuitNow();
        if (IsOver) return false;
        long drawn = Runtime.FramesDrawn;
        Runtime.Frame();
        if (Runtime.FramesDrawn != drawn) OnFrameDrawn?.Invoke();
        return !IsOver;
    }

    public bool RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
            if (!RunFrame()) return false;
        return true;
    }

    /// <summary>Runs frames until this much real time has passed in the engine's clock.</summary>
    public bool RunFor(TimeSpan span)
    {
        // A hair of slack, so 30 steps of 1/60 s count as half a second despite rounding.
        double end = Runtime.Time.RealTime + span.TotalSeconds - 1e-9;
        while (Runtime.Time.RealTime < end)
            if (!RunFrame()) return false;
        return true;
    }

    public void RunUntilOver()
    {
        while (RunFrame()) { }
    }

    public void Queue(Action<InputSnapshot> change) => backend.Queue(change);

    public bool Screenshot(string path) => backend.Renderer.TakeScreenshot(path);

    public void Dispose() => Runtime.Dispose();
}
