using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Backend;
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Engine.Core;

/// <summary>
/// The engine: owns the scenes, the lifecycle, routines, time and systems, and runs one frame at a time
/// in a fixed order. One runtime is current per thread; objects made without a scene join its active scene.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    [ThreadStatic] private static EngineRuntime? current;

    private readonly List<IEngineSystem> systems = new();
    private readonly RenderList renderList = new();
    // Delegates made once: a method group turned into an Action each frame would be garbage each frame.
    private readonly Action runFixedUpdates, resumeFixedStep, runStarts, runUpdates, resumeFrameWaits, fireInvokes, runLateUpdates, resumeEndOfFrame;
    private IEngineSystem[] orderedSystems = [];
    private int renderInterval = 1;
    private int framesSinceDrawn;
    private bool fullDrawRequested;
    private int framesSinceInput = int.MaxValue;
    private long creationCounter;
    private bool systemsSorted = true;

    public EngineRuntime(IBackend backend, ITimeSource timeSource, IDeviceClock deviceClock, IMonotonicClock monotonicClock)
    {
        Backend = backend;
        TimeSource = timeSource;
        DeviceClock = deviceClock;
        MonotonicClock = monotonicClock;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        runFixedUpdates = Lifecycle.RunFixedUpdates;
        resumeFixedStep = Routines.ResumeFixedStep;
        runStarts = Lifecycle.RunStarts;
        runUpdates = Lifecycle.RunUpdates;
        resumeFrameWaits = Routines.ResumeFrameWaits;
        fireInvokes = Invokes.Fire;
        runLateUpdates = Lifecycle.RunLateUpdates;
        resumeEndOfFrame = Routines.ResumeEndOfFrame;
        current = this;
    }

    public static EngineRuntime Current =>
        current ?? throw new InvalidOperationException("No engine runtime on this thread");

    public static bool HasCurrent => current is not null;

    public IBackend Backend { get; }
    public ITimeSource TimeSource { get; }
    public IDeviceClock DeviceClock { get; }
    public IMonotonicClock MonotonicClock { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public InvokeScheduler Invokes { get; }
    public SceneManager Scenes { get; }
    public TemplateRegistry Templates { get; }
    public TimeState Time { get; } = new();
    public InputState Input { get; } = new();

    // Caches and seeds belong to the runtime, so two runtimes in one process (tests, benchmarks) never share them
    // and particle and shake randomness does not depend on what ran before.

    /// <summary>The art this runtime draws from; empty (all markers) until the program hands it the built catalog.</summary>
    public SpriteCatalog Sprites { get; set; } = SpriteCatalog.Empty();

    /// <summary>The sprite sheets rich text draws from.</summary>
    public ISpriteSource? InlineSprites { get; set; }

    public GlyphAtlas Glyphs { get; } = new();
    public GreyscaleTextures Greyscale { get; } = new();
    public SeedSequence ParticleSeeds { get; } = new();
    public SeedSequence ShakeSeeds { get; } = new();

    /// <summary>Frames a player's input keeps the full draw rate after it, so what the input set going is drawn smoothly.</summary>
    public const int InputGraceFrames = 30;

    /// <summary>False: frames run everything but draw nothing, for a headless run that nobody watches.</summary>
    public bool DrawsFrames { get; set; } = true;

    /// <summary>
    /// 1 draws every frame; n draws every n-th frame while nothing asks for more (no input within
    /// <see cref="InputGraceFrames"/>, no system animating). Updates, routines and timers run every frame either way.
    /// </summary>
    public int RenderInterval
    {
        get => renderInterval;
        set => renderInterval = Math.Max(1, value);
    }

    /// <summary>Something on screen moved this frame (a walking party, live particles): draw it even at a reduced draw rate.</summary>
    public void RequestFullDrawRate() => fullDrawRequested = true;

    /// <summary>Frames drawn so far (at a reduced draw rate, fewer than frames run).</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Set by the UI event system each frame while a UI element that blocks the pointer is under it; world clicks skip then.</summary>
    public bool PointerOverUI { get; set; }

    public bool IsQuitRequested { get; private set; }
    public int ExitCode { get; private set; }
    public bool HasQuit { get; private set; }

    /// <summary>Raised for exceptions thrown by frame callbacks; the frame goes on.</summary>
    public event Action<Exception>? OnException;

    /// <summary>Raised when the hierarchy changes (parent, order, destroy), for draw-order caches.</summary>
    public event Action<SceneObject>? OnHierarchyChanged;

    public void MakeCurrent() => current = this;

    public void AddSystem(IEngineSystem system)
    {
        systems.Add(system);
        systemsSorted = false;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (IEngineSystem s in systems)
            if (s is T found) return found;
        return null;
    }

    /// <summary>The runtime's system of a kind, made on first use (pass a static lambda: it runs every call's lookup without allocating).</summary>
    public T GetOrAddSystem<T>(Func<EngineRuntime, T> create) where T : class, IEngineSystem
    {
        T? found = GetSystem<T>();
        if (found is not null) return found;
        T made = create(this);
        AddSystem(made);
        return made;
    }

    internal long NextCreationIndex() => ++creationCounter;

    internal void NotifyHierarchyChanged(SceneObject obj) => OnHierarchyChanged?.Invoke(obj);

    public void ReportException(Exception e)
    {
        if (OnException is null) Console.Error.WriteLine(e);
        else OnException(e);
    }

    /// <summary>Runs one frame with the time source's next step.</summary>
    public void Frame() => Frame(TimeSource.NextFrameDelta());

    public void Frame(double realDelta)
    {
        current = this;
        if (HasQuit) return;
        IEngineSystem[] ordered = SortedSystems();

        // 1. input
        InputSnapshot next = Input.TakeSpare();
        Backend.Input.Poll(Input.Current, next);
        Input.Advance(next);
        framesSinceInput = Input.HasActivity ? 0 : framesSinceInput == int.MaxValue ? int.MaxValue : framesSinceInput + 1;
        foreach (IEngineSystem s in ordered) GuardCall(s, static s => s.ProcessInput());

        // 2. time and fixed steps
        Time.BeginFrame(realDelta);
        int fixedSteps = Time.TakeFixedSteps();
        for (int i = 0; i < fixedSteps; i++)
        {
            Guard(runFixedUpdates);
            Guard(resumeFixedStep);
        }

        // 3. start and update
        Guard(runStarts);
        Guard(runUpdates);

        // 4. routines and named calls; then background loads, so that one asked for by a routine counts this frame
        Guard(resumeFrameWaits);
        Guard(fireInvokes);
        Scenes.AdvanceBackgroundLoads();

        // 5. tweens, late update
        foreach (IEngineSystem s in ordered) GuardCall(s, static s => s.AfterRoutines());
        Guard(runLateUpdates);

        // 6. layout and render
        foreach (IEngineSystem s in ordered) GuardCall(s, static s => s.BeforeRender());
        bool draw = DrawsFrames && ShouldDraw(ordered);
        fullDrawRequested = false;
        if (draw)
        {
            framesSinceDrawn = 0;
            FramesDrawn++;
            renderList.Clear();
            Glyphs.BeginFrame();
            foreach (IEngineSystem s in ordered)
            {
                try
                {
                    s.Render(renderList);
                }
                catch (Exception e)
                {
                    ReportException(e);
                }
            }
            Backend.Renderer.Render(renderList);
            // Glyphs refused by a full atlas show in the next frame, once it started over.
            if (Glyphs.IsFull) fullDrawRequested = true;
        }
        else
        {
            framesSinceDrawn++;
            Backend.Renderer.SkipFrame();
        }

        // 7. end of frame
        Guard(resumeEndOfFrame);
        Lifecycle.FlushDestroys();
        foreach (IEngineSystem s in ordered) GuardCall(s, static s => s.EndOfFrame());
        if (IsQuitRequested) FinishQuit();
        else Scenes.ApplyPendingSwitch();
    }

    /// <summary>The frame's render list as last drawn (the headless renderer's view).</summary>
    public RenderList LastRenderList => renderList;

    public void RaisePause(bool paused) => Lifecycle.Broadcast(ComponentHooks.Pause, c => Guard(() => c.OnApplicationPause(paused)));

    public void RaiseFocus(bool focused) => Lifecycle.Broadcast(ComponentHooks.Focus, c => Guard(() => c.OnApplicationFocus(focused)));

    /// <summary>Quits at the end of the frame: quit callbacks first, then every object is destroyed.</summary>
    public void Quit(int exitCode = 0)
    {
        IsQuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>Quits now, outside a frame (window closed).</summary>
    public void QuitNow(int exitCode = 0)
    {
        Quit(exitCode);
        FinishQuit();
    }

    private void FinishQuit()
    {
        if (HasQuit) return;
        HasQuit = true;
        Lifecycle.Broadcast(ComponentHooks.Quit, c => Guard(c.OnApplicationQuit));
        Scenes.UnloadAll();
    }

    private bool ShouldDraw(IEngineSystem[] ordered)
    {
        if (renderInterval == 1 || fullDrawRequested || framesSinceDrawn + 1 >= renderInterval || framesSinceInput <= InputGraceFrames) return true;
        foreach (IEngineSystem s in ordered)
            if (s.KeepsFullDrawRate) return true;
        return false;
    }

    /// <summary>The systems by order, as an array a frame can walk while a system adds another.</summary>
    private IEngineSystem[] SortedSystems()
    {
        if (!systemsSorted)
        {
            List<IEngineSystem> sorted = systems.OrderBy(s => s.Order).ToList();
            systems.Clear();
            systems.AddRange(sorted);
            orderedSystems = systems.ToArray();
            systemsSorted = true;
        }
        return orderedSystems;
    }

    private void GuardCall(IEngineSystem system, Action<IEngineSystem> call)
    {
        try
        {
            call(system);
        }
        catch (Exception e)
        {
            ReportException(e);
        }
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportException(e);
        }
    }

    public void Dispose()
    {
        if (!HasQuit) QuitNow();
        Backend.Dispose();
        if (current == this) current = null;
    }
}
