using System.Numerics;
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.Backend;

/// <summary>No window, no sound: counts what would be drawn and replays input a test queues.</summary>
public sealed class HeadlessBackend : IBackend, IRenderBackend, IInputBackend
{
    private readonly Queue<Action<InputSnapshot>> pendingInput = new();

    public HeadlessBackend(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
    }

    public IRenderBackend Renderer => this;
    public IInputBackend Input => this;
    public bool CloseRequested { get; set; }

    public int Width { get; set; }
    public int Height { get; set; }

    public int FramesRendered { get; private set; }

    /// <summary>The cap the game asked for; headless frames run as fast as the test drives them.</summary>
    public int TargetFrameRate { get; private set; }

    public void SetTargetFrameRate(int framesPerSecond) => TargetFrameRate = framesPerSecond;
    public int LastCommandCount { get; private set; }

    /// <summary>The commands of the last frame, for tests that check what was drawn.</summary>
    public List<RenderCommand> LastCommands { get; } = new();

    public void Render(RenderList list)
    {
        FramesRendered++;
        LastCommandCount = list.Count;
        LastCommands.Clear();
        LastCommands.AddRange(list.Commands);
    }

    public int FramesSkipped { get; private set; }

    public void SkipFrame() => FramesSkipped++;

    public bool TakeScreenshot(string path) => false;

    public void Release(Texture texture) { }

    /// <summary>Queues a change the next frame will see (one change per frame, in order).</summary>
    public void Queue(Action<InputSnapshot> change) => pendingInput.Enqueue(change);

    public void QueuePointer(Vector2 position, bool? primaryDown = null) => Queue(s =>
    {
        s.PointerPosition = position;
        if (primaryDown == true) s.ButtonsDown.Add(PointerButton.Primary);
        if (primaryDown == false) s.ButtonsDown.Remove(PointerButton.Primary);
    });

    public void QueueKeyPress(Key key)
    {
        Queue(s => { s.KeysDown.Add(key); s.KeysPressed.Add(key); });
        Queue(s => { s.KeysDown.Remove(key); s.KeysReleased.Add(key); });
    }

    public void QueueText(string text) => Queue(s => s.TypedText = text);

    public void QueueWheel(float delta) => Queue(s => s.WheelDelta = delta);

    public void Poll(InputSnapshot previous, InputSnapshot next)
    {
        next.CopyHeldStateFrom(previous);
        if (pendingInput.Count > 0) pendingInput.Dequeue()(next);
    }

    public void Dispose() { }
}
